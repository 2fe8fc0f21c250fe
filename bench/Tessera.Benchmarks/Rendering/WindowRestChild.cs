/*
 * Measures CPU time and frame rates of one window and writes them to standard output, which the
 * parent process reads line by line. For the game, the session calls Step as its stop condition,
 * and Step works as a state machine over the locals of RunGame: enter a phase, wait until the
 * window has settled, measure, print, go on. Enter asks the window manager for the state and
 * records the counters at that moment. Step never returns true, so after the last phase the
 * process runs on until the parent's signal. The bare loop has no phases and measures two plain
 * drawing functions.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tessera.Desktop.Commands;
using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.State;
using Tessera.Game.Scenes;
using Tessera.Game.UI;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// One process of <see cref="WindowRestCost"/>: the game's window on a data folder, taken through its phases by the
/// window manager's tools as a player would (focus, another window taking the focus, minimising), or the bare loop.
/// Prints one <see cref="WindowRestCost.PhaseResult"/> line a phase.
/// </summary>
internal static class WindowRestChild
{
    /// <summary>Printed once the game is in its end state and waits for the stop signal.</summary>
    public const string StopPrompt = "waiting for the stop signal";

    private const float SettleSeconds = 1f;

    /// <summary>
    /// Name becomes part of the key under which the parent gathers the rounds, and the parent picks
    /// the phases to compare with the bare loop by the words "in use". It must not contain '|',
    /// which separates the printed fields.
    /// </summary>
    private sealed record Phase(string Name, Quality Level, bool Popup, WindowRest Rest);

    public static int Run(string[] args)
    {
        // Standard output is the channel to the parent, which looks there for phase lines and the
        // stop prompt.
        Log.SilenceConsole();
        var seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
        // The bare loop is started with three arguments only, so the folder and the end state are
        // read just for a game.
        return args[1] == "bare" ? RunBare(seconds) : RunGame(seconds, args[3], minimisedEnd: args[4] == "minimised");
    }

    private static int RunGame(double seconds, string folder, bool minimisedEnd)
    {
        Phase[] phases =
        [
            new("in use, Low", Quality.Low, false, WindowRest.Active),
            new("in use, Low, popup", Quality.Low, true, WindowRest.Active),
            new("in use, Ultra", Quality.Ultra, false, WindowRest.Active),
            new("in use, Ultra, popup", Quality.Ultra, true, WindowRest.Active),
            new("no focus", Quality.Ultra, false, WindowRest.Unfocused),
            new("minimised", Quality.Ultra, false, WindowRest.Minimised),
        ];

        // The parent builds the same title from the child's process id to find this window, so the
        // two must change together.
        var title = $"tessera window-rest {Environment.ProcessId}";
        GameWindow? window = null;
        MainScene? scene = null;
        string? windowId = null;
        Process? focusThief = null;
        // -1 means that no phase has begun; phases.Length and above means that all are done.
        // Clearing entered makes the next Step enter the phase at index.
        var index = -1;
        var entered = false;
        // -1 stands for "not settled yet", as 0 in measureStart stands for "not measuring yet".
        var readySince = -1L;
        var enteredAt = 0L;
        var lastStep = 0L;
        TimeSpan enteredCpu = default;
        var enteredFrames = 0;
        var enteredShown = 0L;
        var measureStart = 0L;
        TimeSpan cpuStart = default;
        var framesStart = 0;
        var shownStart = 0L;
        var prompted = false;
        GameHost? hostOf = null;

        // Moves the run on by one small stage a call and returns at once, because the game's own
        // loop is waiting for it.
        bool Step(GameHost host)
        {
            hostOf = host;
            if (window is null || scene is null || !scene.UIFlow.StartUpDone || host.CurrentGameState() != GameState.Idle)
            {
                return false;
            }

            // Looked up again on each call until the window is found, then kept. The anchors keep
            // out the focus window, whose title only begins with this one.
            windowId ??= Tool.Run("xdotool", "search", "--name", "^" + title + "$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (windowId is null)
            {
                return false;
            }

            // All phases are printed: bring the window into its end state and ask the parent for
            // the signal, once.
            if (index >= phases.Length)
            {
                var endRest = minimisedEnd ? WindowRest.Minimised : WindowRest.Active;
                if (!entered)
                {
                    entered = true;
                    Enter(endRest);

                    // Minimised, a window that waits for events cannot say so itself (the bench waits for the iconic state).
                    if (minimisedEnd)
                    {
                        prompted = true;
                        Console.WriteLine($"{StopPrompt}: minimised");
                    }
                }

                // Enter sets enteredAt anew, so a missed request is repeated about every two
                // seconds and not on each call.
                if (!prompted && window.Rest != endRest && Stopwatch.GetElapsedTime(enteredAt).TotalSeconds > 2)
                {
                    Enter(endRest);
                }

                if (!prompted && window.Rest == endRest)
                {
                    prompted = true;
                    // The parent searches this line for "minimised" to choose SIGTERM; without the
                    // word it sends SIGINT.
                    Console.WriteLine($"{StopPrompt}: {(minimisedEnd ? "minimised" : "in use")}");
                }

                return false;
            }

            // A late game started more than the offline minimum after its save offers its earnings first: claimed, as a player would.
            if (index < 0 && scene.OfflinePopup.anim is { } offline && offline.Status != UIAnimStatus.IsHide)
            {
                // Hide is called only on a popup that is fully shown. In between, Step just waits,
                // and the first phase starts once the status is IsHide.
                if (offline.Status == UIAnimStatus.IsShow)
                {
                    offline.Hide();
                }

                return false;
            }

            if (index < 0 || !entered)
            {
                // Turns the initial -1 into the first phase; later phases were already advanced by
                // the end of the one before.
                index = Math.Max(0, index);
                entered = true;
                readySince = -1;
                var phase = phases[index];
                host.Services.Get<QualityManager>().Quality = phase.Level;
                if (phase.Popup)
                {
                    scene.Settings.Popup.Show();
                }
                else if (scene.Settings.Popup.Status != UIAnimStatus.IsHide)
                {
                    scene.Settings.Popup.Hide();
                }

                Enter(phase.Rest);
                return false;
            }

            var current = phases[index];
            var now = Stopwatch.GetTimestamp();
            // A gap of over five seconds between two calls counts as a stopped loop. On the first
            // call lastStep is 0 and there is no gap to judge.
            var stalled = lastStep != 0 && Stopwatch.GetElapsedTime(lastStep, now).TotalSeconds > 5;
            lastStep = now;
            if (stalled)
            {
                // The loop waited (a window that stops while minimised): the phase is what happened from its start.
                var span = Stopwatch.GetElapsedTime(enteredAt, now).TotalSeconds;
                // Uses the counters taken by Enter, since measuring may not have begun before the
                // loop stopped. For example, 40 ms of CPU time over a span of 20 s gives 2 ms a
                // second.
                var spent = (Process.GetCurrentProcess().TotalProcessorTime - enteredCpu).TotalMilliseconds;
                Console.WriteLine(new WindowRestCost.PhaseResult(current.Name, spent / span, (host.Time.FrameCount - enteredFrames) / span, (window.FramesShown - enteredShown) / span).ToString());
                // Not a phase line, so the parent passes it on to its error output with the game's
                // label.
                Console.WriteLine($"the phase \"{current.Name}\" stopped the game's loop for {span:F0} s, until the window was restored");
                index++;
                entered = false;
                measureStart = 0;
                return false;
            }

            // Both the window and the popup must have arrived; a popup still in its animation does
            // not count.
            var settled = window.Rest == current.Rest
                && scene.Settings.Popup.Status == (current.Popup ? UIAnimStatus.IsShow : UIAnimStatus.IsHide);
            if (readySince < 0)
            {
                if (settled)
                {
                    // Only the first settled moment is kept. Leaving the state later does not
                    // restart the phase but is reported after its figures.
                    readySince = now;
                }
                else if (Stopwatch.GetElapsedTime(enteredAt, now).TotalSeconds > 2)
                {
                    // The window manager missed the request (the window was not mapped yet, or another took the focus).
                    Enter(current.Rest);
                }

                return false;
            }

            // The counters start a settling time after the state was reached, which keeps the cost
            // of the change itself out of the figures.
            if (measureStart == 0)
            {
                if (Stopwatch.GetElapsedTime(readySince, now).TotalSeconds >= SettleSeconds)
                {
                    measureStart = now;
                    cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                    framesStart = host.Time.FrameCount;
                    shownStart = window.FramesShown;
                }

                return false;
            }

            // Calls come at frame intervals, so the time overruns the request a little; dividing
            // by the real time corrects for it. 300 ms of CPU time over 5.01 s gives 59.9 ms a
            // second, not 60.
            var wall = Stopwatch.GetElapsedTime(measureStart, now).TotalSeconds;
            if (wall < seconds)
            {
                return false;
            }

            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalMilliseconds;
            var result = new WindowRestCost.PhaseResult(current.Name, cpu / wall, (host.Time.FrameCount - framesStart) / wall, (window.FramesShown - shownStart) / wall);
            Console.WriteLine(result.ToString());
            if (!settled)
            {
                Console.WriteLine($"the phase \"{current.Name}\" left its state while measured (window {window.Rest})");
            }

            index++;
            entered = false;
            measureStart = 0;
            return false;
        }

        // Puts the window into the asked state with the window manager's tools, as a player would.
        void Enter(WindowRest rest)
        {
            // Taken before the tools run, so for a stalled phase the span includes the time spent
            // waiting for them.
            enteredAt = Stopwatch.GetTimestamp();
            enteredCpu = Process.GetCurrentProcess().TotalProcessorTime;
            enteredFrames = hostOf!.Time.FrameCount;
            enteredShown = window!.FramesShown;
            // The window holding the focus must be gone before another state is asked for; a
            // repeated request for Unfocused keeps it.
            if (rest != WindowRest.Unfocused && focusThief is not null)
            {
                focusThief.Kill();
                focusThief.WaitForExit();
                focusThief.Dispose();
                focusThief = null;
            }

            switch (rest)
            {
                case WindowRest.Active:
                    _ = Tool.Run("xdotool", "windowactivate", windowId!);
                    break;
                case WindowRest.Unfocused:
                    // The game gets the focus first, so that there is a focus to lose.
                    _ = Tool.Run("xdotool", "windowactivate", windowId!);
                    focusThief ??= Process.Start(new ProcessStartInfo("xmessage", ["-geometry", "240x80+700+100", "-title", title + " focus", "taking the focus"]) { UseShellExecute = false });
                    // The new window may not be there yet, hence up to 50 tries with 20 ms between
                    // them. This blocks the game's loop; if all fail, Step asks again after two
                    // seconds.
                    for (var i = 0; i < 50 && Tool.Run("wmctrl", "-a", title + " focus") is null; i++)
                    {
                        Thread.Sleep(20);
                    }

                    break;
                case WindowRest.Minimised:
                    _ = Tool.Run("xdotool", "windowminimize", windowId!);
                    break;
            }
        }

        // Prepare supplies the scene and Build the window; until both are set, Step returns
        // without doing anything.
        var session = new WindowSession
        {
            Settings = new WindowSettings { Title = title, Size = new WindowSize(540, 960) },
            DataFolder = () => folder,
            Prepare = GameScene.Builder(built: built => scene = built),
            Build = (host, opened) =>
            {
                window = opened;
                GameScene.WindowOpened(host, opened);
            },
            StopWhen = Step,
        };
        try
        {
            return session.Run();
        }
        finally
        {
            // Covers a session that ends or throws while the other window still holds the focus;
            // otherwise Enter has already cleared it.
            focusThief?.Kill();
            focusThief?.Dispose();
        }
    }

    // The yardstick: a window of the same size that draws one texture over itself a frame at the same rate, and then
    // one that only clears.
    private static int RunBare(double seconds)
    {
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, $"tessera window-rest bare {Environment.ProcessId}");
        Raylib.SetTargetFPS(60);
        var image = Raylib.GenImageGradientLinear(540, 960, 0, new Color(200, 160, 120, 255), new Color(90, 70, 140, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Shared by both drawing functions and never reset; Measure takes the difference from its
        // own start.
        var frames = 0L;
        void Texture()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Raylib.EndDrawing();
            frames++;
        }

        void Clear()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            frames++;
        }

        // The warm-up's result is dropped, so it prints no phase line.
        Measure(Texture, 1.0);
        // The parent divides the games' CPU time by the phase of exactly this name.
        Console.WriteLine(Measure(Texture, seconds, "in use").ToString());
        Measure(Clear, 0.5);
        Console.WriteLine(Measure(Clear, seconds, "in use, clear only").ToString());
        // Must come before CloseWindow, which ends the graphics context the texture belongs to.
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;

        WindowRestCost.PhaseResult Measure(Action frame, double length, string name = "warm-up")
        {
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var first = frames;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < length)
            {
                frame();
            }

            var wall = clock.Elapsed.TotalSeconds;
            var shown = (frames - first) / wall;
            // Each pass draws and presents one frame, so the same rate fills both columns: 300
            // frames in 5 s give 60 game frames and 60 shown frames a second.
            return new WindowRestCost.PhaseResult(name, (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds / wall, shown, shown);
        }
    }
}
