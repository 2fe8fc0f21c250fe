using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// Something an interface element draws (an image, a label). Graphics draw in hierarchy order: a parent before its
/// children, siblings in child order. A graphic that is a raycast target catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    /// <summary>The graphic's own colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A multiplier set by buttons and other controls for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The colour drawn: colour × tint, with the alpha of the enclosing groups.</summary>
    protected Color DrawColor(float groupAlpha)
    {
        var color = Color * Tint;
        return color with { A = color.A * groupAlpha };
    }

    /// <summary>Adds the graphic's commands to the list, in draw-list coordinates.</summary>
    protected internal abstract void Draw(DrawList list, Rect drawRect, float groupAlpha);

    /// <summary>Whether a canvas point hits the graphic; by default anywhere in its rectangle.</summary>
    protected internal virtual bool Hits(System.Numerics.Vector2 canvasPoint) => RectTransform.LaidOutContains(canvasPoint);

    protected internal override void Awake() => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
}
