using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.State;

/// <summary>
/// The game's one state machine, a service of its host. Any caller may request any state; the rules about which
/// change is allowed live with the callers. Subscribers are told synchronously, in subscription order, and a subscriber
/// may request a further change from inside its notification: that nested change is delivered to everybody first, then
/// the outer delivery goes on with its own arguments. Handlers must therefore read the <c>current</c> argument they are
/// given rather than <see cref="CurrentState"/>.
/// </summary>
public sealed class GameStateManager : Component
{
    /// <inheritdoc/>
    public override int UpdateOrder => Framework.ComponentOrder.StateMachine;

    public event StateDelegate? OnStateChanged;

    /// <summary>Set while an advertisement is on screen and while the application is paused.</summary>
    public bool IsBusy { get; set; }

    /// <summary>The data object of the most recent request; only a reference to the caller's object.</summary>
    public object? StateChangedData { get; private set; }

    public GameState CurrentState { get; private set; } = GameState.None;

    public GameState LastState { get; private set; } = GameState.None;

    public void None(object? data = null) => Request(GameState.None, data);

    public void LoadMain(object? data = null) => Request(GameState.LoadMain, data);

    /// <summary>
    /// Requests <see cref="GameState.Idle"/>. With <paramref name="force"/> the state first passes through
    /// None, so subscribers hear of Idle even when the game is idle already.
    /// </summary>
    public void Idle(object? data = null, bool force = false)
    {
        if (force)
        {
            Set(GameState.None);
        }

        Request(GameState.Idle, data);
    }

    public void LoadGame(object? data = null) => Request(GameState.LoadGame, data);

    public void Init(object? data = null) => Request(GameState.Init, data);

    public void Ready(object? data = null) => Request(GameState.Ready, data);

    public void Play(object? data = null) => Request(GameState.Play, data);

    public void Pause(object? data = null) => Request(GameState.Pause, data);

    public void RebornContinue(object? data = null) => Request(GameState.RebornContinue, data);

    public void RebornCheckPoint(object? data = null) => Request(GameState.RebornCheckPoint, data);

    public void WaitGameOver(object? data = null) => Request(GameState.WaitGameOver, data);

    public void GameOver(object? data = null) => Request(GameState.GameOver, data);

    public void WaitComplete(object? data = null) => Request(GameState.WaitComplete, data);

    public void Complete(object? data = null) => Request(GameState.Complete, data);

    public void Restart(object? data = null) => Request(GameState.Restart, data);

    public void Next(object? data = null) => Request(GameState.Next, data);

    public void Tutorial(object? data = null) => Request(GameState.Tutorial, data);

    public void Shop(object? data = null) => Request(GameState.InShop, data);

    public void InitWave(object? data = null) => Request(GameState.WaveInit, data);

    public void Voting(object? data = null) => Request(GameState.Voting, data);

    public void Finishing(object? data = null) => Request(GameState.Finishing, data);

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        IsBusy = paused;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

    private void Request(GameState state, object? data)
    {
        StateChangedData = data;
        Set(state);
    }

    private void Set(GameState state)
    {
        LastState = CurrentState;
        if (CurrentState == state)
        {
            return;
        }

        CurrentState = state;
        OnStateChanged?.Invoke(CurrentState, LastState, StateChangedData);
    }
}
