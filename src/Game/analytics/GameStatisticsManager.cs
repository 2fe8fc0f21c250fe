using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;

namespace Tessera.Game.Analytics;

/// <summary>
/// The figures of the practice that runs (<see cref="PracticeFigures"/>: score, perfect count, coins earned, when play
/// began) and the player's lifetime statistics in the user record, kept up to date from the game states alone.
/// </summary>
public sealed class GameStatisticsManager : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    protected override void Awake()
    {
        base.Awake();
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += GameStateManager_OnStateChanged;
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        var user = Host.Data()?.UserData;
        var figures = PracticeFigures.For(Host);
        switch (current)
        {
            case GameState.Init:
                Host.Services.Find<UIManager>()?.DelScreenShot();
                break;
            case GameState.Play:
                // Play after a pause is the same practice going on, not another one played.
                if (user is not null && last != GameState.Pause)
                {
                    user.TotalPlay += 1;
                }

                figures.TimePlayInGameStart = Host.WallClock.Now;
                if (last != GameState.Pause)
                {
                    figures.goldCredited = false;
                }

                break;
            case GameState.WaitGameOver:
                if (user is not null)
                {
                    if (user.WinStreak >= 1)
                    {
                        user.LoseStreak = 0;
                        user.WinStreak = 0;
                    }

                    user.LoseStreak += 1;
                }

                figures.goldEarn = 0;
                Host.Services.Find<DebugMode>()?.UpdateWinLose();
                break;
            case GameState.WaitComplete:
                if (last is not (GameState.Play or GameState.Pause))
                {
                    // A win with no practice being played (the debug shortcut) earned nothing: the last practice's
                    // coins are not offered again.
                    figures.goldEarn = 0;
                }

                if (user is not null)
                {
                    if (user.LoseStreak >= 1)
                    {
                        user.LoseStreak = 0;
                        user.WinStreak = 0;
                    }

                    user.WinStreak += 1;
                }

                Host.Services.Find<DebugMode>()?.UpdateWinLose();
                break;
            case GameState.Complete:
                if (user is not null)
                {
                    user.TotalWin += 1;
                    user.TotalTimePlay += figures.TimePlayInGameUntil(Host.WallClock.Now);
                }

                break;
            case GameState.GameOver:
                if (user is not null)
                {
                    user.TotalTimePlay += figures.TimePlayInGameUntil(Host.WallClock.Now);
                }

                break;
            case GameState.Idle:
                Host.Services.Find<DebugMode>()?.UpdateWinLose();
                break;
            default:
                break;
        }
    }
}
