using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Everything a backend needs to draw through one camera, and the maths between world and screen points. Screen
/// points are canvas units with the origin at the bottom-left (see <see cref="CanvasSpace"/>); their z is the
/// distance in front of the camera along its forward axis.
/// </summary>
public struct CameraView
{
    public Vector3 Position;

    /// <summary>Unit vector the camera looks along.</summary>
    public Vector3 Forward;

    public Vector3 Up;

    public bool Orthographic;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView;

    /// <summary>Half the visible height in world units (orthographic).</summary>
    public float OrthographicSize;

    public float NearClip;

    public float FarClip;

    public ClearMode Clear;

    public Color ClearColor;

    /// <summary>Layers drawn, one bit per object layer.</summary>
    public int CullingMask;

    /// <summary>Draw this camera after the interface instead of before it.</summary>
    public bool DrawOverInterface;

    public static CameraView LookingAt(Vector3 position, Vector3 target, float fieldOfView) => new()
    {
        Position = position,
        Forward = Vector3.Normalize(target - position),
        Up = Vector3.UnitY,
        FieldOfView = fieldOfView,
        OrthographicSize = 5f,
        NearClip = 0.3f,
        FarClip = 1000f,
        ClearColor = Color.Black,
        CullingMask = -1,
    };

    /// <summary>World to camera (right-handed, the camera looks down its −z).</summary>
    public readonly Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Position, Position + Forward, Up);

    /// <summary>Camera space to clip space for a viewport of the canvas's proportions (depth 0..1).</summary>
    public readonly Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographic(2f * OrthographicSize * CanvasSpace.Aspect, 2f * OrthographicSize, NearClip, FarClip)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * (MathF.PI / 180f), CanvasSpace.Aspect, NearClip, FarClip);

    public readonly Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        var w = Orthographic ? 1f : clip.W;
        var depth = Vector3.Dot(world - Position, Forward);
        if (MathF.Abs(w) < 1e-6f)
        {
            w = 1e-6f;
        }

        return new Vector3(
            ((clip.X / w) + 1f) * 0.5f * CanvasSpace.Width,
            ((clip.Y / w) + 1f) * 0.5f * CanvasSpace.Height,
            depth);
    }

    /// <summary>The world point seen at a screen point, <c>screen.Z</c> world units in front of the camera.</summary>
    public readonly Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var along = Vector3.Dot(ray.Direction, Forward);
        return Orthographic ? ray.Origin + (Forward * (screen.Z - NearClip)) : ray.Origin + (ray.Direction * (screen.Z / along));
    }

    /// <summary>The ray from the camera through a screen point; it starts on the near plane for orthographic cameras.</summary>
    public readonly Ray ScreenPointToRay(Vector2 screen)
    {
        var ndcX = ((screen.X / CanvasSpace.Width) * 2f) - 1f;
        var ndcY = ((screen.Y / CanvasSpace.Height) * 2f) - 1f;
        var forward = Vector3.Normalize(Forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, Up));
        var up = Vector3.Cross(right, forward);
        if (Orthographic)
        {
            var halfHeight = OrthographicSize;
            var halfWidth = halfHeight * CanvasSpace.Aspect;
            var origin = Position + (forward * NearClip) + (right * (ndcX * halfWidth)) + (up * (ndcY * halfHeight));
            return new Ray(origin, forward);
        }

        var tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var direction = forward + (right * (ndcX * tan * CanvasSpace.Aspect)) + (up * (ndcY * tan));
        return new Ray(Position, Vector3.Normalize(direction));
    }
}
