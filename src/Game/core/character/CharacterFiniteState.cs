using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Character;

/// <summary>A state of a <see cref="Character"/>; entering and leaving it is announced on the event bus.</summary>
public class CharacterFiniteState : FiniteState
{
    public Character character;

    public CharacterFiniteState(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        this.character = character;
        source = character.SceneObject;
        finiteStateMachine = character.fsm;
    }

    public override void Enter(object? data) => EventDispatcher.Of(character.Host)?.PostEvent(EventID.OnFSMStateEnter, this);

    public override void Exit() => EventDispatcher.Of(character.Host)?.PostEvent(EventID.OnFSMStateExit, this);
}
