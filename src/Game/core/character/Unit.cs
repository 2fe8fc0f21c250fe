using Tessera.Engine.Objects;

namespace Tessera.Game.Core.Character;

/// <summary>A scene actor driven by its own state machine, whose current state runs every frame.</summary>
public class Unit : Component
{
    public Transform tf = null!;
    public FiniteStateMachine fsm = new();

    protected override void Awake()
    {
        base.Awake();
        tf = Transform;
        fsm = new FiniteStateMachine();
    }

    protected override void Update()
    {
        base.Update();
        fsm.CurrentState?.HandleInput();

        // HandleInput may have changed the state.
        fsm.CurrentState?.DoUpdate();
    }

    /// <summary>One physics step; the host has no physics, so whoever steps it calls this.</summary>
    public void FixedUpdate() => fsm.CurrentState?.DoFixedUpdate();
}
