using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Core.Character;

/// <summary>Cross-fades an animator on request after a short real-time delay; a newer request replaces a waiting one.</summary>
public sealed class AnimCrossHelper : Component
{
    public Animator? animator;
    public float crossTime = 0.1f;
    public float delayTime = 0.1f;

    public void Cross(string anim)
    {
        Tweens.Kill(SceneObject);
        Tweens.DelayedCall(delayTime, () => animator?.CrossFadeInFixedTime(anim, crossTime), ignoreTimeScale: true)
            .SetDelay(delayTime)
            .SetId(SceneObject);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Tweens.Kill(SceneObject);
    }
}
