using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// The layout rectangle of an interface element, placed in its parent's rectangle. Canvas space is the
/// 1080 × 1920 reference canvas with the origin at the bottom-left corner and y up, like screen points.
/// <para>
/// The anchors (0..1 of the parent's rectangle) give a reference area; the element's size is that area's size
/// plus <see cref="SizeDelta"/>, and its pivot sits at the point of the area the pivot names, shifted by
/// <see cref="AnchoredPosition"/>. Anchors that meet give a fixed size; anchors apart stretch with the parent.
/// </para>
/// <para>
/// The transform's local scale (x, y) scales the element and its children around the pivot, its local position
/// x/y shifts them on top of the anchored position (shakes use it), and its local depth z brings them nearer
/// (negative) or further (positive) as a perspective would. Rotation is not drawn.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Distance of the eye from the canvas for the depth effect, in canvas units.</summary>
    public const float PerspectiveDistance = 1000f;

    private Vector2 worldScale = Vector2.One;
    private Vector2 worldOffset;
    private UISystem? system;
    private bool placementChanged;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 anchoredPosition;
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Rect rect;
    private Rect worldRect;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetLayoutValue(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetLayoutValue(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => SetLayoutValue(ref pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition != value)
            {
                anchoredPosition = value;
                NotePlacementChange();
            }
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetLayoutValue(ref sizeDelta, value);
    }

    /// <summary>
    /// The laid-out rectangle in canvas space before scale and depth (x, y: bottom-left corner). An element the
    /// layout passed over (inside something hidden outside a mask) is laid out first, so the rectangle is never stale.
    /// </summary>
    public Rect Rect
    {
        get
        {
            EnsureLaidOut();
            return rect;
        }
    }

    /// <summary>The rectangle as drawn: with the scales, shifts and depth of the element and its parents (laid out first as <see cref="Rect"/> is).</summary>
    public Rect WorldRect
    {
        get
        {
            EnsureLaidOut();
            return worldRect;
        }
    }

    /// <summary>The rectangle as the layout left it, for the layout and the drawing, which reach only what they laid out.</summary>
    internal Rect LaidOutRect => rect;

    internal Rect LaidOutWorldRect => worldRect;

    /// <summary>Whether the last layout left what this element holds as it was: the element lay wholly outside a mask.</summary>
    internal bool ChildrenSkipped { get; set; }

    // The host's count of passed-over elements when this element last found none above it.
    private long checkedAtSkips = -1;

    /// <summary>Marks what this element holds as left as it was by the layout.</summary>
    internal void SkipChildren()
    {
        ChildrenSkipped = true;
        Host.LayoutSkips++;
    }

    /// <summary>The scale from this element's layout units to canvas units (1 unless something is scaled).</summary>
    public Vector2 WorldScale => worldScale;

    /// <summary>The rectangle of the parent element, or none when the parent is not an interface element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Width and height of <see cref="Rect"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The element's own size even before it was laid out: the size delta where the anchors meet, else the last laid-out size.</summary>
    public Vector2 LayoutSize => new(
        AnchorMin.X == AnchorMax.X ? SizeDelta.X : rect.Width,
        AnchorMin.Y == AnchorMax.Y ? SizeDelta.Y : rect.Height);

    /// <summary>Sets the anchors to stretch over the whole parent, with no margin.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1), with a fixed size, at an offset from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Sets the size, whatever the anchors: the size delta is adjusted for the current anchor area.</summary>
    public void SetSize(Vector2 size)
    {
        var area = AnchorArea(ParentLayoutRect());
        SizeDelta = size - area.Size;
    }

    /// <summary>Whether a canvas point lies inside the drawn rectangle.</summary>
    public bool Contains(Vector2 canvasPoint) => WorldRect.Contains(canvasPoint);

    internal bool LaidOutContains(Vector2 canvasPoint) => worldRect.Contains(canvasPoint);

    /// <summary>A canvas point in this element's layout units, relative to its pivot.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var layout = (canvasPoint - worldOffset) / worldScale;
        return layout - PivotPoint();
    }

    /// <summary>The drawn rectangle in draw-list coordinates (origin top-left, y down).</summary>
    public Rect DrawRect => ToDrawRect(WorldRect);

    internal Rect LaidOutDrawRect => ToDrawRect(worldRect);

    /// <summary>
    /// Lays out the element (and what it is in) when the last layout passed it over because it lay hidden outside a
    /// mask: what is off screen is laid out only when something asks where it is (keyboard navigation, a scroll).
    /// </summary>
    public void EnsureLaidOut()
    {
        // Nothing was passed over since this element last looked: it is current (the usual case, at no cost).
        var host = SceneObject.Scene.Host;
        if (host.LayoutSkips == checkedAtSkips)
        {
            return;
        }

        RectTransform? skipped = null;
        for (var node = ParentRect; node is not null; node = node.ParentRect)
        {
            if (node.ChildrenSkipped)
            {
                skipped = node;
            }
        }

        if (skipped is not null)
        {
            LayoutSystem.LayoutChildren(skipped, clip: null, honourMasks: false);
        }

        checkedAtSkips = host.LayoutSkips;
    }

    public static Rect ToDrawRect(Rect canvasRect) =>
        new(canvasRect.X, CanvasSpace.Height - canvasRect.Bottom, canvasRect.Width, canvasRect.Height);

    /// <summary>Recomputes this element's rectangle from its parent's (the parent must be up to date).</summary>
    internal void Compute(in Rect parentRect, Vector2 parentScale, Vector2 parentOffset)
    {
        var area = AnchorArea(parentRect);
        var size = area.Size + SizeDelta;
        var reference = area.Position + (area.Size * Pivot);
        var min = reference + AnchoredPosition - (size * Pivot);
        rect = new Rect(min.X, min.Y, size.X, size.Y);

        var local = Transform.LocalPosition;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        if (local.Z != 0f)
        {
            var depth = PerspectiveDistance + local.Z;
            scale *= depth > 1f ? PerspectiveDistance / depth : PerspectiveDistance;
        }

        // world(p) = parentWorld(pivot + (p - pivot) * scale + shift)
        var pivot = PivotPoint();
        var shift = new Vector2(local.X, local.Y);
        worldScale = scale * parentScale;
        worldOffset = (((pivot * (Vector2.One - scale)) + shift) * parentScale) + parentOffset;
        var worldMin = (rect.Position * worldScale) + worldOffset;
        worldRect = new Rect(worldMin.X, worldMin.Y, rect.Width * worldScale.X, rect.Height * worldScale.Y);
    }

    internal void ComputeAsRoot(in Rect canvasRect)
    {
        rect = canvasRect;
        worldRect = canvasRect;
        worldScale = Vector2.One;
        worldOffset = Vector2.Zero;
    }

    internal Vector2 WorldOffset => worldOffset;

    // The size last measured for the layout, in which pass and at which width.
    internal int MeasuredPass { get; set; }

    internal float MeasuredWidth { get; set; }

    internal Vector2 MeasuredSize { get; set; }

    /// <summary>
    /// The element moved or scaled without changing size: only it and what it holds are laid out again, unless a
    /// layout group places it (the group decides where it goes) or it is a root.
    /// </summary>
    internal void NotePlacementChange()
    {
        if (!IsRunning)
        {
            return;
        }

        if (ParentRect is not { } parent || UISystem.Find<LayoutGroup>(parent.SceneObject) is { IsActiveAndEnabled: true })
        {
            NoteInterfaceChange();
        }
        else if (!placementChanged)
        {
            placementChanged = true;
            (system ??= UISystem.For(Host)).NotePlaced(this);
        }
    }

    /// <summary>
    /// Lays out this element again in its parent's current rectangle, with what it holds (what lies outside the masks
    /// above it is passed over); the number of elements laid out, 0 when it is no longer laid out.
    /// </summary>
    internal int LayOutAgain()
    {
        placementChanged = false;
        if (IsDestroyed || !SceneObject.ActiveInHierarchy || ParentRect is not { } parent)
        {
            return 0;
        }

        Compute(parent.rect, parent.WorldScale, parent.WorldOffset);
        var clip = LayoutSystem.ClipAbove(this);
        if (clip is { } visible && !worldRect.Overlaps(visible))
        {
            SkipChildren();
            return 1;
        }

        return 1 + LayoutSystem.LayoutChildren(this, clip);
    }

    internal void ForgetPlacementChange() => placementChanged = false;

    protected internal override void OnEnable() => NoteInterfaceChange();

    protected internal override void OnDisable() => NoteInterfaceChange();

    private Vector2 PivotPoint() => rect.Position + (rect.Size * Pivot);

    private Rect ParentLayoutRect() => ParentRect?.Rect ?? CanvasSpace.Bounds;

    private Rect AnchorArea(in Rect parentRect)
    {
        var min = parentRect.Position + (parentRect.Size * AnchorMin);
        var max = parentRect.Position + (parentRect.Size * AnchorMax);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
