using System.Numerics;

namespace Tessera.Engine.Tweening;

/// <summary>A rotation tween that turns the shortest way (spherical interpolation of unit quaternions).</summary>
internal sealed class QuaternionTweener : Tweener<Quaternion>
{
    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, t));

    // The turn that follows "from" to reach "to" (a product applies its right factor first).
    protected override Quaternion Difference(Quaternion from, Quaternion to) => to * Quaternion.Inverse(from);

    protected override Quaternion Shift(Quaternion value, Quaternion change, int times)
    {
        for (var i = 0; i < times; i++)
        {
            value = change * value;
        }

        return Quaternion.Normalize(value);
    }

    internal override void ReturnToPool(TweenManager manager) => manager.QuaternionTweeners.Enqueue(this);
}
