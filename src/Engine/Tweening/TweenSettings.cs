namespace Tessera.Engine.Tweening;

/// <summary>
/// The chainable settings of a tween: <c>host.Tweens().To(...).SetEase(Ease.OutCubic).SetDelay(0.5f).OnComplete(done)</c>.
/// Each returns the tween it was given, with its own type, so that settings of its kind can follow.
/// Settings belong before the tween starts (its next update); callbacks may be added at any time.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ConfigureEase(ease, float.NaN);
        return tween;
    }

    /// <summary>An ease with its parameter: the overshoot of the Back eases, the number of flashes of the Flash eases.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float parameter)
        where T : Tween
    {
        tween.ConfigureEase(ease, parameter);
        return tween;
    }

    /// <summary>A curve of one's own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.ConfigureCustomEase(curve);
        return tween;
    }

    /// <summary>Seconds to wait before the tween starts and takes its start value (once, not before every loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>How many times the tween plays (-1: endlessly) and what happens between loops.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.ConfigureLoops(loops, loopType);
        return tween;
    }

    /// <summary>Names the tween with any object, for <see cref="TweenManager.Kill"/> and friends.</summary>
    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>The object the tween changes, for <see cref="TweenManager.KillTarget"/>; a destroyed target kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>With <paramref name="ignoreTimeScale"/> the tween counts real seconds, unaffected by the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale)
        where T : Tween
    {
        tween.ConfigureUpdate(ignoreTimeScale);
        return tween;
    }

    /// <summary>Whether the tween is killed when it completes (by default it is). A kept tween can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.ConfigureAutoKill(autoKill);
        return tween;
    }

    /// <summary>Plays the tween this many times faster (0 holds it).</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.ConfigureTimeScale(timeScale);
        return tween;
    }

    /// <summary>Runs when the delay is over and the tween takes its start value.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.AddOnStart(action);
        return tween;
    }

    /// <summary>Runs after every step that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs when the last loop ends (also when the tween is completed early).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween is killed, after completing or not.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }

    /// <summary>Starts from <paramref name="startValue"/> instead of the value the getter reads when the tween starts.</summary>
    public static Tweener<TValue> SetFrom<TValue>(this Tweener<TValue> tween, TValue startValue)
        where TValue : struct
    {
        tween.SetFromValue(startValue);
        return tween;
    }

    /// <summary>Takes the end value as a change from the start value (for rotations: a turn after the start rotation).</summary>
    public static Tweener<TValue> SetRelative<TValue>(this Tweener<TValue> tween, bool relative = true)
        where TValue : struct
    {
        tween.SetRelativeEnd(relative);
        return tween;
    }
}
