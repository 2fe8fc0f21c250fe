using System.Numerics;
using Tessera.Engine.Logging;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Creates, runs and kills tweens. <see cref="Update"/> moves every running tween once per frame, by game time or
/// by real time as each tween asks. Tweens may be created, killed and completed from inside callbacks: a tween
/// created during an update first moves in the next one, and killed tweens leave the list after the update.
/// Tween objects are pooled, so running tweens allocate nothing per frame.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> running = new(256);
    private readonly List<Tween> retired = new(64);
    private bool updating;

    internal Queue<FloatTweener> FloatTweeners { get; } = new();

    internal Queue<Vector2Tweener> Vector2Tweeners { get; } = new();

    internal Queue<Vector3Tweener> Vector3Tweeners { get; } = new();

    internal Queue<QuaternionTweener> QuaternionTweeners { get; } = new();

    internal Queue<ColorTweener> ColorTweeners { get; } = new();

    internal Queue<AlphaTweener> AlphaTweeners { get; } = new();

    internal Queue<IntervalTween> Intervals { get; } = new();

    internal Queue<Sequence> Sequences { get; } = new();

    internal Queue<PathTween> Paths { get; } = new();

    internal Queue<ShakeTween> Shakes { get; } = new();

    internal Queue<TextTween> Texts { get; } = new();

    /// <summary>Where shakes and scrambled texts draw from: the host's random source once the manager is a host's.</summary>
    public Random Random { get; set; } = new(0);

    /// <summary>The ease of tweens that set none (sequences are linear unless given one).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens not yet killed, sequences counted once (their tweens not at all).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < running.Count; i++)
            {
                var tween = running[i];
                if (tween.Parent is null && tween.IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Moves every running tween: those on game time by <paramref name="deltaTime"/>, the others by <paramref name="unscaledDeltaTime"/>.</summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (updating)
        {
            Log.Warning("[Tweens] Update was called from inside a tween update; ignored.");
            return;
        }

        updating = true;
        var count = running.Count;
        var index = 0;
        while (index < count)
        {
            // The guard sits outside the loop so that the loop itself stays tight; a failing tween is killed and the rest go on.
            try
            {
                for (; index < count; index++)
                {
                    var tween = running[index];
                    if (tween.Parent is not null || !tween.IsActive)
                    {
                        continue;
                    }

                    if (tween.IsDestroyedTarget)
                    {
                        tween.Kill();
                    }
                    else if (tween.IsPlaying)
                    {
                        tween.Advance(tween.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
                    }
                }
            }
            catch (Exception exception)
            {
                Log.Error("[Tweens] A tween failed and was killed: " + exception);
                running[index].Kill();
                index++;
            }
        }

        updating = false;
        Compact();
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Start(Rent(FloatTweeners), getter, setter, endValue, duration);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Start(Rent(Vector2Tweeners), getter, setter, endValue, duration);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Start(Rent(Vector3Tweeners), getter, setter, endValue, duration);

    /// <summary>A rotation tween; it turns the shortest way.</summary>
    public Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Start(Rent(QuaternionTweeners), getter, setter, endValue, duration);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Start(Rent(ColorTweeners), getter, setter, endValue, duration);

    // The same with a getter and setter that take a state object: static lambdas serve, so starting one allocates nothing.
    public Tweener<float> To(object state, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Start(Rent(FloatTweeners), state, getter, setter, endValue, duration);

    public Tweener<Vector2> To(object state, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Start(Rent(Vector2Tweeners), state, getter, setter, endValue, duration);

    public Tweener<Vector3> To(object state, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Start(Rent(Vector3Tweeners), state, getter, setter, endValue, duration);

    public Tweener<Quaternion> To(object state, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Quaternion endValue, float duration) =>
        Start(Rent(QuaternionTweeners), state, getter, setter, endValue, duration);

    public Tweener<Color> To(object state, Func<object, Color> getter, Action<object, Color> setter, Color endValue, float duration) =>
        Start(Rent(ColorTweeners), state, getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour; red, green and blue stay whatever they are at each step.</summary>
    public Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Rent(AlphaTweeners);
        tween.SetColor(getter, setter, endAlpha, duration);
        return Register(tween);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks before the next update.</summary>
    public Sequence Sequence()
    {
        var sequence = Rent(Sequences);
        sequence.ConfigureEase(Ease.Linear, float.NaN);
        return Register(sequence);
    }

    /// <summary>
    /// Tweens <paramref name="time"/>'s time scale (never below 0, whatever the ease overshoots).
    /// It counts game time unless told otherwise: a tween that slows time usually wants <c>.SetUpdate(true)</c>.
    /// </summary>
    public Tweener<float> TimeScale(Time.GameTime time, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(time);
        return To(() => time.TimeScale, v => time.TimeScale = MathF.Max(0f, v), endValue, duration).SetTarget(time);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds (real seconds when <paramref name="ignoreTimeScale"/>).</summary>
    public Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var call = Rent(Intervals);
        call.Set(delay);
        call.AddOnComplete(callback);
        call.ConfigureUpdate(ignoreTimeScale);
        return Register(call);
    }

    /// <summary>
    /// Moves along a Catmull-Rom curve through <paramref name="points"/> (the first point is the start) at constant speed.
    /// The points are copied. Orientation, closing and sampling are set on the returned tween.
    /// </summary>
    public PathTween Path(Action<Vector3> setter, IReadOnlyList<Vector3> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(points);
        var path = Rent(Paths);
        path.Set(setter, points, duration);
        return Register(path);
    }

    /// <summary>A path that moves <paramref name="mover"/>'s world position itself, with no setter to build.</summary>
    internal PathTween Path(Objects.Transform mover, IReadOnlyList<Vector3> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(mover);
        ArgumentNullException.ThrowIfNull(points);
        var path = Rent(Paths);
        path.Set(mover, points, duration);
        return Register(path);
    }

    /// <summary>Shakes a position around where it is when the shake starts, and ends back there.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var shake = Rent(Shakes);
        shake.Set(getter, setter, duration, strength, vibrato, randomness, fadeOut);
        return Register(shake);
    }

    /// <summary>Reveals <paramref name="endValue"/> letter by letter over the text <paramref name="getter"/> gives at the start.</summary>
    public Tween Text(Func<string> getter, Action<string> setter, string endValue, float duration, ScrambleMode scramble = ScrambleMode.None)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(endValue);
        var text = Rent(Texts);
        text.Set(getter, setter, endValue, duration, scramble);
        return Register(text);
    }

    /// <summary>Kills the tweens whose id equals <paramref name="id"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillMatching(id, matchTarget: false, complete);

    /// <summary>Kills the tweens whose target is <paramref name="target"/>; with <paramref name="complete"/> they jump to their end first. Returns how many.</summary>
    public int KillTarget(object target, bool complete = false) => KillMatching(target, matchTarget: true, complete);

    /// <summary>Completes the tweens whose id equals <paramref name="id"/>. Returns how many.</summary>
    public int Complete(object id) => KillMatching(id, matchTarget: false, complete: true);

    /// <summary>Completes the tweens whose target is <paramref name="target"/>. Returns how many.</summary>
    public int CompleteTarget(object target) => KillMatching(target, matchTarget: true, complete: true);

    /// <summary>Kills every tween. Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.Parent is null && tween.IsActive)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Whether a tween that is playing has <paramref name="idOrTarget"/> as its id or its target.</summary>
    public bool IsTweening(object idOrTarget)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Parent is null && tween.IsPlaying && (ReferenceEquals(tween.Target, idOrTarget) || Equals(tween.Id, idOrTarget)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A pooled tween of that kind, cleared, with this manager's default ease; not yet running.</summary>
    internal T Rent<T>(Queue<T> pool)
        where T : Tween, new()
    {
        // First in, first out: a tween killed just now is the last to be handed out again.
        var tween = pool.Count > 0 ? pool.Dequeue() : new T();
        tween.Revive();
        tween.Manager = this;
        tween.ConfigureEase(DefaultEase, float.NaN);
        return tween;
    }

    private T Register<T>(T tween)
        where T : Tween
    {
        running.Add(tween);
        return tween;
    }

    private Tweener<T> Start<T>(Tweener<T> tween, Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        tween.Set(getter, setter, endValue, duration);
        return Register(tween);
    }

    private Tweener<T> Start<T>(Tweener<T> tween, object state, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        tween.Set(state, getter, setter, endValue, duration);
        return Register(tween);
    }

    private int KillMatching(object key, bool matchTarget, bool complete)
    {
        ArgumentNullException.ThrowIfNull(key);
        var killed = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.Parent is not null || !tween.IsActive)
            {
                continue;
            }

            var matches = matchTarget ? ReferenceEquals(tween.Target, key) : Equals(tween.Id, key);
            if (matches)
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    // Drops tweens that joined a sequence and recycles killed ones. Recycling waits until every killed tween has
    // left the list, because recycling a sequence also recycles its tweens.
    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.Parent is not null)
            {
                continue;
            }

            if (!tween.IsActive)
            {
                retired.Add(tween);
                continue;
            }

            running[kept++] = tween;
        }

        running.RemoveRange(kept, running.Count - kept);
        for (var i = 0; i < retired.Count; i++)
        {
            var tween = retired[i];
            tween.ResetForReuse();
            tween.ReturnToPool(this);
        }

        retired.Clear();
    }
}
