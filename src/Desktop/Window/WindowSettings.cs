namespace Tessera.Desktop.Window;

/// <summary>How to open the window.</summary>
public sealed record WindowSettings
{
    public WindowSize Size { get; init; } = WindowSize.Default;

    public bool Fullscreen { get; init; }

    /// <summary>A font file to use instead of the system's sans-serif face.</summary>
    public string? FontPath { get; init; }

    public string Title { get; init; } = "Tessera Life";

    /// <summary>Frames per second the loop aims for.</summary>
    public int TargetFrameRate { get; init; } = 60;
}
