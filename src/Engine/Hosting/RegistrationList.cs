using Tessera.Engine.Objects;

namespace Tessera.Engine.Hosting;

/// <summary>
/// Components by their <see cref="Component.UpdateOrder"/>, and within one order in the order they were enabled, with
/// removal in constant time: a disabled component's entry is only marked (it no longer matches the component's
/// registration), and the marked entries go at the next walk over the list, which is linear anyway. A component
/// enabled again gets a new entry at the end of its order.
/// </summary>
internal sealed class RegistrationList(int capacity)
{
    private readonly List<(Component Component, int Registration, int Order)> entries = new(capacity);
    private int stale;

    /// <summary>The components the list holds.</summary>
    public int Count => entries.Count - stale;

    public void Add(Component component)
    {
        var order = component.UpdateOrder;
        var at = entries.Count;
        while (at > 0 && entries[at - 1].Order > order)
        {
            at--;
        }

        entries.Insert(at, (component, component.HostRegistration, order));
    }

    /// <summary>One of the entries no longer counts (its component was disabled).</summary>
    public void NoteRemoved() => stale++;

    /// <summary>Copies the components to <paramref name="target"/> in order, and drops the entries that no longer count.</summary>
    public void CopyTo(List<Component> target)
    {
        var kept = 0;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (!Counts(entry))
            {
                continue;
            }

            target.Add(entry.Component);
            entries[kept++] = entry;
        }

        entries.RemoveRange(kept, entries.Count - kept);
        stale = 0;
    }

    /// <summary>Drops the entries that no longer count once they are the larger part, so that memory stays in proportion.</summary>
    public void TrimIfMostlyStale()
    {
        if (stale > 64 && stale > entries.Count / 2)
        {
            var kept = 0;
            for (var i = 0; i < entries.Count; i++)
            {
                if (Counts(entries[i]))
                {
                    entries[kept++] = entries[i];
                }
            }

            entries.RemoveRange(kept, entries.Count - kept);
            stale = 0;
        }
    }

    public void Clear()
    {
        entries.Clear();
        stale = 0;
    }

    private static bool Counts((Component Component, int Registration, int Order) entry) =>
        entry.Component.IsHostRegistered && entry.Component.HostRegistration == entry.Registration;
}
