using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.UI;

/// <summary>
/// The interface of one host: the canvases, their layout and their drawing. In the Draw phase it lays out every
/// active element and, as a painter of the host's draw-list builder, adds the interface's commands after the
/// cameras' (canvases by sorting order, each in hierarchy order). Layout runs only when something it depends on changed; it and the drawing allocate nothing once the lists have grown.
/// The event system asks for a layout before it finds what the pointer is over.
/// </summary>
public sealed class UISystem : IFrameSystem, IInterfacePainter
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> drawOrder = [];
    private long laidOutVersion = -1;
    private object? laidOutMetrics;
    private readonly List<RectTransform> placed = [];

    private GameHost? host;

    /// <summary>How text is measured for layout: the draw-list builder's measurer, which the window gives its font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new TextMeasurer(EstimatedGlyphMetrics.Instance);

    /// <summary>The window's size in pixels; the canvas fits inside it (letterboxed).</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.ReferenceResolution;

    /// <summary>
    /// The smallest line height, in canvas units as drawn, that a label shrinks its text to (see
    /// <see cref="Label.ReadableSize"/>); a game whose player chose a smaller interface lowers it with the choice.
    /// </summary>
    public float ReadableTextSize { get; set; } = Label.ReadableSize;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => MathF.Min(ScreenSize.X / Canvas.ReferenceResolution.X, ScreenSize.Y / Canvas.ReferenceResolution.Y);

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// How many elements the last layout computed (a partial one: the moved elements and what they hold). Elements
    /// hidden outside a mask count once, without what they hold.
    /// </summary>
    public int ElementsLaidOut { get; private set; }

    /// <summary>Screen capture for screenshots; the window sets it.</summary>
    public IScreenCapture? ScreenCapture { get; set; }

    /// <summary>The host's interface system; made and added to the Draw phase on first use.</summary>
    public static UISystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.Systems.Get<UISystem>();
        if (system is null)
        {
            var builder = DrawListBuilder.For(host);
            system = new UISystem { host = host, TextMeasurer = builder.Measurer };
            host.Systems.Add(FramePhase.Draw, system, SystemOrder.Layout);
            builder.AddPainter(system);
        }

        return system;
    }

    /// <summary>The first enabled component of that type on the object, without allocating.</summary>
    public static T? Find<T>(SceneObject sceneObject)
        where T : Component
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !match.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    internal static float ReadableSizeFor(Component component) =>
        component.SceneObject.Scene?.Host is { } host ? For(host).ReadableTextSize : Label.ReadableSize;

    internal static ITextMeasurer MeasurerFor(Component component) =>
        component.SceneObject.Scene?.Host is { } host ? For(host).TextMeasurer : new TextMeasurer(EstimatedGlyphMetrics.Instance);

    public void Tick(GameHost host) => Layout();

    /// <summary>Called by the draw-list builder after the cameras: lays out (once per frame) and draws the interface.</summary>
    public void Paint(DrawList list)
    {
        Layout();
        Draw(list);
    }

    /// <summary>
    /// Brings the layout of every active canvas up to date: nothing when nothing it depends on changed since the
    /// last pass, only the moved elements (and what they hold) when only moves and scales happened, else a whole pass.
    /// <paramref name="force"/> makes it a whole pass whatever changed.
    /// </summary>
    public void Layout(bool force = false)
    {
        host?.BeginLayoutPass();
        try
        {
            LayOut(force);
        }
        finally
        {
            if (host is not null)
            {
                host.LayoutPass = 0;
            }
        }
    }

    private void LayOut(bool force)
    {
        var metrics = (TextMeasurer as TextMeasurer)?.Metrics;
        if (!force && host is not null && host.InterfaceVersion == laidOutVersion && ReferenceEquals(metrics, laidOutMetrics))
        {
            // Only moves and scales: each moved element and what it holds, nothing else.
            var moved = 0;
            for (var i = 0; i < placed.Count; i++)
            {
                moved += placed[i].LayOutAgain();
            }

            placed.Clear();
            ElementsLaidOut = moved;
            return;
        }

        for (var i = 0; i < placed.Count; i++)
        {
            placed[i].ForgetPlacementChange();
        }

        placed.Clear();
        LayOutCanvases();

        // The pass's own changes (groups placing their children, fitters sizing) are already in its result.
        laidOutVersion = host?.InterfaceVersion ?? -1;
        laidOutMetrics = metrics;
    }

    private void LayOutCanvases()
    {
        ElementsLaidOut = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.ParentCanvas is not null)
            {
                continue;
            }

            var root = canvas.RectTransform;
            if (root.ParentRect is null)
            {
                root.ComputeAsRoot(CanvasSpace.Bounds);
            }

            ElementsLaidOut += LayoutSystem.LayoutChildren(root, clip: null);
        }
    }

    /// <summary>Adds the commands of every active canvas to <paramref name="list"/>.</summary>
    public void Draw(DrawList list)
    {
        SortDrawRoots();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            var alpha = GroupAlphaAbove(canvas.Transform);
            if (canvas.OverCameras)
            {
                list.MarkOverCameras();
            }

            if (alpha > 0f)
            {
                DrawNode(list, canvas.RectTransform, alpha, isRoot: true, clip: null);
            }
        }
    }

    /// <summary>The top-most raycast target under a canvas point, or none.</summary>
    public Graphic? Raycast(Vector2 canvasPoint)
    {
        SortDrawRoots();
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            if (!RaycastsAllowedAbove(canvas.Transform))
            {
                continue;
            }

            if (RaycastNode(canvas.RectTransform, canvasPoint, isRoot: true, clip: null) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds the enabled <typeparamref name="T"/> components of every shown interface object (active, and not faded out by
    /// a group) to <paramref name="found"/>, the top-most first: the order in which a pointer would meet them.
    /// </summary>
    public void CollectShown<T>(List<T> found)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(found);
        SortDrawRoots();
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var canvas = drawOrder[i];
            var alpha = GroupAlphaAbove(canvas.Transform);
            if (alpha > 0f)
            {
                CollectNode(canvas.RectTransform, alpha, isRoot: true, found);
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void NotePlaced(RectTransform element) => placed.Add(element);

    private static float GroupAlphaAbove(Transform transform)
    {
        var alpha = 1f;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (!parent.SceneObject.ActiveInHierarchy)
            {
                return 0f;
            }

            if (Find<CanvasGroup>(parent.SceneObject) is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static bool RaycastsAllowedAbove(Transform transform)
    {
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
        {
            if (Find<CanvasGroup>(parent.SceneObject) is { IsActiveAndEnabled: true } group)
            {
                if (!group.BlocksRaycasts)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    private void SortDrawRoots()
    {
        drawOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsDrawRoot)
            {
                continue;
            }

            // Stable insertion by sorting order: equal orders keep the order the canvases were enabled in.
            var index = drawOrder.Count;
            drawOrder.Add(canvas);
            while (index > 0 && drawOrder[index - 1].SortingOrder > canvas.SortingOrder)
            {
                drawOrder[index] = drawOrder[index - 1];
                index--;
            }

            drawOrder[index] = canvas;
        }
    }

    // Inside a mask, an element wholly outside it is neither drawn nor hit: the layout leaves what it holds as it was.
    private static void DrawNode(DrawList list, RectTransform node, float parentAlpha, bool isRoot, Rect? clip)
    {
        var sceneObject = node.SceneObject;
        var components = sceneObject.Components;
        var alpha = parentAlpha;
        RectMask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return;
                case RectMask { IsActiveAndEnabled: true } rectMask:
                    mask = rectMask;
                    break;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        var drawRect = node.LaidOutDrawRect;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Draw(list, drawRect, alpha);
            }
        }

        if (mask is not null)
        {
            list.PushClip(drawRect);
            clip = clip is { } outer ? outer.Intersect(node.LaidOutWorldRect) : node.LaidOutWorldRect;
        }

        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && Find<RectTransform>(child) is { } childRect && (clip is not { } visible || childRect.LaidOutWorldRect.Overlaps(visible)))
            {
                DrawNode(list, childRect, alpha, isRoot: false, clip);
            }
        }

        if (mask is not null)
        {
            list.PopClip();
        }
    }

    private static void CollectNode<T>(RectTransform node, float parentAlpha, bool isRoot, List<T> found)
        where T : Component
    {
        var components = node.SceneObject.Components;
        var alpha = parentAlpha;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && Find<RectTransform>(child) is { } childRect)
            {
                CollectNode(childRect, alpha, isRoot: false, found);
            }
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is T { IsActiveAndEnabled: true } match)
            {
                found.Add(match);
            }
        }
    }

    private static Graphic? RaycastNode(RectTransform node, Vector2 point, bool isRoot, Rect? clip)
    {
        var sceneObject = node.SceneObject;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return null;
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return null;
                case RectMask { IsActiveAndEnabled: true } when !node.LaidOutContains(point):
                    return null;
                case RectMask { IsActiveAndEnabled: true }:
                    clip = clip is { } outer ? outer.Intersect(node.LaidOutWorldRect) : node.LaidOutWorldRect;
                    break;
            }
        }

        var children = node.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && Find<RectTransform>(child) is { } childRect && (clip is not { } visible || childRect.LaidOutWorldRect.Overlaps(visible))
                && RaycastNode(childRect, point, isRoot: false, clip) is { } hit)
            {
                return hit;
            }
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.Hits(point))
            {
                return graphic;
            }
        }

        return null;
    }
}
