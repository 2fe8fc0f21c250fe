using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;

namespace Tessera.Game.Analytics;

/// <summary>
/// The figures of the practice that runs (score, perfect count, coins earned, when play began) and the player's
/// lifetime statistics in the user record, kept up to date from the game states alone. The practice figures are
/// class-wide and belong to the running host, so every start of the game begins from the initial values.
/// </summary>
public sealed class GameStatisticsManager : Component
{
    private static readonly PerHost<Statics> statics = new();

    /// <summary>Coins earned in the current practice; a lost practice earns none.</summary>
    public static long goldEarn
    {
        get => statics.Value.goldEarn;
        set => statics.Value.goldEarn = value;
    }

    /// <summary>Whether the coins of the practice last played have been credited; a practice starts uncredited.</summary>
    public static bool goldCredited
    {
        get => statics.Value.goldCredited;
        set => statics.Value.goldCredited = value;
    }

    /// <summary>Gems earned in the current practice (nothing reads them).</summary>
    public static int gemEarn
    {
        get => statics.Value.gemEarn;
        set => statics.Value.gemEarn = value;
    }

    public static int Score
    {
        get => statics.Value.score;
        set
        {
            var values = statics.Value;
            if (values.score == value)
            {
                return;
            }

            values.score = value;
            values.OnScoreChanged?.Invoke(value);
        }
    }

    public static int Perfect
    {
        get => statics.Value.perfect;
        set
        {
            var values = statics.Value;
            if (values.perfect == value)
            {
                return;
            }

            values.perfect = value;
            values.OnPerfectChanged?.Invoke(value);
        }
    }

    /// <summary>When the running practice entered play.</summary>
    public static DateTime TimePlayInGameStart
    {
        get => statics.Value.timePlayInGameStart;
        set => statics.Value.timePlayInGameStart = value;
    }

    /// <summary>Whole seconds played from <see cref="TimePlayInGameStart"/> to <paramref name="now"/>, the fraction cut off.</summary>
    public static long TimePlayInGameUntil(DateTime now)
    {
        // A practice that never entered play (won by the developer shortcut) has played no time.
        var start = TimePlayInGameStart;
        return start == DateTime.MinValue ? 0 : (long)Math.Floor((now - start).TotalSeconds);
    }

    public static event Action<int> OnScoreChanged
    {
        add => statics.Value.OnScoreChanged += value;
        remove => statics.Value.OnScoreChanged -= value;
    }

    public static event Action<int> OnPerfectChanged
    {
        add => statics.Value.OnPerfectChanged += value;
        remove => statics.Value.OnPerfectChanged -= value;
    }

    protected override void Awake()
    {
        base.Awake();
        GameStateManager.OnStateChanged += GameStateManager_OnStateChanged;
    }

    private void GameStateManager_OnStateChanged(GameState current, GameState last, object? data)
    {
        var user = DataManager.UserData;
        switch (current)
        {
            case GameState.Init:
                UIManager.DelScreenShot();
                break;
            case GameState.Play:
                // Play after a pause is the same practice going on, not another one played.
                if (user is not null && last != GameState.Pause)
                {
                    user.TotalPlay += 1;
                }

                TimePlayInGameStart = Host.WallClock.Now;
                if (last != GameState.Pause)
                {
                    goldCredited = false;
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

                goldEarn = 0;
                Host.Services.Find<DebugMode>()?.UpdateWinLose();
                break;
            case GameState.WaitComplete:
                if (last is not (GameState.Play or GameState.Pause))
                {
                    // A win with no practice being played (the debug shortcut) earned nothing: the last practice's
                    // coins are not offered again.
                    goldEarn = 0;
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
                    user.TotalTimePlay += TimePlayInGameUntil(Host.WallClock.Now);
                }

                break;
            case GameState.GameOver:
                if (user is not null)
                {
                    user.TotalTimePlay += TimePlayInGameUntil(Host.WallClock.Now);
                }

                break;
            case GameState.Idle:
                Host.Services.Find<DebugMode>()?.UpdateWinLose();
                break;
            default:
                break;
        }
    }

    private sealed class Statics
    {
        public long goldEarn;
        public bool goldCredited;
        public int gemEarn;
        public int score = -1;
        public int perfect = -1;
        public DateTime timePlayInGameStart = DateTime.MinValue;
        public Action<int>? OnScoreChanged = static _ => { };
        public Action<int>? OnPerfectChanged = static _ => { };
    }
}
