using Tessera.Engine.Logging;

namespace Tessera.Engine.Hosting;

/// <summary>
/// The frame systems of a host, by phase. Within a phase they run by their order (<see cref="SystemOrder"/>: the
/// engine's own systems each have one, so their order never depends on which was used first), and systems of the
/// same order in the order they were added.
/// </summary>
public sealed class FrameSystems
{
    private readonly List<IFrameSystem>[] byPhase = [[], [], [], []];
    private readonly List<int>[] ordersByPhase = [[], [], [], []];

    /// <summary>Adds <paramref name="system"/> to <paramref name="phase"/> at <paramref name="order"/> (once; adding it again changes nothing).</summary>
    public void Add(FramePhase phase, IFrameSystem system, int order = SystemOrder.Default)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = ListOf(phase);
        if (list.Contains(system))
        {
            return;
        }

        var orders = ordersByPhase[(int)phase];
        var index = orders.Count;
        while (index > 0 && orders[index - 1] > order)
        {
            index--;
        }

        list.Insert(index, system);
        orders.Insert(index, order);
    }

    public bool Remove(FramePhase phase, IFrameSystem system)
    {
        var list = ListOf(phase);
        var index = list.IndexOf(system);
        if (index < 0)
        {
            return false;
        }

        list.RemoveAt(index);
        ordersByPhase[(int)phase].RemoveAt(index);
        return true;
    }

    public bool Contains(FramePhase phase, IFrameSystem system) => ListOf(phase).Contains(system);

    /// <summary>The first system of that type in any phase, or none.</summary>
    public T? Get<T>()
        where T : class, IFrameSystem
    {
        foreach (var list in byPhase)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal void Run(FramePhase phase, GameHost host)
    {
        var list = byPhase[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Tick(host);
            }
            catch (Exception exception)
            {
                Log.Error($"[GameHost] The {phase} system {list[i].GetType().Name} failed: {exception}");
                if (host.RethrowExceptions)
                {
                    throw;
                }
            }
        }
    }

    private List<IFrameSystem> ListOf(FramePhase phase)
    {
        if ((uint)phase >= (uint)byPhase.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(phase), phase, "Unknown frame phase.");
        }

        return byPhase[(int)phase];
    }
}
