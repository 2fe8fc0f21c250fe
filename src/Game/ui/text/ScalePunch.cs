using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>
/// The grow-and-return punch of one transform, kept by whoever punches it often: playing it again stops the last one
/// and reuses its handler, so a punch builds nothing.
/// </summary>
public sealed class ScalePunch
{
    private readonly Transform transform;
    private readonly Action back;
    private float scaleFrom;
    private float timeAnimation;

    public ScalePunch(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        this.transform = transform;
        back = Back;
    }

    public Transform Transform => transform;

    /// <summary>
    /// Stops the transform's tweens, grows to <paramref name="scaleTo"/> over 35 % of the time (InCubic, after
    /// <paramref name="delayTime"/>), then returns to <paramref name="scaleFrom"/> over the other 65 % (OutCubic).
    /// </summary>
    public void Play(float scaleFrom, float scaleTo, float timeAnimation, float delayTime)
    {
        if (transform.SceneObject.IsDestroyed)
        {
            Log.Error("[TransformExtend] DoScale: " + transform.Name + " NULL");
            return;
        }

        if (Accessibility.For(transform.SceneObject.Scene.Host).ReducedMotion)
        {
            return;
        }

        transform.KillTweens();
        this.scaleFrom = scaleFrom;
        this.timeAnimation = timeAnimation;
        transform.TweenLocalScale(scaleTo, 0.35f * timeAnimation).SetEase(Ease.InCubic).SetDelay(delayTime).OnComplete(back);
    }

    private void Back() => transform.TweenLocalScale(scaleFrom, 0.65f * timeAnimation).SetEase(Ease.OutCubic);
}
