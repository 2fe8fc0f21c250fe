using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>Draws a picture with draw-list shapes into a rectangle (draw-list coordinates), tinted.</summary>
public interface ISpritePainter
{
    void Paint(DrawList list, Rect rect, Color tint);
}
