namespace Tessera.Desktop.Commands;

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

    public List<string> errors { get; set; } = [];
}
