namespace Tessera.Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read and written through a getter and a setter.
/// The start value is read when the delay is over, unless <see cref="TweenSettings.SetFrom{T}"/> gives one.
/// The getter and setter may instead take a state object, so that static lambdas serve and starting a tween builds
/// no closure.
/// </summary>
public abstract class Tweener<T> : Tween
    where T : struct
{
    private Func<T>? getter;
    private Action<T>? setter;
    private object? state;
    private Func<object, T>? stateGetter;
    private Action<object, T>? stateSetter;
    private T endSetting;
    private T fromSetting;
    private bool hasFrom;
    private bool relative;
    private T start;
    private T end;
    private T loopChange;

    /// <summary>The value the tween started from (valid once it has started).</summary>
    public T StartValue => start;

    /// <summary>The value the tween ends on (valid once it has started; relative tweens add the start).</summary>
    public T EndValue => HasStarted ? end : endSetting;

    internal void Set(Func<T>? read, Action<T> write, T endValue, float seconds)
    {
        getter = read;
        setter = write;
        endSetting = endValue;
        SetDuration(seconds);
    }

    internal void Set(object on, Func<object, T> read, Action<object, T> write, T endValue, float seconds)
    {
        state = on;
        stateGetter = read;
        stateSetter = write;
        endSetting = endValue;
        SetDuration(seconds);
    }

    internal void SetFromValue(T value)
    {
        fromSetting = value;
        hasFrom = true;
    }

    internal void SetRelativeEnd(bool value) => relative = value;

    protected abstract T Lerp(T from, T to, float t);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    protected abstract T Difference(T from, T to);

    /// <summary><paramref name="value"/> changed <paramref name="times"/> times by <paramref name="change"/>.</summary>
    protected abstract T Shift(T value, T change, int times);

    protected override void Initialise()
    {
        start = hasFrom ? fromSetting : stateGetter is not null ? stateGetter(state!) : getter is not null ? getter() : default;
        end = relative ? Shift(start, endSetting, 1) : endSetting;
        loopChange = Difference(start, end);
    }

    protected override void Apply(int loopIndex, float progress)
    {
        if (LoopType == LoopType.Incremental && loopIndex > 0)
        {
            Write(Lerp(Shift(start, loopChange, loopIndex), Shift(end, loopChange, loopIndex), progress));
            return;
        }

        Write(Lerp(start, end, progress));
    }

    protected override void ClearSettings()
    {
        getter = null;
        setter = null;
        state = null;
        stateGetter = null;
        stateSetter = null;
        endSetting = fromSetting = start = end = loopChange = default;
        hasFrom = relative = false;
    }

    private void Write(T value)
    {
        if (stateSetter is not null)
        {
            stateSetter(state!, value);
            return;
        }

        setter!(value);
    }
}
