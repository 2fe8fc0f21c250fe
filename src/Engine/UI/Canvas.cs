using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>
/// The root of an interface: its rectangle is the whole 1080 × 1920 canvas (the window letterboxes the canvas,
/// so canvas units are reference units whatever the window). Canvases draw in rising <see cref="SortingOrder"/>
/// over the 3-D scene; a canvas inside another draws with its parent unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    private RectTransform? rectTransform;

    public int SortingOrder { get; set; }

    /// <summary>
    /// Draws over the cameras that draw over the interface too (their effects would otherwise show through a
    /// full-screen ad). Give such a canvas the highest sorting order: the canvases after it are drawn over the cameras as well.
    /// </summary>
    public bool OverCameras { get; set; }

    /// <summary>For a canvas inside another: draw on its own at <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    public RectTransform RectTransform => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Window pixels per canvas unit (from the host's screen size; 1 headless).</summary>
    public float ScaleFactor => UISystem.For(Host).ScaleFactor;

    /// <summary>The canvas this one sits in, or none for a root canvas.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                if (UISystem.Find<Canvas>(parent.SceneObject) is { } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>Whether this canvas draws as a pass of its own (a root canvas or one that overrides sorting).</summary>
    public bool IsDrawRoot => OverrideSorting || ParentCanvas is null;

    /// <summary>Makes an interface root: an object with a canvas covering the whole canvas.</summary>
    public static Canvas Create(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name);
        if (parent is not null)
        {
            sceneObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        sceneObject.AddComponent<RectTransform>().Stretch();
        var canvas = sceneObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.OverrideSorting = parent is not null;
        return canvas;
    }

    protected internal override void Awake() => rectTransform ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    protected internal override void OnEnable()
    {
        UISystem.For(Host).Register(this);
        NoteInterfaceChange();
    }

    protected internal override void OnDisable()
    {
        NoteInterfaceChange();
        if (!IsDestroyed)
        {
            UISystem.For(Host).Unregister(this);
        }
    }

    protected internal override void OnDestroy() => UISystem.For(Host).Unregister(this);
}
