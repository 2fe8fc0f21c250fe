using Tessera.Engine.Logging;

namespace Tessera.Engine.Hosting;

/// <summary>The frame systems of a host, by phase, run in the order they were added.</summary>
public sealed class FrameSystems
{
    private readonly List<IFrameSystem>[] byPhase = [[], [], [], []];

    public void Add(FramePhase phase, IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var list = ListOf(phase);
        if (!list.Contains(system))
        {
            list.Add(system);
        }
    }

    public bool Remove(FramePhase phase, IFrameSystem system) => ListOf(phase).Remove(system);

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
