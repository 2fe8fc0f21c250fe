using Tessera.Engine.Logging;
using Tessera.Game.Data.Config;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// What the health and career catalogues share: items built from a sheet, a current item that must have an
/// animation of its own ("-" marks one that has none), level-aware save copies and restore.
/// </summary>
public abstract class IdleDataAsset : BaseAsset<IdleData>
{
    /// <summary>The category given to the items this catalogue builds.</summary>
    public IdleType idleType;

    /// <summary>Names of the list pictures.</summary>
    public List<string> allSprites = [];

    /// <summary>Names of the description pictures.</summary>
    private readonly List<string> allSpritesDesc = [];

    /// <summary>The sheet the items are built from.</summary>
    public GGDataAsset raw = new();

    protected IdleDataAsset(IdleType idleType)
    {
        this.idleType = idleType;
    }

    /// <summary>
    /// The current item: the last selected, unlocked item with an animation, else the last unlocked one with an
    /// animation, else the first with an animation (then marked unlocked and selected). An empty animation id counts
    /// as having one; only "-" does not.
    /// </summary>
    public override IdleData? Current
    {
        get
        {
            if (currentItem is null || string.IsNullOrEmpty(currentItem.name))
            {
                currentItem = list.FindLast(static item => item.isSelected && item.isUnlocked && item.animId != "-");
            }

            if (currentItem is null || string.IsNullOrEmpty(currentItem.name))
            {
                currentItem = list.FindLast(static item => item.isUnlocked && item.animId != "-");
            }

            if (currentItem is not null && !string.IsNullOrEmpty(currentItem.name))
            {
                return currentItem;
            }

            currentItem = list.Find(static item => item.animId != "-");
            if (currentItem is not null)
            {
                currentItem.isUnlocked = true;
                currentItem.isSelected = true;
            }

            return currentItem;
        }

        set => base.Current = value;
    }

    private SaveCopyBuffer<IdleSaveData>? idleCopies;

    public int Count => list.Count;

    /// <summary>The item at <paramref name="index"/>, or none outside the list.</summary>
    public IdleData? this[int index] => index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>Save copies with the level of the items that are unlocked or paid in part.</summary>
    public new List<IdleSaveData> itemSaveList => IdleSaveCopies.Of(list);

    /// <summary>The copies of <see cref="itemSaveList"/> reused from save to save, followed by the entries of <paramref name="previous"/> that name no item here.</summary>
    public List<IdleSaveData> SaveList(List<IdleSaveData>? previous) => IdleSaveCopies.Fill(ref idleCopies, list, previous);

    /// <summary>
    /// Puts saved progress back: levels held to [0, maxLevel], unlocks kept, and exactly the last saved entry that is
    /// selected and unlocked selected. Items without an entry (or all, without entries) return to the fresh state.
    /// When no saved entry is selected and unlocked, nothing is selected and <see cref="Current"/> falls back to its rules.
    /// </summary>
    public void ConvertToData(List<IdleSaveData>? saved)
    {
        if (saved is { Count: > 0 })
        {
            var selected = saved.FindLast(static entry => entry is { isSelected: true, isUnlocked: true });
            foreach (var item in list)
            {
                var entry = saved.Find(candidate => candidate?.id == item.id);
                if (entry is null)
                {
                    Fresh(item);
                    continue;
                }

                item.count = entry.count;
                item.unlockPay = entry.unlockPay;
                item.level = IdleSaveCopies.ClampLevel(entry.level, item.maxLevel);
                item.isUnlocked |= entry.isUnlocked;
                item.isSelected = selected is not null && entry.id == selected.id;
            }
        }
        else
        {
            list.ForEach(Fresh);
        }

        currentItem = null;
    }

    /// <summary>Sum of the income of every item, owned or not (an item at level 0 earns nothing).</summary>
    public long GetTotalIncome()
    {
        long total = 0;
        foreach (var item in list)
        {
            total += item.Income;
        }

        return total;
    }

    public IdleData? GetIdleData(string? id) => list.Find(item => item.id == id);

    public IdleData? GetIdleDataByAnim(string? animId) => list.Find(item => item.animId == animId);

    public override void ResetData()
    {
        base.ResetData();
        Build();
    }

    /// <summary>Refreshes the sheet (an authoring action).</summary>
    public void PullRawData() => raw.PullData();

    /// <summary>Returns every item to the state it is built in (a new game's): the first two owned at their start levels, the first selected.</summary>
    public void StartAgain()
    {
        foreach (var item in list)
        {
            item.count = 0;
            item.unlockPay = 0;
            item.level = StartLevel(item.index);
            item.isUnlocked = item.index < 2;
            item.isSelected = item.index == 0;
        }

        currentItem = null;
    }

    /// <summary>Builds the items from the sheet rows.</summary>
    protected abstract void Build();

    /// <summary>The level of the item built from row <paramref name="position"/>.</summary>
    protected abstract int StartLevel(int position);

    /// <summary>Empties the list and builds one item per sheet row; the first two rows start owned, the first selected.</summary>
    protected void BuildFromSheet(string catalogueName, string doneFormat, string? categoryPicture)
    {
        list.Clear();
        currentItem = null;
        List<string>? noThumbnail = null;
        for (var position = 0; position < raw.list.Count; position++)
        {
            var row = raw.list[position];
            var item = new IdleData
            {
                name = row.name,
                id = row.id,
                idleType = idleType,
                unlockType = UnlockType.Gold,
                isUnlocked = position < 2,
                isSelected = position == 0,
                index = list.Count,
                thumbnail = allSprites.Find(picture => picture == row.id),
                thumbDesc = row.id is null ? null : allSpritesDesc.Find(picture => picture.Contains(row.id, StringComparison.Ordinal)),
                thumbType = categoryPicture,
                rawData = row,
                level = StartLevel(position),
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
            throw new InvalidOperationException(catalogueName + " -> list is empty");
        }

        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, doneFormat, list.Count));
    }

    private static void Fresh(IdleData item)
    {
        item.count = 0;
        item.unlockPay = 0;
        item.level = item.index < 2 ? 1 : 0;
        item.isUnlocked = item.index < 2;
        item.isSelected = item.index == 0;
    }
}
