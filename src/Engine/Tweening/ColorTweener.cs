/*
 * Tweens a colour channel by channel, alpha included, and returns itself to its own pool queue.
 */
namespace Tessera.Engine.Tweening;

internal sealed class ColorTweener : Tweener<Color>
{
    /// <summary>
    /// Unclamped, so a t above 1, as Back eases give, carries past the end colour.
    /// </summary>
    protected override Color Lerp(Color from, Color to, float t) => Color.LerpUnclamped(from, to, t);

    protected override Color Difference(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);

    protected override Color Shift(Color value, Color change, int times) => new(
        value.R + (change.R * times),
        value.G + (change.G * times),
        value.B + (change.B * times),
        value.A + (change.A * times));

    internal override void ReturnToPool(TweenManager manager) => manager.ColorTweeners.Enqueue(this);
}
