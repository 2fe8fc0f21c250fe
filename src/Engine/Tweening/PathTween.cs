using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Moves along a Catmull-Rom curve through its points at constant speed (the ease shapes the speed over time).
/// Optionally it also turns what it moves to face along the path: towards the point a given fraction of the path
/// ahead (in the direction of travel), keeping locked Euler axes as they were when the tween started.
/// </summary>
public sealed class PathTween : Tween
{
    /// <summary>The samples per segment used to measure the curve when none are given.</summary>
    public const int DefaultSamplesPerSegment = 10;

    private const float TangentStep = 0.001f;

    private readonly CatmullRomPath path = new();
    private Action<Vector3>? positionSetter;
    private Func<Quaternion>? rotationGetter;
    private Action<Quaternion>? rotationSetter;

    // A transform moved (and turned) directly, so that a path on a transform needs no setters.
    private Transform? mover;
    private bool turnsMover;
    private bool closed;
    private int samplesPerSegment = DefaultSamplesPerSegment;
    private float lookAhead;
    private AxisLock lockedAxes;
    private Vector3 up = Vector3.UnitY;
    private Vector3 lockedEuler;

    /// <summary>The length of the measured curve (known once the tween has started).</summary>
    public float PathLength => path.Length;

    /// <summary>A closed path runs on from its last point back to its first (needs three points or more).</summary>
    public PathTween SetClosed(bool isClosed = true)
    {
        closed = isClosed;
        return this;
    }

    /// <summary>How finely the curve is measured for constant speed: straight pieces per segment.</summary>
    public PathTween SetSamplesPerSegment(int samples)
    {
        samplesPerSegment = Math.Max(1, samples);
        return this;
    }

    /// <summary>
    /// Turns the moved object to face along the path. <paramref name="lookAhead"/> is the fraction of the path ahead to
    /// look at (0 faces along the curve's tangent). <paramref name="lockAxes"/> keeps those Euler axes as the getter read
    /// them at the start (without a getter: at 0). Forward is the engine's (-Z, as <see cref="Transform.Forward"/>) and
    /// <paramref name="up"/> defaults to +Y.
    /// </summary>
    public PathTween SetLookAhead(float lookAhead, Action<Quaternion> rotationSetter, Func<Quaternion>? rotationGetter = null, AxisLock lockAxes = AxisLock.None, Vector3? up = null)
    {
        ArgumentNullException.ThrowIfNull(rotationSetter);
        this.lookAhead = float.IsFinite(lookAhead) ? Math.Clamp(lookAhead, 0f, 1f) : 0f;
        this.rotationSetter = rotationSetter;
        this.rotationGetter = rotationGetter;
        lockedAxes = lockAxes;
        this.up = up is { } given && given.LengthSquared() > 0f ? Vector3.Normalize(given) : Vector3.UnitY;
        return this;
    }

    /// <summary>The point at <paramref name="fraction"/> of the path's length (once the tween has started).</summary>
    public Vector3 PointAt(float fraction) => path.PointAt(path.Normalise(fraction));

    internal void Set(Action<Vector3> setter, IReadOnlyList<Vector3> points, float seconds)
    {
        positionSetter = setter;
        SetPoints(points, seconds);
    }

    internal void Set(Transform transform, IReadOnlyList<Vector3> points, float seconds)
    {
        mover = transform;
        SetPoints(points, seconds);
    }

    /// <summary>As <see cref="SetLookAhead"/>, turning the transform this path moves (its world rotation).</summary>
    internal PathTween SetLookAheadOnMover(float lookAhead, AxisLock lockAxes)
    {
        this.lookAhead = float.IsFinite(lookAhead) ? Math.Clamp(lookAhead, 0f, 1f) : 0f;
        turnsMover = mover is not null;
        lockedAxes = lockAxes;
        up = Vector3.UnitY;
        return this;
    }

    private void SetPoints(IReadOnlyList<Vector3> points, float seconds)
    {
        path.SetPoints(points);
        SetDuration(seconds);
        if (points.Count == 0)
        {
            Warn("A path tween was given no points; it moves nothing.");
        }
    }

    protected override void Initialise()
    {
        path.Build(closed, samplesPerSegment);
        lockedEuler = turnsMover ? EulerAngles.FromQuaternion(mover!.Rotation)
            : rotationGetter is not null ? EulerAngles.FromQuaternion(rotationGetter()) : Vector3.Zero;
    }

    protected override void Apply(int loopIndex, float progress)
    {
        if (path.PointCount == 0)
        {
            return;
        }

        var fraction = path.Normalise(progress);
        var position = path.PointAt(fraction);
        if (mover is not null)
        {
            mover.Position = position;
        }
        else
        {
            positionSetter!(position);
        }

        if (rotationSetter is null && !turnsMover)
        {
            return;
        }

        var backwards = LoopType == LoopType.Yoyo && loopIndex % 2 == 1;
        var sign = backwards ? -1f : 1f;
        var direction = lookAhead > 0f
            ? path.PointAt(path.Normalise(fraction + (sign * lookAhead))) - position
            : TangentAt(fraction, sign);

        // At the very end of an open path there is nothing ahead: keep facing the way it faced.
        if (!TryLookRotation(direction, up, out var rotation))
        {
            return;
        }

        if (lockedAxes != AxisLock.None)
        {
            var euler = EulerAngles.FromQuaternion(rotation);
            euler = new Vector3(
                (lockedAxes & AxisLock.X) != 0 ? lockedEuler.X : euler.X,
                (lockedAxes & AxisLock.Y) != 0 ? lockedEuler.Y : euler.Y,
                (lockedAxes & AxisLock.Z) != 0 ? lockedEuler.Z : euler.Z);
            rotation = EulerAngles.ToQuaternion(euler);
        }

        if (turnsMover)
        {
            mover!.Rotation = rotation;
        }
        else
        {
            rotationSetter!(rotation);
        }
    }

    protected override void ClearSettings()
    {
        path.Clear();
        positionSetter = null;
        rotationGetter = null;
        rotationSetter = null;
        mover = null;
        turnsMover = false;
        closed = false;
        samplesPerSegment = DefaultSamplesPerSegment;
        lookAhead = 0f;
        lockedAxes = AxisLock.None;
        up = Vector3.UnitY;
        lockedEuler = Vector3.Zero;
    }

    internal override void ReturnToPool(TweenManager manager) => manager.Paths.Enqueue(this);

    /// <summary>The rotation whose forward (-Z) points along <paramref name="forward"/>, top towards <paramref name="up"/>, as <see cref="Transform.LookAt(Vector3, Vector3)"/> turns.</summary>
    private static bool TryLookRotation(Vector3 forward, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (forward.LengthSquared() < 1e-12f)
        {
            return false;
        }

        forward = Vector3.Normalize(forward);
        if (Vector3.Cross(up, forward).LengthSquared() < 1e-12f)
        {
            return false;
        }

        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, forward, up)));
        return true;
    }

    private Vector3 TangentAt(float fraction, float sign)
    {
        var ahead = path.Normalise(fraction + (sign * TangentStep));
        var behind = path.Normalise(fraction - (sign * TangentStep));
        return path.PointAt(ahead) - path.PointAt(behind);
    }
}
