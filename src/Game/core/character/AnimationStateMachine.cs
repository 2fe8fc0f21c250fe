using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Character;

/// <summary>
/// An animator state hook that tells the event bus when its state is entered, when it reaches
/// <see cref="triggerAt"/> (normalised time; 0 or less: at entry) and when it is left. The three messages are made on
/// the first entry and reused.
/// </summary>
public class AnimationStateMachine : AnimatorStateHook
{
    public AnimationID animID;
    public float triggerAt;
    public bool isTrigger = true;
    public SceneObject? source;

    private MessageAnimator? enterMessage;
    private MessageAnimator? triggerMessage;
    private MessageAnimator? exitMessage;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
        source ??= animator.SceneObject;
        enterMessage ??= new MessageAnimator(animID, source, AnimationState.Enter);
        triggerMessage ??= new MessageAnimator(animID, source, AnimationState.Trigger);
        exitMessage ??= new MessageAnimator(animID, source, AnimationState.Exit);
        Post(enterMessage);
        if (triggerAt <= 0f)
        {
            isTrigger = true;
            Post(triggerMessage);
        }
        else
        {
            isTrigger = false;
        }
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (triggerAt > 0f && !isTrigger && state.NormalizedTime >= triggerAt)
        {
            isTrigger = true;
            Post(triggerMessage);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Post(exitMessage);

    private static void Post(MessageAnimator? message)
    {
        if (message is not null)
        {
            EventDispatcher.Instance?.PostEvent(EventID.OnAnimatorTrigger, message);
        }
    }
}
