using Tessera.Engine.Logging;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Something that changes over time: a value tween, a path, a shake, a delayed call or a sequence of them.
/// A tween waits for its delay, captures its start value, plays its loops and then completes and is killed.
/// Tween objects are pooled: once a tween has been killed it goes back to its manager's pool and is handed out
/// again. Do not keep a <see cref="Tween"/> past its end; keep a <see cref="TweenHandle"/> (which knows when its
/// tween has gone) or an id, and kill by id or target.
/// </summary>
public abstract class Tween
{
    private Action? onStart;
    private Action? onUpdate;
    private Action? onStepComplete;
    private Action? onComplete;
    private Action? onKill;

    private float duration;
    private Ease ease;
    private Func<float, float>? customEase;
    private float easeParameter = float.NaN;
    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private float timeScale = 1f;
    private bool ignoreTimeScale;
    private bool autoKill = true;

    // Seconds since the tween began (or was restarted), its delay included.
    private double position;
    private int completedLoops;
    private bool initialised;
    private bool started;
    private bool completed;
    private bool playing = true;
    private bool killed;

    // Re-entry guard: a callback that moves, restarts or kills this tween while it is being moved.
    private bool moving;
    private bool hasPendingMove;
    private double pendingPosition;
    private int changeCount;

    internal TweenManager? Manager { get; set; }

    /// <summary>The sequence that owns this tween; a tween inside a sequence is moved by it, not by the manager.</summary>
    internal Sequence? Parent { get; set; }

    /// <summary>Counts the lives of this pooled object, so that a handle can tell its tween from a reuse.</summary>
    internal int Generation { get; private set; }

    /// <summary>Any object that names a group of tweens for killing them together.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object the tween changes; a destroyed target (an <see cref="Objects.IDestroyable"/>, or a transform whose object is destroyed) kills the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Number of loops; -1 is endless.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    /// <summary>Whether the tween counts real time (unaffected by the time scale) instead of game time.</summary>
    public bool IgnoreTimeScale => ignoreTimeScale;

    /// <summary>Seconds played after the delay, over all loops.</summary>
    public float Elapsed => (float)Math.Max(0d, position - delay);

    public int CompletedLoops => completedLoops;

    /// <summary>Not yet killed (a completed tween that is not killed on completion stays active).</summary>
    public bool IsActive => !killed;

    /// <summary>Active, not paused and not complete.</summary>
    public bool IsPlaying => !killed && playing && !completed;

    public bool IsComplete => completed;

    /// <summary>Whether the delay is over and the start value has been taken.</summary>
    public bool HasStarted => started;

    /// <summary>The handle that stays valid only for this life of the pooled object.</summary>
    public TweenHandle Handle => new(this);

    /// <summary>Seconds from the start of the delay to the end of the last loop (endless loops: infinity).</summary>
    internal double FullLength => delay + LoopsLength;

    private double LoopsLength => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Whether moving to <paramref name="local"/> would change nothing: the tween is already there, started, and not about to complete.</summary>
    internal bool IsAt(double local) => position == local && started && (completed || local < FullLength);

    // A transform dies with its scene object.
    internal bool IsDestroyedTarget => Target switch
    {
        null => false,
        Objects.IDestroyable destroyable => destroyable.IsDestroyed,
        Objects.Transform transform => transform.SceneObject.IsDestroyed,
        _ => false,
    };

    internal float EffectiveTimeScale => timeScale;

    /// <summary>Stops the tween where it is; <see cref="Play"/> continues it.</summary>
    public void Pause() => playing = false;

    public void Play()
    {
        if (!killed)
        {
            playing = true;
        }
    }

    /// <summary>Back to the start value and playing from the beginning (delay included).</summary>
    public void Restart()
    {
        if (killed)
        {
            return;
        }

        Rewind();
        playing = true;
    }

    /// <summary>Jumps to the end value, runs the completion callbacks and kills the tween. An endless tween ends its current loop.</summary>
    public void Complete()
    {
        if (killed)
        {
            return;
        }

        if (loops < 0)
        {
            loops = completedLoops + 1;
        }

        MoveTo(FullLength);
        if (!killed && completed && autoKill && Parent is null)
        {
            Kill();
        }
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end as <see cref="Complete"/> does.</summary>
    public void Kill(bool complete = false)
    {
        if (killed)
        {
            return;
        }

        if (complete)
        {
            Complete();
            if (killed)
            {
                return;
            }
        }

        killed = true;
        playing = false;
        hasPendingMove = false;
        changeCount++;
        OnKilled();
        onKill?.Invoke();
    }

    internal void ConfigureEase(Ease value, float parameter)
    {
        ease = value == Ease.Unset ? Manager?.DefaultEase ?? Ease.OutQuad : value;
        easeParameter = parameter;
        customEase = null;
    }

    internal void ConfigureCustomEase(Func<float, float> curve) => customEase = curve;

    /// <summary>Sets the length of one loop; anything but a finite positive number of seconds is 0.</summary>
    protected void SetDuration(double seconds) => duration = double.IsFinite(seconds) && seconds > 0d ? (float)seconds : 0f;

    internal void ConfigureDelay(float seconds) => delay = SafeSeconds(seconds, "delay");

    internal void ConfigureLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
    }

    internal void ConfigureUpdate(bool realTime) => ignoreTimeScale = realTime;

    internal void ConfigureAutoKill(bool value) => autoKill = value;

    internal void ConfigureTimeScale(float value) => timeScale = float.IsFinite(value) && value >= 0f ? value : 1f;

    internal void AddOnStart(Action? action) => onStart += action;

    internal void AddOnUpdate(Action? action) => onUpdate += action;

    internal void AddOnStepComplete(Action? action) => onStepComplete += action;

    internal void AddOnComplete(Action? action) => onComplete += action;

    internal void AddOnKill(Action? action) => onKill += action;

    /// <summary>Advances by this frame's seconds (already chosen between game and real time).</summary>
    internal void Advance(float seconds) => MoveTo(position + (seconds * timeScale));

    /// <summary>
    /// Moves to a place on the tween's own timeline (delay included) and applies the value there.
    /// Moving forward runs the callbacks that the move passes; moving backward runs none.
    /// </summary>
    internal void MoveTo(double target)
    {
        if (moving)
        {
            // A request for the place being applied (a callback completing its own tween at its end) changes nothing.
            if (Math.Clamp(target, 0d, FullLength) == position)
            {
                return;
            }

            pendingPosition = target;
            hasPendingMove = true;
            changeCount++;
            return;
        }

        moving = true;
        try
        {
            MoveToCore(target);
            while (hasPendingMove && !killed)
            {
                hasPendingMove = false;
                MoveToCore(pendingPosition);
            }
        }
        catch
        {
            // A failing callback leaves the tween movable; the caller decides what the failure means.
            moving = false;
            hasPendingMove = false;
            throw;
        }

        moving = false;
        hasPendingMove = false;
    }

    /// <summary>Back to before the delay: the start value again (if it was taken) and every callback ready to run again.</summary>
    internal void Rewind()
    {
        changeCount++;
        hasPendingMove = false;
        position = 0d;
        completedLoops = 0;
        completed = false;
        if (initialised)
        {
            Apply(0, 0f);
        }
    }

    /// <summary>Clears the settings and state for the next life of this pooled object.</summary>
    internal void ResetForReuse()
    {
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        customEase = null;
        ease = Ease.OutQuad;
        easeParameter = float.NaN;
        duration = 0f;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        timeScale = 1f;
        ignoreTimeScale = false;
        autoKill = true;
        position = 0d;
        completedLoops = 0;
        // Still killed until it is rented again, so that a kept reference reads as ended for as long as possible.
        initialised = started = completed = false;
        playing = false;
        moving = hasPendingMove = false;
        Id = null;
        Target = null;
        Parent = null;
        Generation++;
        ClearSettings();
    }

    /// <summary>Brings a pooled tween back to life for its next owner.</summary>
    internal void Revive()
    {
        killed = false;
        playing = true;
    }

    /// <summary>Takes the start values; called once, when the delay is over.</summary>
    protected abstract void Initialise();

    /// <summary>Applies the value of loop <paramref name="loopIndex"/> at eased progress <paramref name="progress"/> (0 start, 1 end).</summary>
    protected abstract void Apply(int loopIndex, float progress);

    /// <summary>Forgets what the kind of tween holds (delegates, values) before it goes back to the pool.</summary>
    protected abstract void ClearSettings();

    /// <summary>Returns the object to its manager's pool of its kind.</summary>
    internal abstract void ReturnToPool(TweenManager manager);

    /// <summary>Runs when the tween is killed, before its kill callback.</summary>
    protected virtual void OnKilled()
    {
    }

    protected float EaseProgress(float t) =>
        customEase is not null ? customEase(t) : EaseCurves.Evaluate(ease, t, easeParameter);

    protected static void Warn(string message) => Log.Warning("[Tweens] " + message);

    private static float SafeSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            return seconds;
        }

        Log.Warning("[Tweens] A " + what + " of " + seconds + " s is not a duration; 0 is used.");
        return 0f;
    }

    private void MoveToCore(double target)
    {
        if (killed)
        {
            return;
        }

        if (loops < 0 && duration <= 0f)
        {
            // Endless loops of no length would complete a loop every frame forever.
            loops = 1;
        }

        var stamp = changeCount;
        var end = FullLength;
        target = Math.Clamp(target, 0d, end);
        var previous = position;
        position = target;

        if (target < delay)
        {
            if (initialised && target < previous)
            {
                completedLoops = 0;
                completed = false;
                Apply(0, 0f);
            }

            return;
        }

        if (!initialised)
        {
            initialised = true;
            Initialise();
            if (changeCount != stamp)
            {
                return;
            }
        }

        if (!started)
        {
            started = true;
            onStart?.Invoke();
            if (changeCount != stamp)
            {
                return;
            }
        }

        var local = target - delay;
        var loopLength = (double)duration;
        int loopIndex;
        float within;
        int loopsDone;
        if (loopLength <= 0d || (loops >= 0 && local >= loopLength * loops))
        {
            loopIndex = loops < 0 ? completedLoops : loops - 1;
            within = 1f;
            loopsDone = loops < 0 ? completedLoops + 1 : loops;
        }
        else
        {
            loopIndex = (int)Math.Floor(local / loopLength);
            within = (float)((local - (loopIndex * loopLength)) / loopLength);
            loopsDone = loopIndex;
        }

        var backwards = loopType == LoopType.Yoyo && loopIndex % 2 == 1;
        Apply(loopIndex, EaseProgress(backwards ? 1f - within : within));

        onUpdate?.Invoke();
        if (changeCount != stamp)
        {
            return;
        }

        if (loopsDone < completedLoops || (completed && target < end))
        {
            // Moved backward (a sequence playing back): callbacks are ready to run again.
            completedLoops = loopsDone;
            completed = false;
            return;
        }

        while (completedLoops < loopsDone)
        {
            completedLoops++;
            onStepComplete?.Invoke();
            if (changeCount != stamp)
            {
                return;
            }
        }

        if (!completed && loops >= 0 && target >= end)
        {
            completed = true;
            onComplete?.Invoke();
            if (changeCount != stamp)
            {
                return;
            }

            if (autoKill && Parent is null)
            {
                Kill();
            }
        }
    }
}
