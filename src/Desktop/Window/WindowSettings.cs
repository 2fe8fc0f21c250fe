namespace Tessera.Desktop.Window;

/// <summary>How to open the window.</summary>
public sealed record WindowSettings
{
    public WindowSize Size { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }

    /// <summary>
    /// The size was not asked for: the window opens where and as it was last (<see cref="Remembered"/>), else at a
    /// 9 : 16 size that fits the monitor, centred.
    /// </summary>
    public bool FitToScreen { get; init; }

    /// <summary>Gives the placement of the last run, used with <see cref="FitToScreen"/> (it may be read meanwhile).</summary>
    public Func<WindowPlacement?>? Remembered { get; init; }

    /// <summary>A font file to use instead of the system's sans-serif face.</summary>
    public string? FontPath { get; init; }

    public string Title { get; init; } = "Tessera Life";

    /// <summary>
    /// The colour of the frame shown the moment the window opens, while the font loads and the scene may still be
    /// composed: that of the scene's first screen, so the wait reads as part of it. None: the window's bar colour.
    /// </summary>
    public Engine.Color? FirstFrame { get; init; }

    /// <summary>Frames per second the loop aims for.</summary>
    public int TargetFrameRate { get; init; } = 60;
}
