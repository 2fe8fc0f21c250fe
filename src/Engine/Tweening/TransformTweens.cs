using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Tweens of a transform, on the tween manager of the transform's host (<see cref="TweenHosting.Tweens"/>). Each has the transform as its
/// target, so <c>transform.KillTweens()</c> ends them and destroying the scene object kills them. Their getters and
/// setters take the transform as state, so starting one allocates nothing.
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform transform, Vector3 end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).Position, static (t, v) => AsTransform(t).Position = v, end, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).LocalPosition, static (t, v) => AsTransform(t).LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Tweens the world height only; x and z stay whatever they are at each step.</summary>
    public static Tweener<float> TweenPositionY(this Transform transform, float end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).Position.Y, static (t, v) => AsTransform(t).Position = AsTransform(t).Position with { Y = v }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalPositionX(this Transform transform, float end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).LocalPosition.X, static (t, v) => AsTransform(t).LocalPosition = AsTransform(t).LocalPosition with { X = v }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalPositionY(this Transform transform, float end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).LocalPosition.Y, static (t, v) => AsTransform(t).LocalPosition = AsTransform(t).LocalPosition with { Y = v }, end, duration).SetTarget(transform);

    public static Tweener<float> TweenLocalPositionZ(this Transform transform, float end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).LocalPosition.Z, static (t, v) => AsTransform(t).LocalPosition = AsTransform(t).LocalPosition with { Z = v }, end, duration).SetTarget(transform);

    /// <summary>Turns the world rotation to <paramref name="end"/> the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Quaternion end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).Rotation, static (t, v) => AsTransform(t).Rotation = v, end, duration).SetTarget(transform);

    /// <summary>Turns the world rotation to these Euler angles (degrees) the shortest way.</summary>
    public static Tweener<Quaternion> TweenRotation(this Transform transform, Vector3 endEulerAngles, float duration) =>
        transform.TweenRotation(EulerAngles.ToQuaternion(endEulerAngles), duration);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Quaternion end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).LocalRotation, static (t, v) => AsTransform(t).LocalRotation = v, end, duration).SetTarget(transform);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform transform, Vector3 endEulerAngles, float duration) =>
        transform.TweenLocalRotation(EulerAngles.ToQuaternion(endEulerAngles), duration);

    public static Tweener<Vector3> TweenLocalScale(this Transform transform, Vector3 end, float duration) =>
        ManagerOf(transform).To(transform, static t => AsTransform(t).LocalScale, static (t, v) => AsTransform(t).LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Tweens to the same scale on every axis.</summary>
    public static Tweener<Vector3> TweenLocalScale(this Transform transform, float end, float duration) =>
        transform.TweenLocalScale(new Vector3(end), duration);

    /// <summary>
    /// Walks the world position along a Catmull-Rom curve through <paramref name="points"/> (world positions; the first
    /// is the start). With <paramref name="lookAhead"/> the transform also faces the point that fraction of the path
    /// ahead, keeping the Euler axes in <paramref name="lockRotation"/> as they were at the start.
    /// </summary>
    public static PathTween TweenPath(
        this Transform transform,
        IReadOnlyList<Vector3> points,
        float duration,
        float? lookAhead = null,
        AxisLock lockRotation = AxisLock.None,
        bool closed = false,
        int samplesPerSegment = PathTween.DefaultSamplesPerSegment)
    {
        var path = ManagerOf(transform).Path(transform, points, duration)
            .SetClosed(closed)
            .SetSamplesPerSegment(samplesPerSegment)
            .SetTarget(transform);
        if (lookAhead is { } ahead)
        {
            path.SetLookAheadOnMover(ahead, lockRotation);
        }

        return path;
    }

    /// <summary>Shakes the local position and ends where it began.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        ManagerOf(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on x and y.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Kills the tweens whose target is this transform; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => ManagerOf(transform).KillTarget(transform, complete);

    private static TweenManager ManagerOf(Transform transform) => transform.SceneObject.Scene.Host.Tweens();

    private static Transform AsTransform(object state) => (Transform)state;
}
