using System.Diagnostics;
using System.Globalization;
using Tessera.Desktop.Window;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// The "window-fps" verb: frames per second of the busy room in the window, through the engine (host frame, draw
/// list, backend) and through a bare Raylib loop drawing the same, uncapped, in alternating rounds in one window.
/// A wall-clock measurement of a real window, so it is a verb of its own rather than a BenchmarkDotNet job.
/// </summary>
internal static class WindowFrameRate
{
    public const string Verb = "window-fps";

    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 && double.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var given) ? given : 3.0;
        if (!DisplayPreflight.HasDisplay(out var probe, out var problem))
        {
            Console.Error.WriteLine($"{DisplayPreflight.NoDisplayMessage} ({problem})");
            return DisplayPreflight.NoDisplayExitCode;
        }

        GameWindow opened;
        using (probe)
        {
            opened = GameWindow.Open(new WindowSettings { Title = "tessera window-fps", TargetFrameRate = 0 });
        }

        using var window = opened;
        using var host = BusyRoom.CreateHost();
        var builder = DrawListBuilder.For(host);
        builder.Measurer.Metrics = window.Font;
        using var bare = new BareRaylibLoop(window.Font.Path);

        void EngineFrame()
        {
            window.BeginFrame();
            host.RunFrame(1f / 60f);
            window.Present(builder.List);
        }

        // Warm both paths up (shader compilation, list growth, JIT), then alternate rounds.
        Measure(EngineFrame, 0.5);
        Measure(bare.DrawFrame, 0.5);
        var engine = new List<double>();
        var raylib = new List<double>();
        for (var round = 0; round < 3; round++)
        {
            engine.Add(Measure(EngineFrame, seconds));
            raylib.Add(Measure(bare.DrawFrame, seconds));
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        const int CountedFrames = 60;
        for (var i = 0; i < CountedFrames; i++)
        {
            EngineFrame();
        }

        var bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)CountedFrames;
        var engineFps = Median(engine);
        var raylibFps = Median(raylib);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"busy room ({BusyRoom.PrimitiveCount} primitives, {BusyRoom.LabelCount} labels, {BusyRoom.PanelCount} panels), window {window.Viewport.Width}x{window.Viewport.Height}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine:     {engineFps,8:F1} fps  (rounds {string.Join(", ", engine.Select(f => f.ToString("F1", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare loop:  {raylibFps,8:F1} fps  (rounds {string.Join(", ", raylib.Select(f => f.ToString("F1", CultureInfo.InvariantCulture)))})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio:      {engineFps / raylibFps,8:F3}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"engine frame allocations: {bytesPerFrame:F0} bytes per frame"));
        return 0;
    }

    private static double Measure(Action frame, double seconds)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        return frames / clock.Elapsed.TotalSeconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
