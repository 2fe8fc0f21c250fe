using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Analytics;

/// <summary>
/// Lifetime figures the save file does not keep, counted into the preferences: coins earned and spent (the save
/// carries only the balance), practices lost, the best win streak and every perfect tap. The preferences reach the
/// disk when the game pauses or quits, so counting costs no write per coin tick.
/// </summary>
public sealed class PlayerStatistics : Component
{
    // The state machine this component subscribed to, so it leaves the same one.
    private GameStateManager? stateMachine;

    // The coin manager this component subscribed to, so it leaves the same one.
    private CoinManager? coins;

    public const string CoinsEarnedKey = "Stats_CoinsEarned";
    public const string CoinsSpentKey = "Stats_CoinsSpent";
    public const string PracticesLostKey = "Stats_PracticesLost";
    public const string BestWinStreakKey = "Stats_BestWinStreak";
    public const string PerfectTapsKey = "Stats_PerfectTaps";

    /// <summary>A counter of <paramref name="preferences"/>; kept as text because coin sums outgrow 32 bits.</summary>
    public static long Read(PreferenceStore preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.TryGetWholeNumberText(key, out var value) && value > 0 ? value : 0;
    }

    private static void Write(PreferenceStore preferences, string key, long value) =>
        preferences.SetWholeNumberText(key, value);

    protected override void OnEnable()
    {
        coins = Host.Services.Find<CoinManager>();
        coins?.OnCoinChanged += OnCoinChanged;
        stateMachine = Host.StateMachine();
        stateMachine?.OnStateChanged += OnStateChanged;
    }

    protected override void OnDisable()
    {
        coins?.OnCoinChanged -= OnCoinChanged;
        stateMachine?.OnStateChanged -= OnStateChanged;
    }

    private void Add(string key, long amount)
    {
        var preferences = Host.Preferences;
        var sum = Read(preferences, key) + amount;
        Write(preferences, key, sum < 0 ? long.MaxValue : sum);
    }

    private void OnCoinChanged(long change, long current)
    {
        if (change > 0)
        {
            Add(CoinsEarnedKey, change);
        }
        else if (change < 0 && change != long.MinValue)
        {
            Add(CoinsSpentKey, -change);
        }
    }

    // The practice's figures are final once its result is known; the streaks were counted on the way there.
    private void OnStateChanged(GameState current, GameState last, object? data)
    {
        if (current is not (GameState.Complete or GameState.GameOver))
        {
            return;
        }

        if (current == GameState.GameOver)
        {
            Add(PracticesLostKey, 1);
        }

        if (PracticeFigures.For(Host).Perfect > 0)
        {
            Add(PerfectTapsKey, PracticeFigures.For(Host).Perfect);
        }

        var streak = Host.Data()?.UserData?.WinStreak ?? 0;
        if (streak > Read(Host.Preferences, BestWinStreakKey))
        {
            Write(Host.Preferences, BestWinStreakKey, streak);
        }
    }
}
