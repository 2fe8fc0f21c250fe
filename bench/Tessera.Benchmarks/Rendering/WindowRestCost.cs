using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// The "window-rest" verb: the whole game's window at 540 × 960, a fresh game and a late one (<see cref="LateSave"/>),
/// each in a process of its own beside a bare Raylib loop in another, in rounds, so that the three share the machine's
/// load. Each game runs at the Low and the Ultra level, with and without a popup, then without focus and minimised
/// for real (through a window manager: the running one, else openbox, which this verb starts and stops), and ends by
/// a stop signal (SIGINT in use and SIGTERM minimised, taking turns) whose quit save is timed. For each phase it prints
/// the medians over the rounds of the CPU time a second (all threads), the game frames run and the frames shown (counted
/// at the buffer swap) a second, and the load average. A wall-clock measurement of real windows, so a verb of its own
/// rather than a BenchmarkDotNet job.
/// </summary>
internal static class WindowRestCost
{
    public const string Verb = "window-rest";

    /// <summary>The child process of one game or of the bare loop (not for use by hand).</summary>
    public const string ChildVerb = "window-rest-child";

    /// <summary>
    /// Arguments: [SECONDS a phase, 5] [ROUNDS, 3] [NAME=BENCH.dll[,VARIABLE=VALUE...] ...]: each named build (another
    /// build of this benchmark, for example of main, with environment variables of its own) runs its children beside
    /// this one's, in the same rounds.
    /// </summary>
    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var given) ? given : 5.0;
        var rounds = args.Length > 2 && int.TryParse(args[2], CultureInfo.InvariantCulture, out var asked) ? Math.Max(1, asked) : 3;
        var builds = new List<Build> { new("this", typeof(WindowRestCost).Assembly.Location, []) };
        foreach (var named in args.Skip(3))
        {
            if (Build.TryParse(named, out var build))
            {
                builds.Add(build);
            }
            else
            {
                Console.Error.WriteLine($"window-rest: \"{named}\" is not NAME=PATH/Tessera.Benchmarks.dll[,VARIABLE=VALUE...] of an existing file.");
                return 2;
            }
        }

        if (Environment.GetEnvironmentVariable("DISPLAY") is null && !OperatingSystem.IsWindows())
        {
            Console.Error.WriteLine("window-rest needs a display (DISPLAY).");
            return 2;
        }

        using var manager = WindowManager.Ensure();
        if (!manager.Running)
        {
            Console.Error.WriteLine("window-rest needs a window manager (none is running and openbox could not be started) and wmctrl and xdotool.");
            return 2;
        }

        // Started in the background by a shell, this process ignores SIGINT, and its children would too: they get the
        // default again, so that the game's own handler takes the signal.
        _ = Signals.Reset(Signals.Interrupt, 0);
        var results = new Dictionary<string, List<PhaseResult>>(StringComparer.Ordinal);
        var stops = new List<string>();
        var loadBefore = LoadAverage();
        for (var round = 0; round < rounds; round++)
        {
            Child(builds[0], ["bare", Seconds(seconds)], results, "bare loop");
            foreach (var (build, game) in builds.SelectMany(b => new[] { (b, "fresh"), (b, "late") }))
            {
                // Each game ends once in use and once minimised over two rounds, by SIGINT and SIGTERM in turn.
                var minimisedEnd = (round % 2 == 0) == (game == "late");
                var folder = Directory.CreateTempSubdirectory("tessera-window-rest-").FullName;
                try
                {
                    if (game == "late")
                    {
                        LateSave.Write(folder, DateTime.Now);
                    }

                    var label = builds.Count == 1 ? game : $"{build.Name} {game}";
                    var stop = Child(build, [game, Seconds(seconds), folder, minimisedEnd ? "minimised" : "in-use"], results, label, folder);
                    stops.Add($"{label,-14} {stop}");
                }
                finally
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window-rest: {rounds} rounds of {seconds:F1} s a phase at 540x960; load average before {loadBefore}, after {LoadAverage()}"));
        Console.WriteLine("medians over the rounds (lowest-highest): CPU ms a second of all threads, game frames a second, frames shown a second");
        foreach (var (name, list) in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name,-36} cpu {Median(list, r => r.CpuMs),7:F0} ms/s ({Range(list, r => r.CpuMs)})   game {Median(list, r => r.GameFps),5:F1}/s   shown {Median(list, r => r.ShownFps),5:F1}/s ({Range(list, r => r.ShownFps)})"));
        }

        var bare = results.TryGetValue("bare loop: in use", out var bareList) ? Median(bareList, r => r.CpuMs) : double.NaN;
        foreach (var (name, list) in results.Where(r => r.Key.Contains("in use", StringComparison.Ordinal) && !r.Key.StartsWith("bare", StringComparison.Ordinal)))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-36} cpu / bare loop {Median(list, r => r.CpuMs) / bare,5:F2}"));
        }

        Console.WriteLine("stop signals:");
        foreach (var line in stops)
        {
            Console.WriteLine("  " + line);
        }

        return 0;
    }

    private static string Seconds(double seconds) => seconds.ToString(CultureInfo.InvariantCulture);

    // Runs one child and gathers its phase lines; for a game, sends the stop signal when it asks and times its end.
    private static string Child(Build build, string[] args, Dictionary<string, List<PhaseResult>> results, string label, string? folder = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(build.Assembly);
        foreach (var (variable, value) in build.Environment)
        {
            start.Environment[variable] = value;
        }

        start.ArgumentList.Add(ChildVerb);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        var stop = "no stop asked";
        var childTitle = $"tessera window-rest {child.Id}";
        var restored = 0;
        var lastLine = Stopwatch.StartNew();
        var reading = child.StandardOutput.ReadLineAsync();
        while (true)
        {
            // A game that stopped while minimised (its window waits for events) is brought back, as a player would.
            if (!reading.Wait(1000))
            {
                if (lastLine.Elapsed.TotalSeconds > 20 && Tool.Run("wmctrl", "-a", childTitle) is not null)
                {
                    restored++;
                    lastLine.Restart();
                }

                continue;
            }

            if (reading.Result is not { } line)
            {
                break;
            }

            lastLine.Restart();
            reading = child.StandardOutput.ReadLineAsync();
            if (PhaseResult.TryParse(line, out var phase))
            {
                var key = $"{label}: {phase.Name}";
                if (!results.TryGetValue(key, out var list))
                {
                    results[key] = list = [];
                }

                list.Add(phase);
            }
            else if (line.StartsWith(WindowRestChild.StopPrompt, StringComparison.Ordinal) && folder is not null)
            {
                var minimised = line.Contains("minimised", StringComparison.Ordinal);

                // A window that stops while minimised cannot say it is: the signal goes once the window manager has it iconic.
                for (var i = 0; minimised && i < 100 && !IsIconic(childTitle); i++)
                {
                    Thread.Sleep(50);
                }

                var save = Path.Combine(folder, "GameData.gd");
                var savedBefore = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;
                var signal = minimised ? Signals.Terminate : Signals.Interrupt;
                var clock = Stopwatch.StartNew();
                _ = Signals.Send(child.Id, signal);
                var ended = child.WaitForExit(10_000);
                var took = clock.Elapsed.TotalMilliseconds;
                if (!ended)
                {
                    _ = Tool.Run("wmctrl", "-a", childTitle);
                    child.WaitForExit(20_000);
                }

                var endedAtAll = child.HasExited;
                if (!endedAtAll)
                {
                    child.Kill();
                }

                var saved = File.Exists(save) && File.GetLastWriteTimeUtc(save) > savedBefore;
                stop = string.Create(CultureInfo.InvariantCulture,
                    $"{(minimised ? "minimised, SIGTERM" : "in use, SIGINT   ")}: {(ended ? $"ended after {took:F0} ms" : $"still running after 10 s, {(endedAtAll ? "ended once restored" : "not even once restored (killed)")}")}, quit save {(saved ? "written" : "NOT written")}");
            }
            else
            {
                Console.Error.WriteLine($"[{label}] {line}");
            }
        }

        if (restored > 0)
        {
            stop += $"; the window was restored by the bench {restored} time(s) after 20 s without progress";
        }

        child.WaitForExit();
        return stop;
    }

    private static bool IsIconic(string title) =>
        Tool.Run("xdotool", "search", "--name", "^" + title + "$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() is { } id
        && Tool.Run("xprop", "-id", id, "WM_STATE") is { } state && state.Contains("Iconic", StringComparison.Ordinal);

    private static double Median(List<PhaseResult> list, Func<PhaseResult, double> value)
    {
        var sorted = list.Select(value).Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static string Range(List<PhaseResult> list, Func<PhaseResult, double> value) =>
        string.Create(CultureInfo.InvariantCulture, $"{list.Min(value):F0}-{list.Max(value):F0}");

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>One phase's figures as a child prints them: "phase|NAME|CPU_MS_PER_S|GAME_FPS|SHOWN_FPS".</summary>
    internal readonly record struct PhaseResult(string Name, double CpuMs, double GameFps, double ShownFps)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"phase|{Name}|{CpuMs:F1}|{GameFps:F2}|{ShownFps:F2}");

        public static bool TryParse(string line, out PhaseResult result)
        {
            result = default;
            var parts = line.Split('|');
            if (parts.Length != 5 || parts[0] != "phase")
            {
                return false;
            }

            var culture = CultureInfo.InvariantCulture;
            result = new PhaseResult(parts[1], double.Parse(parts[2], culture), double.Parse(parts[3], culture), double.Parse(parts[4], culture));
            return true;
        }
    }

    /// <summary>A build of this benchmark whose children run beside this one's, with environment variables of its own.</summary>
    private sealed record Build(string Name, string Assembly, (string Variable, string Value)[] Environment)
    {
        public static bool TryParse(string text, out Build build)
        {
            build = null!;
            var cut = text.IndexOf('=', StringComparison.Ordinal);
            if (cut <= 0)
            {
                return false;
            }

            var parts = text[(cut + 1)..].Split(',');
            if (!File.Exists(parts[0]))
            {
                return false;
            }

            var variables = parts.Skip(1).Select(p => p.Split('=', 2)).Where(p => p.Length == 2).Select(p => (p[0], p[1])).ToArray();
            build = new Build(text[..cut], Path.GetFullPath(parts[0]), variables);
            return true;
        }
    }

    private static class Signals
    {
        public const int Interrupt = 2;
        public const int Terminate = 15;

        [DllImport("libc.so.6", EntryPoint = "kill", SetLastError = true)]
        public static extern int Send(int pid, int signal);

        /// <summary>Sets a signal's disposition (0: the default) for this process and the ones it starts.</summary>
        [DllImport("libc.so.6", EntryPoint = "signal", SetLastError = true)]
        public static extern nint Reset(int signal, nint handler);
    }

    /// <summary>The running window manager, or openbox started for the run and stopped after it.</summary>
    private sealed class WindowManager : IDisposable
    {
        private readonly Process? started;

        private WindowManager(bool running, Process? started)
        {
            Running = running;
            this.started = started;
        }

        public bool Running { get; }

        public static WindowManager Ensure()
        {
            if (Tool.Run("wmctrl", "-m") is not null)
            {
                return new WindowManager(true, null);
            }

            Process? openbox;
            try
            {
                openbox = Process.Start(new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true });
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return new WindowManager(false, null);
            }

            openbox?.StandardError.BaseStream.CopyToAsync(Stream.Null);
            for (var i = 0; i < 50; i++)
            {
                Thread.Sleep(100);
                if (Tool.Run("wmctrl", "-m") is not null)
                {
                    return new WindowManager(true, openbox);
                }
            }

            return new WindowManager(false, openbox);
        }

        public void Dispose()
        {
            if (started is { HasExited: false })
            {
                started.Kill();
                started.WaitForExit();
            }

            started?.Dispose();
        }
    }
}

/// <summary>Runs a command-line tool and gives its output, or null when it failed or is not there.</summary>
internal static class Tool
{
    public static string? Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
