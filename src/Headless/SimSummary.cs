using System.Text.Json.Serialization;
using Tessera.Game.Diagnostics;

namespace Tessera.Headless;

/// <summary>What a simulation prints when it ends (one JSON object).</summary>
public sealed class SimSummary
{
    public int seed { get; set; }

    /// <summary>Where the run's wall clock started, ISO 8601 in UTC.</summary>
    public string start { get; set; } = string.Empty;

    public string state { get; set; } = string.Empty;

    public long coins { get; set; }

    public long gems { get; set; }

    public long income { get; set; }

    /// <summary>The chapter the current character lives when the run ends (1 for the first).</summary>
    public int chapter { get; set; } = 1;

    /// <summary>The id of the character played at the end.</summary>
    public string character { get; set; } = string.Empty;

    /// <summary>The assistant once it is earned: switched on or not, its purchases in this run and what it bought last.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SimAssistant? assistant { get; set; }

    /// <summary>The coins of one income tick by category, <see cref="income"/> split.</summary>
    public SimIncomeBy incomeBy { get; set; } = new();

    public int incomeTicks { get; set; }

    /// <summary>Saves that were written.</summary>
    public int saves { get; set; }

    /// <summary>Saves that failed; each failure is also listed in <see cref="errors"/>.</summary>
    public int failedSaves { get; set; }

    public long frames { get; set; }

    public double gameSeconds { get; set; }

    public long wallMs { get; set; }

    public string dataDir { get; set; } = string.Empty;

    public SortedDictionary<string, int> events { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Starts of the characters' routine entries, by "room/entry", as the day goes by.</summary>
    public SortedDictionary<string, int> schedule { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The game states entered, in order.</summary>
    public List<string> states { get; set; } = [];

    /// <summary>Screens, popups and toasts shown, by name.</summary>
    public SortedDictionary<string, int> shown { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Every credit and debit of coins and of gems, summed by reason.</summary>
    public SimLedger ledger { get; set; } = new();

    /// <summary>The ids of the achievements earned, in the order they were earned.</summary>
    public List<string> achievements { get; set; } = [];

    public List<string> errors { get; set; } = [];

    /// <summary>With --autoplay: the player's purchases and the milestones it reached (game seconds).</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public SimAutoplay? autoplay { get; set; }
}

/// <summary>Coins of one income tick, by category.</summary>
public sealed class SimIncomeBy
{
    public long workouts { get; set; }

    public long careers { get; set; }
}

/// <summary>What the greedy player did in a run.</summary>
public sealed class SimAutoplay
{
    public int purchases { get; set; }

    public SortedDictionary<string, double> milestones { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The longest time with nothing affordable that began in the first 12 hours, in seconds.</summary>
    public double longestWaitFirst12h { get; set; }

    /// <summary>
    /// Once careers are open, the worst ratio of the fastest career payback on offer to the fastest workout payback on
    /// offer over the player's choices (0 when none compared both): above 1, a workout paid back faster.
    /// </summary>
    public double careerPaybackWorstRatio { get; set; }

    internal static SimAutoplay From(PacingLog log) => new()
    {
        purchases = log.Purchases,
        milestones = new SortedDictionary<string, double>(log.Milestones.ToDictionary(), StringComparer.Ordinal),
        longestWaitFirst12h = log.LongestWaitFirst12h,
        careerPaybackWorstRatio = Math.Round(log.CareerPayback.WorstRatio, 3),
    };
}

/// <summary>The coins' and the gems' accounts of a run.</summary>
public sealed class SimLedger
{
    /// <summary>The reason under which a switch of character sets the balance left aside (debit) and takes up the other's (credit).</summary>
    public const string CharacterReason = "character";

    public SimAccount coins { get; set; } = new();

    public SimAccount gems { get; set; } = new();
}

/// <summary>One balance over a run: <see cref="start"/> plus the credits minus the debits is <see cref="end"/>.</summary>
public sealed class SimAccount
{
    /// <summary>The balance when the progress was first loaded.</summary>
    public long start { get; set; }

    /// <summary>Amounts added, by reason.</summary>
    public SortedDictionary<string, long> credits { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Amounts taken (as positive numbers), by reason.</summary>
    public SortedDictionary<string, long> debits { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The balance when the run ended.</summary>
    public long end { get; set; }

    /// <summary>What the bookings account for: <see cref="start"/> plus credits minus debits.</summary>
    public long Expected() => start + credits.Values.Sum() - debits.Values.Sum();

    public void Book(string reason, long amount)
    {
        if (amount >= 0)
        {
            credits[reason] = credits.GetValueOrDefault(reason) + amount;
        }
        else
        {
            debits[reason] = debits.GetValueOrDefault(reason) - amount;
        }
    }
}

/// <summary>The assistant of the summary.</summary>
public sealed class SimAssistant
{
    public bool on { get; set; }

    /// <summary>The levels it bought in this run.</summary>
    public int purchases { get; set; }

    /// <summary>The workout it bought last and the level it bought (from the save, so perhaps of an earlier run).</summary>
    public string? lastBought { get; set; }

    public int lastLevel { get; set; }
}
