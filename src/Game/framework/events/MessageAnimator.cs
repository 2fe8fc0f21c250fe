using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Events;

/// <summary>Payload of <see cref="EventID.OnAnimatorTrigger"/>: an animation state hook fired.</summary>
public sealed class MessageAnimator
{
    public AnimationID animId;

    /// <summary>The scene object that owns the animation.</summary>
    public SceneObject? source;

    public AnimationState state;

    public MessageAnimator()
    {
    }

    public MessageAnimator(AnimationID animId, SceneObject? source, AnimationState state)
    {
        this.animId = animId;
        this.source = source;
        this.state = state;
    }
}
