using Tessera.Engine.Logging;
using Tessera.Game.Data.Config;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// The living-room furniture. Unlike the other catalogues it has one current piece per furniture kind, kept in the
/// pieces' selection flags; the free pieces of each kind start owned and selected.
/// </summary>
public sealed class LivingsAsset : BaseAsset<LivingData>
{
    private static readonly LivingType[] Kinds = Enum.GetValues<LivingType>();

    /// <summary>The category given to the items this catalogue builds.</summary>
    public IdleType idleType = IdleType.Living;

    /// <summary>Names of the list pictures.</summary>
    public List<string> allSprites = [];

    /// <summary>The sheet the items are built from.</summary>
    public GGDataAsset raw = new();

    private SaveCopyBuffer<IdleSaveData>? idleCopies;

    public int Count => list.Count;

    /// <summary>The item at <paramref name="index"/>, or none outside the list.</summary>
    public IdleData? this[int index] => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Save copies with the level of the pieces that are unlocked or paid in part.</summary>
    public new List<IdleSaveData> itemSaveList => IdleSaveCopies.Of(list);

    /// <summary>The copies of <see cref="itemSaveList"/> reused from save to save, followed by the entries of <paramref name="previous"/> that name no item here.</summary>
    public List<IdleSaveData> SaveList(List<IdleSaveData>? previous) => IdleSaveCopies.Fill(ref idleCopies, list, previous);

    /// <summary>
    /// The furniture kind named by the text before the first "_" of <paramref name="animId"/> (any letter case);
    /// <see cref="LivingType.None"/> when no kind has that name.
    /// </summary>
    /// <exception cref="FormatException">The id has no "_".</exception>
    public static LivingType GetLivingType(string? animId)
    {
        var separator = animId?.IndexOf('_', StringComparison.Ordinal) ?? -1;
        if (separator < 0)
        {
            throw new FormatException("'" + animId + "' is not contain '_'!");
        }

        var name = animId.AsSpan(0, separator);
        foreach (var kind in Kinds)
        {
            if (name.Equals(kind.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return kind;
            }
        }

        return LivingType.None;
    }

    /// <summary>The whole minutes all furniture bought adds to how long earnings keep while away.</summary>
    public long GetAwayMinutes()
    {
        var minutes = 0L;
        foreach (var item in list)
        {
            minutes += item.AwayMinutes;
        }

        return minutes;
    }

    /// <summary>
    /// The current piece of kind <paramref name="lt"/>: the last selected owned piece, else the first owned piece
    /// (then selected), else a stand-alone piece named (kind in lower case) + "_bad" that is not in the list.
    /// </summary>
    public LivingData GetCurrentLiving(LivingType lt)
    {
        var chosen = list.FindLast(item => item.livingType == lt && item.isSelected && item.isUnlocked);
        if (chosen is null || string.IsNullOrEmpty(chosen.name))
        {
            chosen = list.Find(item => item.livingType == lt && item.isUnlocked);
        }

        if (chosen is not null && !string.IsNullOrEmpty(chosen.name))
        {
            chosen.isSelected = true;
            return chosen;
        }

        return new LivingData(lt.ToString().ToLowerInvariant() + "_bad")
        {
            isUnlocked = true,
            isSelected = true,
            unlockType = UnlockType.Gold,
        };
    }

    /// <summary>Makes <paramref name="newLiving"/> the current piece of its kind (it is not marked unlocked here).</summary>
    public void SetCurrentLiving(LivingType lt, LivingData newLiving)
    {
        ArgumentNullException.ThrowIfNull(newLiving);
        GetCurrentLiving(lt).isSelected = false;
        newLiving.isSelected = true;
        RaiseChanged(newLiving, unlockedList);
    }

    /// <summary>Announces the current piece of every kind, <see cref="LivingType.None"/> included.</summary>
    public void FillData()
    {
        foreach (var kind in Kinds)
        {
            RaiseChanged(GetCurrentLiving(kind), unlockedList);
        }
    }

    /// <summary>
    /// Puts saved progress back: levels held to [0, maxLevel], unlocks kept, selection as saved. Pieces without an
    /// entry (or all, without entries) return to the fresh state, in which the free pieces are owned and selected.
    /// </summary>
    public void ConvertToData(List<IdleSaveData>? saved)
    {
        foreach (var item in list)
        {
            var entry = saved?.Find(candidate => candidate?.id == item.id);
            if (entry is null)
            {
                var free = IsFree(item.rawData);
                item.count = 0;
                item.unlockPay = 0;
                item.level = free ? 1 : 0;
                item.isUnlocked = free;
                item.isSelected = free;
                continue;
            }

            item.count = entry.count;
            item.unlockPay = entry.unlockPay;
            item.level = IdleSaveCopies.ClampLevel(entry.level, item.maxLevel);
            item.isUnlocked |= entry.isUnlocked;
            item.isSelected = entry.isSelected;
        }
    }

    public override void ResetData()
    {
        base.ResetData();
        AddAllLivings();
    }

    /// <summary>Builds the pieces from the sheet rows, skipping every row named "Villa" (run when the content is loaded).</summary>
    /// <exception cref="FormatException">A row's animation id has no "_".</exception>
    public void AddAllLivings()
    {
        list.Clear();
        currentItem = null;
        List<string>? noThumbnail = null;
        foreach (var row in raw.list)
        {
            if (row.name == "Villa")
            {
                continue;
            }

            var free = IsFree(row);
            var item = new LivingData("-")
            {
                name = row.name,
                id = row.id,
                idleType = idleType,
                index = list.Count,
                unlockType = row.unlockgem >= 1 ? UnlockType.Gem : UnlockType.Gold,
                thumbnail = allSprites.Find(picture => picture == row.id),
                rawData = row,
                livingType = GetLivingType(row.animid),
                level = free ? 1 : 0,
                isUnlocked = free,
                isSelected = free,
            };
            list.Add(item);
            if (item.thumbnail is null)
            {
                (noThumbnail ??= []).Add(row.id + ".png");
            }
        }

        // One line for the catalogue: a content without pictures would otherwise write one a row at every load.
        if (noThumbnail is not null)
        {
            Log.Warning("No thumbnail for " + noThumbnail.Count + " items: " + string.Join(", ", noThumbnail));
        }

        if (list.Count == 0)
        {
            throw new InvalidOperationException("LivingsAsset -> list is empty");
        }

        foreach (var item in list)
        {
            item.total = list.Count(other => other.livingType == item.livingType);
        }

        Log.Info($"Livings Asset is done ({list.Count} elements)!");
    }

    /// <summary>Refreshes the sheet (an authoring action).</summary>
    public void PullRawData() => raw.PullData();

    private static bool IsFree(GGSDataRow row) => row.unlockprice == 0 && row.unlockgem == 0;
}
