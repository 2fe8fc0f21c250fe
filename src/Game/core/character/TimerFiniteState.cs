using Tessera.Engine.Hosting;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Character;

/// <summary>
/// A character state that lasts <see cref="totalTime"/> seconds of game time, reports its progress every frame and
/// calls <see cref="FiniteState.OnDone"/> once when the time is up. The elapsed time survives leaving and entering
/// again, so a state that timed out times out at once when entered anew.
/// </summary>
public class TimerFiniteState : CharacterFinitState
{
    public float totalTime;
    public float elapsedTime;
    public bool isTimeOut;

    public TimerFiniteState(Character character, float totalTime)
        : base(character) => this.totalTime = totalTime;

    /// <summary>Progress 0..1.</summary>
    public float process => Math.Clamp(elapsedTime / (totalTime > 0f ? totalTime : 1f), 0f, 1f);

    public override void Enter(object? data)
    {
        base.Enter(data);
        isTimeOut = false;
    }

    public override void DoUpdate()
    {
        if (isTimeOut)
        {
            return;
        }

        if (elapsedTime >= totalTime)
        {
            isTimeOut = true;
            OnDone();
            return;
        }

        EventDispatcher.Instance?.PostEvent(EventID.OnFSMStateUpdate, new MessageFSMUpdate(this, process, elapsedTime, totalTime));
        elapsedTime += GameHost.Current?.Time.DeltaTime ?? 0f;
    }
}
