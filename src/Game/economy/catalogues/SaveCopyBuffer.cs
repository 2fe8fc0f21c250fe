using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// A catalogue's save copies, kept from save to save: each save writes the items' saved fields into copy objects made
/// once and into a list made once, so a save taken on the frame builds nothing once one of its size has been taken.
/// Two sets take turns, so the list one save handed out stays as it was through the next save.
/// </summary>
internal sealed class SaveCopyBuffer<TEntry>
    where TEntry : SaveData, new()
{
    private readonly List<TEntry>[] lists = [[], []];
    private readonly List<TEntry>[] copies = [[], []];
    private readonly HashSet<TEntry> own = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string?> knownIds = new(StringComparer.Ordinal);
    private readonly List<TEntry> unknown = [];
    private int turn;

    /// <summary>
    /// Copies of the <paramref name="items"/> that <paramref name="worthSaving"/> picks, in catalogue order, written by
    /// <paramref name="copy"/> into a copy as a new <typeparamref name="TEntry"/> has it; then the entries of
    /// <paramref name="previous"/> that name no item here, kept for a build that knows them.
    /// </summary>
    public List<TEntry> Fill<TItem>(List<TItem> items, List<TEntry>? previous, Func<TItem, bool> worthSaving, Action<TItem, TEntry> copy)
        where TItem : SaveData
    {
        ArgumentNullException.ThrowIfNull(items);
        unknown.Clear();
        if (previous is { Count: > 0 })
        {
            knownIds.Clear();
            for (var i = 0; i < items.Count; i++)
            {
                knownIds.Add(items[i].id);
            }

            for (var i = 0; i < previous.Count; i++)
            {
                var entry = previous[i];
                if (entry is not null && !knownIds.Contains(entry.id))
                {
                    Detach(entry);
                    unknown.Add(entry);
                }
            }
        }

        var list = lists[turn];
        var pool = copies[turn];
        turn = 1 - turn;
        list.Clear();
        var used = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!worthSaving(item))
            {
                continue;
            }

            if (used == pool.Count)
            {
                var made = new TEntry();
                pool.Add(made);
                own.Add(made);
            }

            var target = pool[used++];
            copy(item, target);
            list.Add(target);
        }

        for (var i = 0; i < unknown.Count; i++)
        {
            list.Add(unknown[i]);
        }

        unknown.Clear();
        return list;
    }

    // A copy of ours kept as an entry naming no item (an item whose id changed) must not be written over again.
    private void Detach(TEntry entry)
    {
        if (!own.Remove(entry))
        {
            return;
        }

        foreach (var pool in copies)
        {
            var index = pool.IndexOf(entry);
            if (index >= 0)
            {
                var made = new TEntry();
                pool[index] = made;
                own.Add(made);
            }
        }
    }
}
