namespace Tessera.Engine.Animation;

/// <summary>
/// Code attached to an animator state: told when the state is entered (it begins, or a cross-fade to it begins), on every
/// animator update while it plays (also while it fades in or out), and when it is left (its fade-out ends, or it is cut
/// off). Each animator gets its own instances, made by the factory the state was given, so hooks may keep per-animator fields.
/// </summary>
public abstract class AnimatorStateHook
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }
}
