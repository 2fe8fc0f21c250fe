namespace Tessera.Engine.Tweening;

/// <summary>A tween that changes nothing: a delayed call, a callback or a gap inside a sequence.</summary>
internal sealed class IntervalTween : Tween
{
    internal void Set(float seconds) => SetDuration(seconds);

    protected override void Initialise()
    {
    }

    protected override void Apply(int loopIndex, float progress)
    {
    }

    protected override void ClearSettings()
    {
    }

    internal override void ReturnToPool(TweenManager manager) => manager.Intervals.Enqueue(this);
}
