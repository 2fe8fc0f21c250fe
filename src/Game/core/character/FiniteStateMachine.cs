namespace Tessera.Game.Core.Character;

/// <summary>Holds the current state of one unit and switches between states.</summary>
public sealed class FiniteStateMachine
{
    public FiniteState? CurrentState { get; private set; }

    /// <summary>Makes <paramref name="startingState"/> current and enters it with no data; none does nothing.</summary>
    public void Initialize(FiniteState? startingState)
    {
        if (startingState is null)
        {
            return;
        }

        CurrentState = startingState;
        startingState.Enter(null);
    }

    /// <summary>Leaves the current state (if any), then enters <paramref name="newState"/> with <paramref name="data"/>.</summary>
    public void ChangeState(FiniteState newState, object? data)
    {
        ArgumentNullException.ThrowIfNull(newState);
        CurrentState?.Exit();
        CurrentState = newState;
        newState.Enter(data);
    }

    /// <summary>Forgets the current state without leaving it.</summary>
    public void Clear() => CurrentState = null;
}
