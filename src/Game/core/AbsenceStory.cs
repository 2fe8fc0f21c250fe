using Tessera.Engine.Hosting;
using Tessera.Game.Data.Config;
using Tessera.Game.Data.Records;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Core;

/// <summary>
/// The story of an absence that the welcome-back popup tells: how long it lasted,
/// what the character's routines would have done meanwhile, and which items the earnings make affordable.
/// </summary>
public static class AbsenceStory
{
    /// <summary>One routine entry of a room as a routine runs it: its name, its mean length and whether it runs now.</summary>
    public readonly record struct RoutineEntry(string Name, float Seconds, bool Runs);

    /// <summary>
    /// How often each activity of a looping routine started in <paramref name="seconds"/>: every entry that runs takes
    /// its mean length in turn, walks (names with "->") count towards the loop but are not told. The most frequent
    /// first; activities that did not come round once are left out.
    /// </summary>
    public static List<(string Name, long Count)> Activities(long seconds, IReadOnlyList<RoutineEntry> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var loop = 0d;
        foreach (var entry in routine)
        {
            if (entry.Runs && entry.Seconds > 0f)
            {
                loop += entry.Seconds;
            }
        }

        var result = new List<(string Name, long Count)>();
        if (loop <= 0 || seconds <= 0)
        {
            return result;
        }

        var rounds = (long)Math.Floor(seconds / loop);
        foreach (var entry in routine)
        {
            if (entry.Runs && entry.Seconds > 0f && !entry.Name.Contains("->", StringComparison.Ordinal) && rounds > 0)
            {
                var at = result.FindIndex(found => found.Name == entry.Name);
                if (at >= 0)
                {
                    result[at] = (entry.Name, result[at].Count + rounds);
                }
                else
                {
                    result.Add((entry.Name, rounds));
                }
            }
        }

        result.Sort(static (a, b) => b.Count.CompareTo(a.Count));
        return result;
    }

    /// <summary>
    /// The coin items whose next level <paramref name="balance"/> could not pay and <paramref name="balance"/> +
    /// <paramref name="reward"/> can, in list order: only what the player can buy now, so none whose category is
    /// closed, whose conditions are unmet or that is at its maximum.
    /// </summary>
    public static List<IdleData> NewlyAffordable(GameHost host, long balance, long reward, IEnumerable<IdleData> items)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(items);
        var result = new List<IdleData>();
        foreach (var item in items)
        {
            if (item.unlockType != UnlockType.Gold || UI.Upgrade.UIUpgrade.WhyNotOffered(host, item) is not null)
            {
                continue;
            }

            var price = item.GetPriceGold(1);
            if (price > balance && price <= balance + reward)
            {
                result.Add(item);
            }
        }

        return result;
    }
}
