/*
 * Checks how a manager derived from GameManagerBase turns state changes of the GameStateManager
 * into calls of its handler methods. A table pairs a current and a last state with the expected
 * handler, and a recording subclass notes which handler ran and with what data. The manager begins
 * to listen when it starts, so a frame has to run between creating it and requesting the states
 * under test. A second test covers creation itself: service registration, frame pacing and the
 * moment of subscription.
 */
using Tessera.Engine.Objects;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Framework;

public sealed class GameManagerBaseTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each row holds the state to request, the state to be in before it, and the handler expected,
    /// or null for none. The last state matters for Play: coming from Pause it reaches ResumeGame,
    /// while from Ready or RebornContinue it reaches PlayGame. The None row starts from Idle so
    /// that a real change takes place, and still expects no handler.
    /// </summary>
    public static TheoryData<GameState, GameState, string?> Dispatch => new()
    {
        { GameState.LoadMain, GameState.None, "LoadMain" },
        { GameState.Idle, GameState.None, "IdleGame" },
        { GameState.LoadGame, GameState.None, "LoadGame" },
        { GameState.Init, GameState.None, "InitGame" },
        { GameState.Ready, GameState.None, "ReadyGame" },
        { GameState.Play, GameState.Pause, "ResumeGame" },
        { GameState.Play, GameState.Ready, "PlayGame" },
        { GameState.Play, GameState.RebornContinue, "PlayGame" },
        { GameState.Pause, GameState.None, "PauseGame" },
        { GameState.RebornContinue, GameState.None, "RebornContinueGame" },
        { GameState.RebornCheckPoint, GameState.None, "RebornCheckPointGame" },
        { GameState.WaitGameOver, GameState.None, "WaitingGameOver" },
        { GameState.GameOver, GameState.None, "GameOver" },
        { GameState.WaitComplete, GameState.None, "WaitingGameComplete" },
        { GameState.Complete, GameState.None, "CompleteGame" },
        { GameState.Restart, GameState.None, "RestartGame" },
        { GameState.Next, GameState.None, "NextGame" },
        { GameState.Tutorial, GameState.None, "TutotialGame" },
        { GameState.InShop, GameState.None, "GoToShop" },
        { GameState.WaveInit, GameState.None, "GoToInitWave" },
        { GameState.Voting, GameState.None, "GoToVoting" },
        { GameState.Finishing, GameState.None, "GoToFinishing" },
        { GameState.None, GameState.Idle, null },
    };

    [Theory]
    [MemberData(nameof(Dispatch))]
    public void EachStateReachesItsHandler(GameState current, GameState last, string? handler)
    {
        var machine = new SceneObject("GameStateManager").AddComponent<GameStateManager>();
        var manager = new SceneObject("Manager").AddComponent<RecordingManager>();
        // Lets the manager start, and with that subscribe. Without this frame it would hear none
        // of the requests below.
        host.RunFrame(1 / 60f);
        // Brings the machine into the last state of the row. For rows with None this repeats the
        // state a new machine is in, which notifies nobody.
        Request(machine, last);
        // Drops the handler call made by the preparing request, so that the assertion sees the
        // tested change alone. The Pause to Play row, for example, has logged PauseGame by now.
        manager.Calls.Clear();

        Request(machine, current);

        // Comparing the whole list also catches a second handler being called for the same change.
        Assert.Equal(handler is null ? [] : [handler], manager.Calls);
    }

    [Fact]
    public void CreationRegistersAndSetsFramePacingAndStartSubscribes()
    {
        var machine = new SceneObject("GameStateManager").AddComponent<GameStateManager>();
        // Puts the machine into a state before the manager exists, so that a manager told its
        // initial state would show up as an IdleGame call.
        machine.Idle();

        var manager = new SceneObject("Manager").AddComponent<RecordingManager>();
        // Registration and frame pacing are in place right after AddComponent, before any frame
        // has run.
        Assert.Same(manager, host.Services.Find<RecordingManager>());
        Assert.Equal(0, host.Time.VSyncCount);
        Assert.Equal(60, host.Time.TargetFrameRate);

        // Not started yet, and a manager is never told the state it was created in.
        machine.LoadGame();
        host.RunFrame(1 / 60f);
        // Both the Idle before creation and the LoadGame before the start went unheard, and
        // starting did not replay them.
        Assert.Empty(manager.Calls);

        // The first change after the start arrives, and the data given to the machine reaches the
        // handler unchanged.
        machine.Init("data");
        Assert.Equal(["InitGame"], manager.Calls);
        Assert.Equal("data", manager.LastData);
    }

    /// <summary>
    /// Moves the machine to a state through its public operation for that state, found by name, so
    /// that the table can list plain enum values.
    /// </summary>
    private static void Request(GameStateManager machine, GameState state)
    {
        // Idle also takes a force flag, so it is called directly with its defaults instead of
        // through the lookup for a single object parameter below.
        if (state == GameState.Idle)
        {
            machine.Idle();
            return;
        }

        // Most operations carry the name of their state, so GameState.Pause calls Pause. Two
        // differ: InShop is requested by Shop and WaveInit by InitWave. A new state whose
        // operation has another name needs its own arm here.
        var operation = state switch
        {
            GameState.InShop => "Shop",
            GameState.WaveInit => "InitWave",
            _ => state.ToString(),
        };
        // The exact parameter list picks the overload taking one object. A missing operation gives
        // null and fails the test at the call. The null argument is the data passed on.
        typeof(GameStateManager).GetMethod(operation, [typeof(object)])!.Invoke(machine, [null]);
    }

    /// <summary>
    /// Overrides the handlers named in the table and none of them calls its base, so a test sees
    /// the dispatch without the effects of base handlers. A handler not overridden here would leave
    /// the list empty and fail its row.
    /// </summary>
    private sealed class RecordingManager : GameManagerBase<RecordingManager>
    {
        public List<string> Calls { get; } = [];

        public object? LastData { get; private set; }

        public override void IdleGame(object? data) => Note(nameof(IdleGame), data);

        public override void LoadGame(object? data) => Note(nameof(LoadGame), data);

        public override void InitGame(object? data) => Note(nameof(InitGame), data);

        public override void PlayGame(object? data) => Note(nameof(PlayGame), data);

        public override void PauseGame(object? data) => Note(nameof(PauseGame), data);

        public override void ResumeGame(object? data) => Note(nameof(ResumeGame), data);

        public override void RestartGame(object? data) => Note(nameof(RestartGame), data);

        public override void NextGame(object? data) => Note(nameof(NextGame), data);

        public override void GoToFinishing(object? data) => Note(nameof(GoToFinishing), data);

        protected override void WaitingGameOver(object? data) => Note(nameof(WaitingGameOver), data);

        protected override void WaitingGameComplete(object? data) => Note(nameof(WaitingGameComplete), data);

        protected override void RebornContinueGame(object? data) => Note(nameof(RebornContinueGame), data);

        protected override void RebornCheckPointGame(object? data) => Note(nameof(RebornCheckPointGame), data);

        protected override void GameOver(object? data) => Note(nameof(GameOver), data);

        protected override void CompleteGame(object? data) => Note(nameof(CompleteGame), data);

        protected override void ReadyGame(object? data) => Note(nameof(ReadyGame), data);

        protected override void LoadMain(object? data) => Note(nameof(LoadMain), data);

        protected override void TutotialGame(object? data) => Note(nameof(TutotialGame), data);

        protected override void GoToShop(object? data) => Note(nameof(GoToShop), data);

        protected override void GoToInitWave(object? data) => Note(nameof(GoToInitWave), data);

        protected override void GoToVoting(object? data) => Note(nameof(GoToVoting), data);

        /// <summary>
        /// Records the handler name and keeps just the data of the latest call.
        /// </summary>
        private void Note(string handler, object? data)
        {
            Calls.Add(handler);
            LastData = data;
        }
    }
}
