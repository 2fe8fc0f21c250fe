using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// A catalogue: an ordered list of items the player can own, with the current (selected) item, the unlocked
/// items, save copies and restore, and the choice of what could be unlocked next.
/// <para>
/// A change of the current item is told to <see cref="Changes"/>, the notifier of the host whose data this is (set by
/// its data manager); a catalogue without one tells nobody.
/// </para>
/// </summary>
/// <typeparam name="T">The item class.</typeparam>
public abstract class BaseAsset<T>
    where T : SaveData
{
    public delegate void DataChangedDelegate(T current, List<T> list);

    // The current item once chosen; a derived catalogue forgets it when it builds its list again.
    private protected T? currentItem;

    /// <summary>The items in catalogue order.</summary>
    public List<T> list = [];

    private SaveCopyBuffer<SaveData>? saveCopies;

    /// <summary>The item last returned by <see cref="GetCanUnlock"/>; it is passed over by the next call.</summary>
    public T? lastCheck;

    // The notifier of the host whose data this is; not part of any file.
    [NonSerialized]
    private CatalogueChanges<T>? changes;

    /// <summary>Who hears a change of the current item: the host's notifier for this item class.</summary>
    public CatalogueChanges<T>? Changes
    {
        get => changes;
        set => changes = value;
    }

    /// <summary>
    /// The current item. Reading chooses one when none is known: the last item that is selected and unlocked,
    /// else the first item, which is then marked unlocked and selected. Setting selects the new item, unselects
    /// the old one and tells <see cref="Changes"/> (nothing happens when it is already current).
    /// </summary>
    public virtual T? Current
    {
        get
        {
            if (currentItem is null || string.IsNullOrEmpty(currentItem.name))
            {
                currentItem = list.FindLast(static item => item.isSelected && item.isUnlocked);
            }

            if (currentItem is not null && !string.IsNullOrEmpty(currentItem.name))
            {
                return currentItem;
            }

            currentItem = list.Count > 0 ? list[0] : null;
            if (currentItem is not null)
            {
                currentItem.isUnlocked = true;
                currentItem.isSelected = true;
            }

            return currentItem;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, currentItem))
            {
                return;
            }

            if (currentItem is not null)
            {
                currentItem.isSelected = false;
            }

            currentItem = value;
            currentItem.isSelected = true;
            RaiseChanged(currentItem, unlockedList);
        }
    }

    /// <summary>A new list of the owned items (unlocked, with a price of at least 0), in catalogue order.</summary>
    public List<T> unlockedList => list.FindAll(static item => item.isUnlocked && item.unlockPrice >= 0);

    /// <summary>Save copies of the items worth saving: the unlocked ones and those paid in part.</summary>
    public List<SaveData> itemSaveList => new SaveCopyBuffer<SaveData>().Fill(list, null, WorthSaving, CopySavedFields);

    /// <summary>
    /// The save copies of <see cref="itemSaveList"/>, followed by the entries of <paramref name="previous"/> (the last
    /// save's) that name no item here. The copies and the list are this catalogue's own, reused from save to save.
    /// </summary>
    public List<SaveData> SaveList(List<SaveData>? previous) => (saveCopies ??= new()).Fill(list, previous, WorthSaving, CopySavedFields);

    /// <summary>Tells the listeners of this item class about <paramref name="data"/>; changes nothing.</summary>
    public void SetChanged(T data) => RaiseChanged(data, unlockedList);

    /// <summary>
    /// Puts saved progress back onto the items, matched by id. Flags already true stay true; entries naming no
    /// item are ignored. Without saved entries every item returns to the fresh state (only the first owned).
    /// </summary>
    public void ConvertToData(List<SaveData>? saved)
    {
        if (saved is { Count: > 0 })
        {
            foreach (var entry in saved)
            {
                var item = entry is null ? null : list.Find(candidate => candidate.id == entry.id);
                if (item is null)
                {
                    continue;
                }

                item.count = entry!.count;
                item.unlockPay = entry.unlockPay;
                item.isUnlocked |= entry.isUnlocked;
                item.isSelected |= entry.isSelected;
            }
        }
        else
        {
            foreach (var item in list)
            {
                item.count = 0;
                item.unlockPay = 0;
                item.isUnlocked = item.index == 0;
                item.isSelected = item.index == 0;
            }
        }

        currentItem = null;
    }

    /// <summary>A new list of the locked items whose price is at most <paramref name="price"/>.</summary>
    public List<T> GetNotUnlockedList(float price) => list.FindAll(item => !item.isUnlocked && item.unlockPrice <= price);

    /// <summary>
    /// An item that could be unlocked now with <paramref name="value"/>: locked, affordable, of the given kind and
    /// not the one returned last time. The first such item, or with a <paramref name="random"/> source any of them.
    /// </summary>
    public T? GetCanUnlock(UnlockType unlockType, float value, Random? random)
    {
        try
        {
            bool IsCandidate(T item) =>
                !item.isUnlocked && item.unlockPrice <= value && item.unlockType == unlockType
                && (lastCheck is null || item.id != lastCheck.id);

            T? found;
            if (random is not null)
            {
                var candidates = list.FindAll(IsCandidate);
                found = candidates.Count == 0 ? null : candidates[random.Next(0, candidates.Count)];
            }
            else
            {
                found = list.Find(IsCandidate);
            }

            if (found is not null)
            {
                lastCheck = found;
            }

            return found;
        }
        catch (Exception exception)
        {
            Log.Error("GetCanUnlockRandom: " + exception.Message);
            return null;
        }
    }

    /// <summary>The first item after position <paramref name="index"/> of the given kind that <paramref name="value"/> pays for (owned or not).</summary>
    public T? GetNext(UnlockType unlockType, int index, float value) =>
        list.Find(item => item.index > index && item.unlockPrice <= value && item.unlockType == unlockType);

    /// <summary>Returns the catalogue to its fresh state: nothing counted or paid, only the first item owned and selected.</summary>
    public virtual void ResetData()
    {
        for (var position = 0; position < list.Count; position++)
        {
            var item = list[position];
            item.count = 0;
            item.countHit = 0;
            item.unlockPay = 0;
            item.isSelected = position == 0;
            item.isUnlocked = position == 0;
        }

        currentItem = null;
    }

    /// <summary>Authoring: each id becomes the name with "'" removed and spaces as "_".</summary>
    public void UpdateIdByName()
    {
        foreach (var item in list)
        {
            item.id = item.name?.Replace("'", string.Empty, StringComparison.Ordinal).Replace(' ', '_');
        }

        LogDuplicates();
        Log.Info("Update Id By Name");
    }

    /// <summary>Authoring: each item's index becomes its position.</summary>
    public void UpdateIndex()
    {
        for (var position = 0; position < list.Count; position++)
        {
            list[position].index = position;
        }

        LogDuplicates();
    }

    /// <summary>Authoring: sorts the items by index, keeping the order of equal indexes.</summary>
    public void OderByIndex()
    {
        list = [.. list.OrderBy(static item => item.index)];
        LogDuplicates();
    }

    /// <summary>Authoring: gives every item the kind <paramref name="unlockType"/> and a price rising along the list.</summary>
    public void UpdateCost(UnlockType unlockType)
    {
        Log.Info("UPDATE COST " + typeof(T).Name);
        for (var position = 0; position < list.Count; position++)
        {
            var item = list[position];
            item.unlockType = unlockType;
            item.unlockPrice = 0;
            item.isUnlocked = position == 0;
        }

        for (var position = 0; position < list.Count; position++)
        {
            var item = list[position];
            item.unlockPrice = unlockType == UnlockType.Gold ? 100 * position : position;
            Log.Info($"{item.index} {item.unlockType} {item.unlockPrice} {item.id}");
        }
    }

    /// <summary>Authoring: unlocks everything, or locks everything when all was unlocked; the first item stays unlocked.</summary>
    public void UnlockAll()
    {
        var unlock = !list.TrueForAll(static item => item.isUnlocked);
        foreach (var item in list)
        {
            item.isUnlocked = unlock;
        }

        if (list.Count > 0)
        {
            list[0].isUnlocked = true;
        }
    }

    public void ClearLog()
    {
    }

    public void SetDirty()
    {
    }

    /// <summary>Tells <see cref="Changes"/> of the change.</summary>
    protected void RaiseChanged(T data, List<T> unlocked) => changes?.Tell(data, unlocked);

    /// <summary>Whether an item goes into the save: it is unlocked or paid in part.</summary>
    protected internal static bool WorthSaving(SaveData item) => item.isUnlocked || item.unlockPay > 0;

    /// <summary>The fields every save copy carries.</summary>
    protected internal static void CopySavedFields(SaveData item, SaveData copy)
    {
        copy.id = item.id;
        copy.isUnlocked = item.isUnlocked;
        copy.isSelected = item.isSelected;
        copy.count = item.count;
        copy.unlockPay = item.unlockPay;
    }

    private void LogDuplicates()
    {
        foreach (var item in list)
        {
            if (list.Count(other => other.id == item.id) > 1)
            {
                Log.Error($"{item.index} {item.id} is Duplicated");
            }
        }
    }
}
