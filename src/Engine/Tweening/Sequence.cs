namespace Tessera.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as one tween. Build it before it starts (on the next
/// update): a tween added to a sequence leaves its manager and is moved by the sequence from then on. A tween's
/// delay counts as part of its place on the timeline; its start value is taken when the sequence reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = [];
    private double length;
    private double lastPlacedAt;
    private double current;
    private int currentLoop;

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Place(tween, length);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween added last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(tween, lastPlacedAt);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds from the start of the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        Place(tween, ValidTime(time));
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the start and moves everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanPlace(tween))
        {
            return this;
        }

        Shift(tween.FullLength);
        Place(tween, 0d);
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanChange())
        {
            length += ValidTime(seconds);
            SetDuration(length);
        }

        return this;
    }

    /// <summary>Moves everything <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanChange())
        {
            Shift(ValidTime(seconds));
        }

        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback((float)length, callback);

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange())
        {
            return this;
        }

        var call = Manager!.Rent(Manager.Intervals);
        call.Set(0f);
        call.AddOnComplete(callback);
        var at = ValidTime(time);
        call.Parent = this;
        entries.Add(new Entry(call, at));
        length = Math.Max(length, at);
        SetDuration(length);
        return this;
    }

    protected override void Initialise()
    {
        // Stable insertion sort by start time: forward moves apply later tweens last, backward moves earlier ones last.
        for (var i = 1; i < entries.Count; i++)
        {
            var entry = entries[i];
            var j = i - 1;
            while (j >= 0 && entries[j].Start > entry.Start)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = entry;
        }

        current = 0d;
        currentLoop = 0;
    }

    protected override void Apply(int loopIndex, float progress)
    {
        var time = Math.Clamp(progress, 0f, 1f) * length;
        if (loopIndex != currentLoop)
        {
            if (loopIndex > currentLoop)
            {
                var wasBackward = LoopType == LoopType.Yoyo && currentLoop % 2 == 1;
                MoveChildrenTo(wasBackward ? 0d : length);
                if (LoopType != LoopType.Yoyo)
                {
                    RewindChildren();
                }
            }
            else
            {
                RewindChildren();
            }

            currentLoop = loopIndex;
        }

        MoveChildrenTo(time);
    }

    protected override void OnKilled()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i].Tween.Kill();
        }
    }

    protected override void ClearSettings()
    {
        for (var i = 0; i < entries.Count; i++)
        {
            var child = entries[i].Tween;
            child.ResetForReuse();
            child.ReturnToPool(Manager!);
        }

        entries.Clear();
        length = lastPlacedAt = current = 0d;
        currentLoop = 0;
    }

    internal override void ReturnToPool(TweenManager manager) => manager.Sequences.Enqueue(this);

    private static double ValidTime(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0d;

    private void Place(Tween tween, double at)
    {
        if (!CanPlace(tween))
        {
            return;
        }

        if (tween.Loops < 0)
        {
            Warn("A tween with endless loops cannot end inside a sequence; it plays one loop.");
            tween.ConfigureLoops(1, tween.LoopType);
        }

        tween.Parent = this;
        entries.Add(new Entry(tween, at));
        lastPlacedAt = at;
        length = Math.Max(length, at + tween.FullLength);
        SetDuration(length);
    }

    private bool CanChange()
    {
        if (HasStarted || !IsActive)
        {
            Warn("A sequence cannot change once it has started or ended.");
            return false;
        }

        return true;
    }

    private bool CanPlace(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange())
        {
            return false;
        }

        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.HasStarted || !tween.IsActive || tween.Manager != Manager)
        {
            Warn("Only a tween of the same manager that has not started and is in no sequence can join a sequence.");
            return false;
        }

        return true;
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            entries[i] = entries[i] with { Start = entries[i].Start + seconds };
        }

        length += seconds;
        lastPlacedAt += seconds;
        SetDuration(length);
    }

    private void RewindChildren()
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var child = entries[i].Tween;
            if (child.IsActive && !child.IsDestroyedTarget)
            {
                child.Rewind();
            }
        }

        current = 0d;
    }

    private void MoveChildrenTo(double time)
    {
        if (time >= current)
        {
            for (var i = 0; i < entries.Count; i++)
            {
                var (child, start) = entries[i];
                if (time < start || !child.IsActive || child.IsDestroyedTarget)
                {
                    continue;
                }

                var local = Math.Min(time - start, child.FullLength);
                if (!child.IsAt(local))
                {
                    child.MoveTo(local);
                }
            }
        }
        else
        {
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var (child, start) = entries[i];
                if (current < start || !child.IsActive || child.IsDestroyedTarget)
                {
                    continue;
                }

                var local = Math.Min(time - start, child.FullLength);
                if (time < start)
                {
                    child.Rewind();
                }
                else if (!child.IsAt(local))
                {
                    child.MoveTo(local);
                }
            }
        }

        current = time;
    }

    private readonly record struct Entry(Tween Tween, double Start);
}
