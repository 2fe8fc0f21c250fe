using Tessera.Engine;

namespace Tessera.Game.Diagnostics;

/// <summary>A colour for frame rates of at least <see cref="minimumFPS"/>.</summary>
public sealed class FPSColor
{
    public Color color = Color.White;
    public int minimumFPS;
}
