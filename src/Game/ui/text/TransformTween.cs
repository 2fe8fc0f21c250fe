using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>The punch scale of counters and buttons: up to a size, then back.</summary>
public static class TransformTween
{
    /// <summary>
    /// With <paramref name="autoRevese"/>: stops the transform's tweens, grows to <paramref name="scaleTo"/> over 35 % of
    /// the time (InCubic, after <paramref name="delayTime"/>), then returns to <paramref name="scaleFrom"/> over the other
    /// 65 % (OutCubic). Without it: only grows, at once, leaving running tweens alone.
    /// </summary>
    public static void DoScale(Transform? transform, float scaleFrom, float scaleTo, float timeAnimation, float delayTime, bool autoRevese)
    {
        if (transform is null || transform.SceneObject.IsDestroyed)
        {
            Log.Error("[TransformExtend] DoScale: " + (transform?.Name ?? string.Empty) + " NULL");
            return;
        }

        if (Accessibility.For(transform.SceneObject.Scene.Host).ReducedMotion)
        {
            return;
        }

        if (!autoRevese)
        {
            transform.TweenLocalScale(scaleTo, 0.35f * timeAnimation).SetEase(Ease.InCubic);
            return;
        }

        new ScalePunch(transform).Play(scaleFrom, scaleTo, timeAnimation, delayTime);
    }
}
