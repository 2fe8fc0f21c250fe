using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Framework.State;

/// <summary>
/// The game's one state machine. Any caller may request any state; the rules about which change is allowed
/// live with the callers. Subscribers are told synchronously, in subscription order, and a subscriber may
/// request a further change from inside its notification: that nested change is delivered to everybody
/// first, then the outer delivery goes on with its own arguments. Handlers must therefore read the
/// <c>current</c> argument they are given rather than <see cref="CurrentState"/>.
/// </summary>
public sealed class GameStateManager : Component
{
    /// <inheritdoc/>
    public override int UpdateOrder => Framework.ComponentOrder.StateMachine;

    private static readonly PerHost<Statics> statics = new();

    private GameState lastState = GameState.None;
    private GameState current = GameState.None;

    /// <summary>The live state machine, or none (then requests are dropped and the state reads None).</summary>
    public static GameStateManager? instance => LiveInstance.Of(statics.Value.instance);

    /// <summary>Set while an advertisement is on screen and while the application is paused.</summary>
    public static bool isBusy
    {
        get => statics.Value.isBusy;
        set => statics.Value.isBusy = value;
    }

    /// <summary>The data object of the most recent request; only a reference to the caller's object.</summary>
    public static object? stateChangedData => statics.Value.stateChangedData;

    public static event StateDelegate? OnStateChanged
    {
        add => statics.Value.OnStateChanged += value;
        remove => statics.Value.OnStateChanged -= value;
    }

    public static GameState CurrentState
    {
        get => instance?.current ?? GameState.None;
        private set => Set(value);
    }

    public static GameState LastState => instance?.lastState ?? GameState.None;

    public static void None(object? data) => Request(GameState.None, data);

    public static void LoadMain(object? data) => Request(GameState.LoadMain, data);

    /// <summary>
    /// Requests <see cref="GameState.Idle"/>. With <paramref name="force"/> the state first passes through
    /// None, so subscribers hear of Idle even when the game is idle already.
    /// </summary>
    public static void Idle(object? data, bool force)
    {
        if (force)
        {
            CurrentState = GameState.None;
        }

        Request(GameState.Idle, data);
    }

    public static void LoadGame(object? data) => Request(GameState.LoadGame, data);

    public static void Init(object? data) => Request(GameState.Init, data);

    public static void Ready(object? data) => Request(GameState.Ready, data);

    public static void Play(object? data) => Request(GameState.Play, data);

    public static void Pause(object? data) => Request(GameState.Pause, data);

    public static void RebornContinue(object? data) => Request(GameState.RebornContinue, data);

    public static void RebornCheckPoint(object? data) => Request(GameState.RebornCheckPoint, data);

    public static void WaitGameOver(object? data) => Request(GameState.WaitGameOver, data);

    public static void GameOver(object? data) => Request(GameState.GameOver, data);

    public static void WaitComplete(object? data) => Request(GameState.WaitComplete, data);

    public static void Complete(object? data) => Request(GameState.Complete, data);

    public static void Restart(object? data) => Request(GameState.Restart, data);

    public static void Next(object? data) => Request(GameState.Next, data);

    public static void Tutorial(object? data) => Request(GameState.Tutorial, data);

    public static void Shop(object? data) => Request(GameState.InShop, data);

    public static void InitWave(object? data) => Request(GameState.WaveInit, data);

    public static void Voting(object? data) => Request(GameState.Voting, data);

    public static void Finishing(object? data) => Request(GameState.Finishing, data);

    protected override void Awake()
    {
        base.Awake();
        statics.Value.instance = this;
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        isBusy = paused;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var values = statics.Value;
        if (ReferenceEquals(values.instance, this))
        {
            values.instance = null;
        }
    }

    private static void Request(GameState state, object? data)
    {
        // The data is kept even when no state machine exists; the request itself is then dropped.
        statics.Value.stateChangedData = data;
        CurrentState = state;
    }

    private static void Set(GameState state)
    {
        var machine = instance;
        if (machine is null)
        {
            return;
        }

        machine.lastState = machine.current;
        if (machine.current == state)
        {
            return;
        }

        machine.current = state;
        var values = statics.Value;
        values.OnStateChanged?.Invoke(machine.current, machine.lastState, values.stateChangedData);
    }

    private sealed class Statics
    {
        public GameStateManager? instance;
        public bool isBusy;
        public object? stateChangedData;
        public StateDelegate? OnStateChanged;
    }
}
