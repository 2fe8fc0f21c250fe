using Tessera.Engine.Hosting;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// Tells who listens when a catalogue of <typeparamref name="T"/> items changes its current item. One per host and item
/// class: every catalogue of the same item class that the host's data manager hands it to raises the same
/// <see cref="Changed"/>. Careers and healths are both catalogues of <see cref="IdleData"/>, so their listeners hear both
/// and tell them apart by <see cref="IdleData.idleType"/>.
/// </summary>
/// <typeparam name="T">The item class.</typeparam>
public sealed class CatalogueChanges<T>
    where T : SaveData
{
    /// <summary>A notifier of its own, for catalogues no host holds; a host's is <see cref="For"/>.</summary>
    public CatalogueChanges()
    {
    }

    public event BaseAsset<T>.DataChangedDelegate? Changed;

    /// <summary>The one of <paramref name="host"/> for <typeparamref name="T"/>, registered with it on first use.</summary>
    public static CatalogueChanges<T> For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<CatalogueChanges<T>>() is { } changes)
        {
            return changes;
        }

        changes = new CatalogueChanges<T>();
        host.Services.Add(changes);
        return changes;
    }

    internal void Tell(T current, List<T> list) => Changed?.Invoke(current, list);
}
