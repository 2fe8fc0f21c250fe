using Tessera.Engine.Hosting;

namespace Tessera.Game.Framework.State;

/// <summary>How a holder of a host reaches that host's state machine.</summary>
public static class GameStates
{
    /// <summary>The host's state machine, or null while its scene has none (a request is then dropped).</summary>
    public static GameStateManager? StateMachine(this GameHost host) => host.Services.Find<GameStateManager>();

    /// <summary>The state the host's game is in; None while its scene has no state machine.</summary>
    public static GameState CurrentGameState(this GameHost host) => host.StateMachine()?.CurrentState ?? GameState.None;
}
