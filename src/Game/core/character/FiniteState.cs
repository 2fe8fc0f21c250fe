using Tessera.Engine.Objects;

namespace Tessera.Game.Core.Character;

/// <summary>One state of a unit's state machine. Every hook does nothing here; derived states fill in what they need.</summary>
public class FiniteState
{
    /// <summary>Distance, in world units, at which a movement state may count as arrived.</summary>
    public const float STOPPING_DISTANCE = 0.5f;

    /// <summary>Called by a state when it has done its work; never null, so calling it is always safe.</summary>
    private readonly Action OnDone = static () => { };

    /// <summary>The scene object the state belongs to.</summary>
    public SceneObject? source;

    /// <summary>The machine that runs the state.</summary>
    public FiniteStateMachine? finiteStateMachine;

    public virtual void Enter(object? data)
    {
    }

    public virtual void HandleInput()
    {
    }

    public virtual void DoUpdate()
    {
    }

    public virtual void DoFixedUpdate()
    {
    }

    public virtual void Exit()
    {
    }

    public virtual void Cancel()
    {
    }
}
