/*
 * Gives the Tweener base its per-component Vector3 arithmetic and recycles finished tweens through
 * the manager's own queue.
 */
using System.Numerics;

namespace Tessera.Engine.Tweening;

internal sealed class Vector3Tweener : Tweener<Vector3>
{
    /// <summary>
    /// Does not clamp t, so an overshooting ease passes the end: 0 to 10 at 1.1 gives 11.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    protected override Vector3 Difference(Vector3 from, Vector3 to) => to - from;

    protected override Vector3 Shift(Vector3 value, Vector3 change, int times) => value + (change * times);

    internal override void ReturnToPool(TweenManager manager) => manager.Vector3Tweeners.Enqueue(this);
}
