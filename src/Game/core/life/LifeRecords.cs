using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Core.Life;

/// <summary>
/// Reads and writes the long game's state: chapters, legacy points, achievements, counters and the assistant. It all
/// lives in one <see cref="MultiPlayerDatabase"/> whose player_id, <see cref="EntryId"/>, names no player, as entries
/// of its careers list, each an <see cref="IdleSaveData"/> of its own id; a build that knows none of it keeps the
/// entry as it is. A save from before has no entry: it reads as chapter 1 with nothing earned, and the entry is added
/// on the first write. Writes change the progress in memory; the data manager's next save puts them on disk.
/// </summary>
public sealed class LifeRecords
{
    /// <summary>The player_id of the entry; content must never give a player this id.</summary>
    public const string EntryId = "legacy";

    private const string LegacyPointsId = "legacy_points";
    private const string AssistantId = "assistant";
    private const string CoinsEarnedStat = "coins_earned";

    private readonly Func<GameData?> data;

    /// <summary>Records over the progress that <paramref name="data"/> gives at each call (none before it is loaded).</summary>
    public LifeRecords(Func<GameData?> data)
    {
        ArgumentNullException.ThrowIfNull(data);
        this.data = data;
    }

    /// <summary>The one of <paramref name="host"/>, over its data manager's progress, registered with it on first use.</summary>
    public static LifeRecords For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<LifeRecords>() is { } records)
        {
            return records;
        }

        records = new LifeRecords(() => host.Data()?.gameData);
        host.Services.Add(records);
        return records;
    }

    /// <summary>True once the progress is loaded; before, reads give the defaults and writes change nothing.</summary>
    public bool IsLoaded => data() is not null;

    /// <summary>The legacy points held (shared by every character).</summary>
    public int LegacyPoints
    {
        get => Find(LegacyPointsId)?.level ?? 0;
        set => Write(LegacyPointsId, entry => entry.level = Math.Max(0, value));
    }

    /// <summary>The chapters finished, by every character together.</summary>
    public int ChaptersFinished
    {
        get => Find(LegacyPointsId)?.count ?? 0;
        set => Write(LegacyPointsId, entry => entry.count = Math.Max(0, value));
    }

    /// <summary>The chapter <paramref name="playerId"/> lives now: 1 for the first.</summary>
    public int Chapter(string playerId) => Math.Max(1, Find(ChapterId(playerId))?.level ?? 1);

    /// <summary>The coins <paramref name="playerId"/> has earned in the chapter they live now.</summary>
    public long ChapterCoins(string playerId) => ParseLong(Find(ChapterId(playerId))?.description);

    /// <summary>When <paramref name="playerId"/>'s chapter began, or none before the first is recorded.</summary>
    public DateTime? ChapterStart(string playerId) => ParseDate(Find(ChapterId(playerId))?.idThumb);

    /// <summary>Adds <paramref name="coins"/> to what <paramref name="playerId"/> has earned in this chapter.</summary>
    public void AddChapterCoins(string playerId, long coins)
    {
        if (coins <= 0)
        {
            return;
        }

        Write(ChapterId(playerId), entry =>
        {
            entry.level = Math.Max(1, entry.level);
            entry.description = FormatLong(SaturatingAdd(ParseLong(entry.description), coins));
        });
    }

    /// <summary>Begins chapter <paramref name="chapter"/> of <paramref name="playerId"/> at <paramref name="start"/>, with nothing earned in it yet.</summary>
    public void BeginChapter(string playerId, int chapter, DateTime start) =>
        Write(ChapterId(playerId), entry =>
        {
            entry.level = Math.Max(1, chapter);
            entry.description = FormatLong(0);
            entry.idThumb = FormatDate(start);
        });

    /// <summary>When <paramref name="playerId"/> was last left for another character, or none.</summary>
    public DateTime? LeftAt(string playerId) => ParseDate(Find(LeftId(playerId))?.description);

    /// <summary>Records that <paramref name="playerId"/> was left at <paramref name="when"/>; none clears it (their away earnings were paid).</summary>
    public void SetLeftAt(string playerId, DateTime? when) =>
        Write(LeftId(playerId), entry => entry.description = when is { } date ? FormatDate(date) : null);

    /// <summary>True once achievement <paramref name="id"/> is earned.</summary>
    public bool IsEarned(string id) => Find(AchievementId(id))?.isUnlocked ?? false;

    /// <summary>When achievement <paramref name="id"/> was earned, or none.</summary>
    public DateTime? EarnedAt(string id) => Find(AchievementId(id)) is { isUnlocked: true } entry ? ParseDate(entry.description) : null;

    /// <summary>Who earned achievement <paramref name="id"/> (a player id), or none.</summary>
    public string? EarnedBy(string id) => Find(AchievementId(id)) is { isUnlocked: true } entry ? entry.idThumb : null;

    /// <summary>The ids of the achievements earned, in the order they were recorded.</summary>
    public IReadOnlyList<string> EarnedIds()
    {
        var earned = new List<string>();
        foreach (var entry in Entries())
        {
            if (entry is { isUnlocked: true, id: { } id } && id.StartsWith(AchievementPrefix, StringComparison.Ordinal))
            {
                earned.Add(id[AchievementPrefix.Length..]);
            }
        }

        return earned;
    }

    /// <summary>Records achievement <paramref name="id"/> as earned by <paramref name="playerId"/> at <paramref name="when"/>; false when it already was (nothing changes).</summary>
    public bool Earn(string id, DateTime when, string? playerId)
    {
        if (!IsLoaded || IsEarned(id))
        {
            return false;
        }

        Write(AchievementId(id), entry =>
        {
            entry.isUnlocked = true;
            entry.description = FormatDate(when);
            entry.idThumb = playerId;
        });
        return true;
    }

    /// <summary>The counter <paramref name="name"/> (0 until counted).</summary>
    public int Stat(string name) => Find(StatId(name))?.count ?? 0;

    /// <summary>Sets the counter <paramref name="name"/>.</summary>
    public void SetStat(string name, int value) => Write(StatId(name), entry => entry.count = value);

    /// <summary>Adds <paramref name="by"/> to the counter <paramref name="name"/> and gives the new count (held at <see cref="int.MaxValue"/>).</summary>
    public int AddStat(string name, int by = 1)
    {
        var count = (int)Math.Clamp((long)Stat(name) + by, int.MinValue, int.MaxValue);
        SetStat(name, count);
        return count;
    }

    /// <summary>The coins earned over every chapter and character (kept as text: it outgrows a counter).</summary>
    public long CoinsEarned => ParseLong(Find(StatId(CoinsEarnedStat))?.description);

    /// <summary>Adds <paramref name="coins"/> to <see cref="CoinsEarned"/>.</summary>
    public void AddCoinsEarned(long coins)
    {
        if (coins > 0)
        {
            Write(StatId(CoinsEarnedStat), entry => entry.description = FormatLong(SaturatingAdd(ParseLong(entry.description), coins)));
        }
    }

    /// <summary>True once the assistant is earned (its entry exists).</summary>
    public bool HasAssistant => Find(AssistantId) is not null;

    /// <summary>True while the assistant is switched on.</summary>
    public bool AssistantOn
    {
        get => Find(AssistantId)?.isSelected ?? false;
        set => Write(AssistantId, entry => entry.isSelected = value);
    }

    /// <summary>The workout the assistant bought last and the level it bought, or none.</summary>
    public (string Id, int Level)? AssistantLastBought =>
        Find(AssistantId) is { description: { Length: > 0 } id } entry ? (id, entry.level) : null;

    /// <summary>Earns the assistant (switched off until the player or the autoplayer turns it on); nothing when it is already earned.</summary>
    public void GrantAssistant()
    {
        if (!HasAssistant)
        {
            Write(AssistantId, static _ => { });
        }
    }

    /// <summary>Records that the assistant bought level <paramref name="level"/> of workout <paramref name="id"/>.</summary>
    public void SetAssistantLastBought(string id, int level) =>
        Write(AssistantId, entry =>
        {
            entry.description = id;
            entry.level = level;
        });

    /// <summary>The entry of <paramref name="id"/>, or none.</summary>
    public IdleSaveData? Find(string id)
    {
        foreach (var entry in Entries())
        {
            if (entry is not null && string.Equals(entry.id, id, StringComparison.Ordinal))
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>The entry of <paramref name="id"/>, added when there is none; none before the progress is loaded.</summary>
    public IdleSaveData? GetOrAdd(string id)
    {
        if (data() is not { } game)
        {
            return null;
        }

        if (Find(id) is { } found)
        {
            return found;
        }

        var entry = game.GetMultiPlayer(EntryId);
        var added = new IdleSaveData { id = id, unlockPrice = 0 };
        (entry.careers ??= []).Add(added);
        return added;
    }

    internal static string ChapterId(string playerId) => "chapter_" + playerId;

    internal static string LeftId(string playerId) => "left_" + playerId;

    internal static string AchievementId(string id) => AchievementPrefix + id;

    internal static string StatId(string name) => "stat_" + name;

    private const string AchievementPrefix = "achievement_";

    private List<IdleSaveData> Entries()
    {
        // Read without adding the entry: a save from before stays as it was until something is recorded.
        foreach (var entry in data()?.multiPlayers ?? [])
        {
            if (entry is not null && string.Equals(entry.player_id, EntryId, StringComparison.Ordinal))
            {
                return entry.careers ?? [];
            }
        }

        return [];
    }

    private void Write(string id, Action<IdleSaveData> change)
    {
        if (GetOrAdd(id) is { } entry)
        {
            change(entry);
        }
    }

    private static long SaturatingAdd(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;

    private static string FormatLong(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A damaged number or date reads as none rather than failing the load: the rest of the save still plays.
    private static long ParseLong(string? text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : 0;

    private static string FormatDate(DateTime when) => when.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static DateTime? ParseDate(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date) ? date : null;
}
