/*
 * Entry stores a random variant number and then fires the victory trigger on the character; exit
 * withdraws that trigger.
 */
using Tessera.Engine.Animation;

namespace Tessera.Game.Core.Character;

/// <summary>A character state that plays one of twelve victory animations, picked at random on entry.</summary>
public class VictoryFiniteState : CharacterFinitState
{
    private readonly int victoryKey = Animator.StringToHash("Victory");
    private readonly int victoryTypeKey = Animator.StringToHash("VictoryType");

    public VictoryFiniteState(Character character)
        : base(character)
    {
    }

    public override void Enter(object? data)
    {
        base.Enter(data);
        // Next excludes its upper bound, so the value is 0 to 11; it is set before the trigger, so
        // the choice is already in place when that fires.
        character.SetAnimationFloat(victoryTypeKey, character.Host.Random.Next(0, 12));
        character.ResetTriggerAnimation(victoryKey);
        character.TriggerAnimation(victoryKey);
    }

    public override void Exit()
    {
        base.Exit();
        // A trigger still pending here could otherwise start the victory animation after the state
        // has been left.
        character.ResetTriggerAnimation(victoryKey);
    }
}
