/*
 * Gives the Tweener base its per-component Vector2 arithmetic and recycles finished tweens through
 * the manager's own queue.
 */
using System.Numerics;

namespace Tessera.Engine.Tweening;

internal sealed class Vector2Tweener : Tweener<Vector2>
{
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    protected override Vector2 Difference(Vector2 from, Vector2 to) => to - from;

    /// <summary>
    /// Incremental loops offset both ends this way: value 10, change 5, times 2 gives 20.
    /// </summary>
    protected override Vector2 Shift(Vector2 value, Vector2 change, int times) => value + (change * times);

    internal override void ReturnToPool(TweenManager manager) => manager.Vector2Tweeners.Enqueue(this);
}
