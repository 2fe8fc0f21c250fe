using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Tasks;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Character;

/// <summary>A unit with an animator and helpers to drive its parameters and to call back later on game time.</summary>
public class Character : Unit
{
    private const float DampTime = 0.1f;

    /// <summary>The animator; when not preset, the first one found on the object or below it.</summary>
    public Animator? anim;

    private TaskHandle? delayedCall;

    public FiniteState? CurrentState => fsm.CurrentState;

    /// <summary>Announces the character on the event bus.</summary>
    public virtual void Init() => EventDispatcher.Of(Host)?.PostEvent(EventID.OnInit, this);

    /// <summary>A hook for characters that change their exercise; does nothing here.</summary>
    public virtual void ChangeExercises(string idEx)
    {
    }

    /// <summary>With <paramref name="force"/> sets the float at once; otherwise eases it there (0.1 s damping).</summary>
    public void SetAnimationFloat(int param, float value, bool force)
    {
        if (force)
        {
            anim?.SetFloat(param, value);
        }
        else
        {
            anim?.SetFloat(param, value, DampTime, Host.Time.DeltaTime);
        }
    }

    public void SetAnimationFloat(int param, int value) => anim?.SetFloat(param, value);

    public void SetAnimationBool(int param, bool value) => anim?.SetBool(param, value);

    public void TriggerAnimation(int param) => anim?.SetTrigger(param);

    public void ResetTriggerAnimation(params int[] parameters)
    {
        foreach (var parameter in parameters)
        {
            anim?.ResetTrigger(parameter);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        anim ??= GetComponentInChildren<Animator>(includeInactive: true);
        if (anim is null)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: no Animator exists on this character or below it.");
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CancelDelayCall();
    }

    /// <summary>
    /// Runs <paramref name="callback"/> after <paramref name="time"/> seconds of game time (after two frames when
    /// the time is 0 or less), replacing any call still pending.
    /// </summary>
    protected void DelayCall(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CancelDelayCall();
        delayedCall = StartTask(Delayed(time, callback));
    }

    protected void CancelDelayCall()
    {
        delayedCall?.Stop();
        delayedCall = null;
    }

    private static IEnumerator Delayed(float time, Action callback)
    {
        if (time <= 0f)
        {
            yield return null;
            yield return null;
        }
        else
        {
            yield return new WaitForSeconds(time);
        }

        callback();
    }
}
