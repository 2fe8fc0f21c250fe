using System.Diagnostics;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Window;

/// <summary>
/// Runs the window's frame loop: checks the display first, opens the window, and each frame takes the input,
/// lets <see cref="Frame"/> fill the draw list and presents it, until the window closes or the frame limit is
/// reached; then optionally writes a screenshot of the last frame.
/// </summary>
public sealed class WindowSession
{
    public required WindowSettings Settings { get; init; }

    /// <summary>Fills the frame's draw list; given the window and the seconds since the start.</summary>
    public required Action<GameWindow, DrawList, float> Frame { get; init; }

    /// <summary>Stop after this many frames; null runs until the window is closed.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where to write a screenshot of the last frame (absolute or relative to the working folder).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called once the window is open, before the first frame.</summary>
    public Action<GameWindow>? Opened { get; init; }

    /// <summary>Called with true when the window is minimised or loses focus, false when it is back.</summary>
    public Action<bool>? PauseChanged { get; init; }

    /// <summary>Called when the loop ends because the window was closed.</summary>
    public Action? Quitting { get; init; }

    /// <summary>Exit code: 0 done, 1 the screenshot could not be written, 2 no display.</summary>
    public int Run()
    {
        if (!DisplayPreflight.HasDisplay(out var problem))
        {
            Console.Error.WriteLine($"{DisplayPreflight.NoDisplayMessage} ({problem})");
            return DisplayPreflight.NoDisplayExitCode;
        }

        using var window = GameWindow.Open(Settings);
        if (PauseChanged is not null)
        {
            window.PauseChanged += PauseChanged;
        }

        Opened?.Invoke(window);
        var list = new DrawList();
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (FrameLimit is null || frames < FrameLimit)
        {
            if (window.CloseRequested)
            {
                Quitting?.Invoke();
                break;
            }

            window.BeginFrame();
            list.Clear();
            Frame(window, list, (float)clock.Elapsed.TotalSeconds);
            window.Present(list);
            frames++;
        }

        if (ScreenshotPath is null)
        {
            return 0;
        }

        try
        {
            window.SaveScreenshot(list, ScreenshotPath);
            Console.WriteLine(Path.GetFullPath(ScreenshotPath));
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"[Screenshot] Could not write \"{Path.GetFullPath(ScreenshotPath)}\": {error.Message}");
            return 1;
        }
    }
}
