using Tessera.Engine.Hosting;

namespace Tessera.Game.Analytics;

/// <summary>
/// The figures of the practice that runs under one host (score, perfect count, coins earned, when play began), kept
/// up to date by <see cref="GameStatisticsManager"/> and the practice. Every host begins from the initial values.
/// </summary>
public sealed class PracticeFigures
{
    private int score = -1;
    private int perfect = -1;

    private PracticeFigures()
    {
    }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static PracticeFigures For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<PracticeFigures>() is { } known)
        {
            return known;
        }

        var made = new PracticeFigures();
        host.Services.Add(made);
        return made;
    }

    /// <summary>Coins earned in the current practice; a lost practice earns none.</summary>
    public long goldEarn { get; set; }

    /// <summary>Whether the coins of the practice last played have been credited; a practice starts uncredited.</summary>
    public bool goldCredited { get; set; }

    /// <summary>Gems earned in the current practice (nothing reads them).</summary>
    public int gemEarn { get; set; }

    public event Action<int>? OnScoreChanged;

    public event Action<int>? OnPerfectChanged;

    public int Score
    {
        get => score;
        set
        {
            if (score == value)
            {
                return;
            }

            score = value;
            OnScoreChanged?.Invoke(value);
        }
    }

    public int Perfect
    {
        get => perfect;
        set
        {
            if (perfect == value)
            {
                return;
            }

            perfect = value;
            OnPerfectChanged?.Invoke(value);
        }
    }

    /// <summary>When the running practice entered play.</summary>
    public DateTime TimePlayInGameStart { get; set; } = DateTime.MinValue;

    /// <summary>Whole seconds played from <see cref="TimePlayInGameStart"/> to <paramref name="now"/>, the fraction cut off.</summary>
    public long TimePlayInGameUntil(DateTime now)
    {
        // A practice that never entered play (won by the developer shortcut) has played no time.
        var start = TimePlayInGameStart;
        return start == DateTime.MinValue ? 0 : (long)Math.Floor((now - start).TotalSeconds);
    }
}
