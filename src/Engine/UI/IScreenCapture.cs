namespace Tessera.Engine.UI;

/// <summary>Captures what the window shows, as a PNG image. Only the window has one; headless runs capture nothing.</summary>
public interface IScreenCapture
{
    /// <summary>The last drawn frame encoded as PNG, or none when it cannot be captured.</summary>
    byte[]? CapturePng();
}
