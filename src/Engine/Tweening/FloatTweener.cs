/*
 * Gives the tween base plain float arithmetic; Lerp does not clamp t, so eases that overshoot
 * carry the value past its end.
 */
namespace Tessera.Engine.Tweening;

internal sealed class FloatTweener : Tweener<float>
{
    protected override float Lerp(float from, float to, float t) => from + ((to - from) * t);

    protected override float Difference(float from, float to) => to - from;

    protected override float Shift(float value, float change, int times) => value + (change * times);

    internal override void ReturnToPool(TweenManager manager) => manager.FloatTweeners.Enqueue(this);
}
