using Raylib_cs;
using Tessera.Desktop.Native;
using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Rendering;
using Tessera.Engine.Time;

namespace Tessera.Desktop.Window;

/// <summary>
/// Plays a game host in the window: checks the display first, opens the window, gives the host the sound card's
/// output (or the silent one when there is no sound device), builds the host's scene, then
/// each pass takes the window's input into the host's input queue, runs the host's updates on the real clock and
/// presents the host's draw list, until the window closes or the frame limit is reached; optionally it then writes
/// a screenshot of the last frame. Minimising or leaving the window pauses the host; closing it sends quitting.
/// The game runs at the frame rate asked for (the game's, at most the player's choice) all along, in updates of one
/// frame's time however long a drawn frame takes (see <see cref="UpdateSteps"/>); a window without focus draws at
/// most ten frames a second and a minimised one none (see <see cref="FramePacing"/>).
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The stop signals live only while Run runs, which disposes them.")]
public sealed class WindowSession
{
    private StopSignals? stopSignals;

    public required WindowSettings Settings { get; init; }

    /// <summary>Composes the scene of the host (the window is open; its font and textures can be used).</summary>
    public required Action<GameHost, GameWindow> Build { get; init; }

    /// <summary>Gives the data folder, once the display was found; null (or none) gives the host a fresh temporary one.</summary>
    public Func<string?>? DataFolder { get; init; }

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>
    /// Checked after each frame: true stops the run there (before <see cref="FrameLimit"/>). A run that reaches the
    /// frame limit first still writes its screenshot, and tells that the scene did not come.
    /// </summary>
    public Func<GameHost, bool>? StopWhen { get; init; }

    /// <summary>Seed of the game's random source; a fresh one for each play unless set (a screenshot repeats with a fixed one).</summary>
    public int? Seed { get; init; }

    /// <summary>Where to write a screenshot of the last frame (absolute or relative to the working folder).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Composes the scene of the host before the window opens (nothing of the window may be used); <see cref="Build"/>
    /// still runs once the window is open.
    /// </summary>
    public Action<GameHost>? Prepare { get; init; }

    /// <summary>
    /// Gives a fresh composition for a new host when the game asks to start again (its save was replaced); without it
    /// such a request is not followed.
    /// </summary>
    public Func<Action<GameHost>>? PrepareAgain { get; init; }

    /// <summary>A folder where the window's place, size and full-screen state are kept at the end, for the next start; none keeps nothing.</summary>
    public string? PlacementFolder { get; init; }

    /// <summary>Frames drawn so far (a frame at rest may run without being drawn).</summary>
    public long FramesDrawn { get; private set; }

    // SIGINT or SIGTERM asked the window to close (see StopSignals).
    private bool Signalled => stopSignals?.Requested ?? false;

    /// <summary>Exit code: 0 done, 1 the screenshot could not be written or the awaited scene never came, 2 no display.</summary>
    public int Run()
    {
        ComposeTable.LeaveEmpty();
        SoftwareDriver.LimitThreads();

        // A scene composed before the window opens is composed, with its host, on another thread while the display is
        // checked and the window opens, and its clocks (and waits) start then; its host is made current here to play.
        var composing = Prepare is null ? null : Task.Factory.StartNew(Compose, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

        if (!DisplayPreflight.HasDisplay(out var probe, out var problem))
        {
            Console.Error.WriteLine($"{DisplayPreflight.NoDisplayMessage} ({problem})");

            // The scene was composed for nothing: its host (and a temporary folder it may have made) goes once it is done.
            if (composing is not null && ((IAsyncResult)composing).AsyncWaitHandle.WaitOne() && composing.IsCompletedSuccessfully)
            {
                composing.Result.Dispose();
            }

            return DisplayPreflight.NoDisplayExitCode;
        }

        if (WindowLibraries.Missing() is { } missing)
        {
            using (probe)
            {
                Console.Error.WriteLine("The window cannot open: " + missing + ".");
            }

            if (composing is not null && ((IAsyncResult)composing).AsyncWaitHandle.WaitOne() && composing.IsCompletedSuccessfully)
            {
                composing.Result.Dispose();
            }

            return WindowLibraries.MissingExitCode;
        }

        using var signals = stopSignals = new StopSignals();

        GameWindow window;
        using (probe)
        {
            window = GameWindow.Open(Settings);
        }

        using (window)
        {
            return Play(window, composing is null ? null : Composed(composing));
        }
    }

    private GameHost Compose()
    {
        var host = CreateHost(atLaunch: true);
        try
        {
            Prepare!(host);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    // Waits for the composition (its failure is thrown here as it was thrown there) and makes its host this flow's.
    private static GameHost Composed(Task<GameHost> composing)
    {
        var host = composing.GetAwaiter().GetResult();
        host.MakeCurrent();
        return host;
    }

    private int Play(GameWindow window, GameHost? early)
    {
        // Made before the host, so that it is disposed after the host's objects have stopped their sounds.
        var audio = AudioDevice.CreateOutput();
        using var audioLifetime = audio as IDisposable;
        var host = early ?? CreateHost(atLaunch: true);
        try
        {
            var frames = 0;
            while (true)
            {
                var builder = Attach(host, window, audio);
                Build(host, window);
                var end = RunFrames(host, window, builder, ref frames);
                window.PauseChanged -= host.SendApplicationPause;
                window.FileDropped -= host.Window.DropFile;
                if (end != FramesEnd.Restart)
                {
                    var exitCode = ScreenshotPath is null ? 0 : WriteScreenshot(window, builder.List, ScreenshotPath);
                    if (StopWhen is not null && end != FramesEnd.Stopped && !window.CloseRequested && !host.QuitRequested && !Signalled)
                    {
                        Console.Error.WriteLine($"The scene was not ready after {frames} frames; the screenshot shows the last frame.");
                        exitCode = 1;
                    }

                    if (PlacementFolder is not null)
                    {
                        window.Placement.Save(PlacementFolder);
                    }

                    // Closed by the user, stopped by a signal or at the end of a counted run: either way the application is quitting.
                    host.SendApplicationQuit();
                    return exitCode;
                }

                // The game's save was replaced: a fresh game plays it in the same window. The old one is not told it
                // quits, so it writes nothing over the new save.
                host.Dispose();
                host = CreateHost(atLaunch: false);
                PrepareAgain!()(host);
            }
        }
        finally
        {
            host.Dispose();
        }
    }

    private enum FramesEnd
    {
        ClosedOrLimit,
        Stopped,
        Restart,
    }

    // Gives the host the window's sound, fonts, textures, input, clipboard, fullscreen and pause notifications.
    private static DrawListBuilder Attach(GameHost host, GameWindow window, IAudioDevice audio)
    {
        AudioSystem.For(host).Device = audio;
        var builder = DrawListBuilder.For(host);
        builder.Textures = window.Textures;
        builder.Measurer.Metrics = window.Font;
        var input = InputSystem.For(host);
        input.Source = input.Queue ?? new QueuedInputSource();
        ConnectWindowControl(host);
        window.PauseChanged += host.SendApplicationPause;
        window.FileDropped += host.Window.DropFile;
        return builder;
    }

    /// <summary>Gives the host the open window's clipboard and fullscreen switch.</summary>
    internal static void ConnectWindowControl(GameHost host)
    {
        host.Window.ReadClipboard = Raylib.GetClipboardText_;
        host.Window.WriteClipboard = Raylib.SetClipboardText;
        host.Window.ToggleFullscreen = Raylib.ToggleBorderlessWindowed;
    }

    // Runs frames until the window closes or the game quits, the frame limit is reached, the awaited scene came or
    // the game asks to start again.
    private FramesEnd RunFrames(GameHost host, GameWindow window, DrawListBuilder builder, ref int frames)
    {
        var bridge = new InputBridge(window, InputSystem.For(host).Queue!);
        var pacing = new FramePacing(Settings.TargetFrameRate, alwaysDraw: FrameLimit is not null);
        var updates = new UpdateSteps();
        while (FrameLimit is null || frames < FrameLimit)
        {
            if (window.CloseRequested || host.QuitRequested || Signalled)
            {
                return FramesEnd.ClosedOrLimit;
            }

            pacing.BeginFrame(host.Time.TargetFrameRate, FrameRateChoice.Read(host.Preferences));
            window.BeginFrame();
            bridge.Forward();
            RunUpdates(host, updates.Take(host.FrameClock.NextFrameSeconds(), pacing.Rate, out var stepSeconds), stepSeconds);
            if (pacing.ShouldDraw(window.Rest))
            {
                window.Present(builder.List, pacing.Rate);
                if (FramesDrawn++ == 0)
                {
                    Log.Info($"[Window] The scene's first frame shown {SinceProcessStart()} ms after the process started");
                }
            }
            else
            {
                window.PollEvents();
            }

            pacing.EndFrame();
            frames++;
            if (StopWhen is not null && StopWhen(host))
            {
                return FramesEnd.Stopped;
            }

            if (host.Window.RestartRequested && PrepareAgain is not null)
            {
                return FramesEnd.Restart;
            }
        }

        return FramesEnd.ClosedOrLimit;
    }

    // The window's input of the pass goes to the first update; one that ends the game or asks for a fresh one is the last.
    private static void RunUpdates(GameHost host, int count, float stepSeconds)
    {
        var restartAsked = host.Window.RestartRequested;
        for (var i = 0; i < count; i++)
        {
            host.RunFrame(stepSeconds);
            if (host.QuitRequested || (host.Window.RestartRequested && !restartAsked))
            {
                return;
            }
        }
    }

    /// <summary>Milliseconds since the process started, for the start-up's log lines.</summary>
    internal static long SinceProcessStart() => SystemWallClock.Instance.MillisecondsSinceProcessStart;

    // The game's first host counts its start-up from the process's start; one made later (a replaced save) from its own.
    private GameHost CreateHost(bool atLaunch) => new(new GameHostOptions
    {
        LaunchTime = atLaunch ? SystemWallClock.Instance.ProcessStarted : null,
        FrameClock = new RealFrameClock(),
        WallClock = SystemWallClock.Instance,
        DataFolder = DataFolder?.Invoke(),
        Seed = Seed ?? System.Random.Shared.Next(),
    });

    private static int WriteScreenshot(GameWindow window, DrawList list, string path)
    {
        try
        {
            window.SaveScreenshot(list, path);
            Console.WriteLine(Path.GetFullPath(path));
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"[Screenshot] Could not write \"{Path.GetFullPath(path)}\": {error.Message}");
            return 1;
        }
    }
}
