using System.Diagnostics;
using System.Globalization;
using Tessera.Desktop.Commands;
using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Game.Framework.State;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// The "window-rest" verb: the whole game in its window, in Idle, run for a few seconds in each rest state (in use,
/// without focus, minimised) and, in use, at each graphics level; for each it prints the process's CPU time per
/// second, the game frames run and the frames drawn per second, and the CPU time per drawn frame. A wall-clock measurement of a real window, so a
/// verb of its own rather than a BenchmarkDotNet job; run the phases side by side on a quiet machine.
/// </summary>
internal static class WindowRestCost
{
    public const string Verb = "window-rest";

    private sealed record Phase(string Name, WindowRest Rest, Action<GameHost>? Enter = null);

    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var given) ? given : 5.0;
        Phase[] phases =
        [
            new("in use", WindowRest.Active),
            new("no focus", WindowRest.Unfocused),
            new("minimised", WindowRest.Minimised),
            .. QualityPhases(),
        ];

        Log.SilenceConsole();
        var folder = Directory.CreateTempSubdirectory("tessera-window-rest-").FullName;
        var index = -1;
        var phaseStart = 0L;
        TimeSpan cpuStart = default;
        var framesStart = 0;
        var drawnStart = 0L;
        WindowSession? session = null;
        var lines = new List<string>();

        WindowRest? Rest(GameHost host)
        {
            var ready = GameStateManager.CurrentState == GameState.Idle && host.Time.UnscaledTime > 3f;
            if (!ready)
            {
                return WindowRest.Active;
            }

            var now = Stopwatch.GetTimestamp();
            if (index < 0 || Stopwatch.GetElapsedTime(phaseStart, now).TotalSeconds >= seconds)
            {
                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                if (index >= 0)
                {
                    var wall = Stopwatch.GetElapsedTime(phaseStart, now).TotalSeconds;
                    var cpuMs = (cpu - cpuStart).TotalMilliseconds;
                    var drawn = session!.FramesDrawn - drawnStart;
                    var perDrawn = drawn > 0 ? string.Create(CultureInfo.InvariantCulture, $"{cpuMs / drawn,6:F1} ms") : "     -";
                    lines.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{phases[index].Name,-16} cpu {cpuMs / wall,7:F1} ms/s   game frames {(host.Time.FrameCount - framesStart) / wall,6:F1}/s   drawn {drawn / wall,6:F1}/s   cpu per drawn frame {perDrawn}"));
                }

                index++;
                if (index < phases.Length)
                {
                    phases[index].Enter?.Invoke(host);
                }

                phaseStart = Stopwatch.GetTimestamp();
                cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                framesStart = host.Time.FrameCount;
                drawnStart = session!.FramesDrawn;
            }

            return index < phases.Length ? phases[index].Rest : WindowRest.Active;
        }

        session = new WindowSession
        {
            Settings = new WindowSettings { Title = "tessera window-rest" },
            DataFolder = () => folder,
            Prepare = GameScene.Builder(),
            Build = GameScene.WindowOpened,
            RestOverride = Rest,
            StopWhen = _ => index >= phases.Length,
        };
        try
        {
            var code = session.Run();
            foreach (var line in lines)
            {
                Console.WriteLine(line);
            }

            return code;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static IEnumerable<Phase> QualityPhases()
    {
        foreach (var level in new[] { Tessera.Game.Diagnostics.Quality.Ultra, Tessera.Game.Diagnostics.Quality.Low })
        {
            yield return new Phase("in use, " + level, WindowRest.Active, _ => Tessera.Game.Diagnostics.QualityManager.Quality = level);
        }
    }
}
