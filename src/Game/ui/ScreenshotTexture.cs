namespace Tessera.Game.UI;

/// <summary>A captured screen, kept as the PNG image the window gave. Destroying it drops the pixels.</summary>
public sealed class ScreenshotTexture(byte[] png)
{
    public byte[]? Png { get; private set; } = png;

    public bool IsDestroyed => Png is null;

    public void Destroy() => Png = null;
}
