namespace Tessera.Engine.Tweening;

/// <summary>A tween that changes nothing: a delayed call, a callback or a gap inside a sequence.</summary>
internal sealed class IntervalTween : Tween
{
    private float duration;

    public override float Duration => duration;

    internal void Set(float seconds) => duration = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    protected override void Initialise()
    {
    }

    protected override void Apply(int loopIndex, float progress)
    {
    }

    protected override void ClearSettings() => duration = 0f;

    internal override void ReturnToPool(TweenManager manager) => manager.Intervals.Enqueue(this);
}
