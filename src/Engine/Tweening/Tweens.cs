using System.Numerics;
using Tessera.Engine.Time;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Shortcuts to the current <see cref="TweenManager"/>: the running host's, as <see cref="TweenManager.Current"/> says.
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.Current;

    /// <summary>The ease of tweens that set none.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Manager.ToAlpha(getter, setter, endAlpha, duration);

    /// <summary>
    /// Tweens the global time scale (targeting <paramref name="time"/>), never below 0 even when an ease overshoots.
    /// It counts game time unless told otherwise: a tween that slows time usually wants <c>.SetUpdate(true)</c>.
    /// </summary>
    public static Tweener<float> TimeScale(GameTime time, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(time);
        return Manager.To(() => time.TimeScale, v => time.TimeScale = MathF.Max(0f, v), endValue, duration).SetTarget(time);
    }

    public static Sequence Sequence() => Manager.Sequence();

    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        Manager.DelayedCall(delay, callback, ignoreTimeScale);

    public static PathTween Path(Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration) =>
        Manager.Path(setter, points, duration);

    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Manager.Shake(getter, setter, duration, strength, vibrato, randomness, fadeOut);

    public static Tween Text(Func<string> getter, Action<string> setter, string endValue, float duration, ScrambleMode scramble = ScrambleMode.None) =>
        Manager.Text(getter, setter, endValue, duration, scramble);

    /// <summary>Kills the tweens with this id; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int Kill(object id, bool complete = false) => Manager.Kill(id, complete);

    /// <summary>Kills the tweens of this target; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public static int KillTarget(object target, bool complete = false) => Manager.KillTarget(target, complete);

    public static int Complete(object id) => Manager.Complete(id);

    public static int CompleteTarget(object target) => Manager.CompleteTarget(target);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object idOrTarget) => Manager.IsTweening(idOrTarget);
}
