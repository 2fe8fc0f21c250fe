using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Looks along its object's forward axis (−z) with the object's up. Perspective by a vertical field of view, or
/// orthographic by half the visible height. Cameras draw in rising <see cref="Depth"/> into the canvas, which has
/// the fixed proportions of 1080 × 1920. Screen points are canvas units, origin bottom-left, y up; their z is the
/// distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public ClearMode ClearFlags { get; set; } = ClearMode.SolidColor;

    public Color BackgroundColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Object layers drawn, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    public float Depth { get; set; }

    /// <summary>Draw after the interface (for effects shown over it) instead of before.</summary>
    public bool DrawOverInterface { get; set; }

    /// <summary>The enabled camera of the current host with the lowest depth (the first enabled of equal depth), or none.</summary>
    public static Camera? Main => GameHost.Current is { } host ? DrawListBuilder.For(host).MainCamera : null;

    /// <summary>The camera as the draw list and the conversions use it, for its transform now.</summary>
    public CameraView View => new()
    {
        Position = Transform.Position,
        Forward = Transform.Forward,
        Up = Transform.Up,
        Orthographic = Orthographic,
        FieldOfView = FieldOfView,
        OrthographicSize = OrthographicSize,
        NearClip = NearClipPlane,
        FarClip = FarClipPlane,
        Clear = ClearFlags,
        ClearColor = BackgroundColor,
        CullingMask = CullingMask,
        DrawOverInterface = DrawOverInterface,
    };

    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);

    public Ray ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen);

    public Ray ScreenPointToRay(Vector3 screen) => View.ScreenPointToRay(new Vector2(screen.X, screen.Y));

    protected internal override void OnEnable() => DrawListBuilder.For(Host).Add(this);

    protected internal override void OnDisable() => DrawListBuilder.For(Host).Remove(this);
}
