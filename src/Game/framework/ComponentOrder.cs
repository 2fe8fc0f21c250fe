namespace Tessera.Game.Framework;

/// <summary>
/// Where the game's components stand among a host's components (<see cref="Engine.Objects.Component.UpdateOrder"/>):
/// lower runs first, for updates, starts, pauses and the quit; the rest run at <see cref="Default"/>, in the order they
/// were enabled. The main scene and the tests' worlds both follow it.
/// </summary>
public static class ComponentOrder
{
    /// <summary>The data manager: first, so that it hears a pause before the state machine marks itself busy.</summary>
    public const int Data = -20;

    /// <summary>The state machine: its delayed changes land before any other component's update of the frame.</summary>
    public const int StateMachine = -10;

    /// <summary>Every component that declares nothing.</summary>
    public const int Default = 0;

    /// <summary>The flow managers (core, then interface): after every component of the scene whose states they direct.</summary>
    public const int Flow = 100;
}
