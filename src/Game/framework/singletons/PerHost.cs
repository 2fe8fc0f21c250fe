using System.Runtime.CompilerServices;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// A class-wide value that belongs to the running game host. The game keeps its managers and their
/// subscribers in static fields; tying them to the host means a new host (a new run of the game, a test)
/// starts with fresh values instead of the leftovers of the previous one, and two hosts running at once
/// (tests in parallel) each see only their own.
/// </summary>
/// <typeparam name="T">The holder of the class's static values; a new one is made for each host.</typeparam>
public sealed class PerHost<T>
    where T : class, new()
{
    // Held weakly: the values of a host go with it.
    private readonly ConditionalWeakTable<GameHost, T> byHost = [];
    // Outside any host, values of the flow of execution (a tool's run, a test without a host) and its tasks.
    private readonly AsyncLocal<T?> withoutHost = new();

    // The last host asked for and its values, as one object so that a thread reads a matching pair.
    private Slot? last;

    /// <summary>
    /// The values of the current host (<see cref="GameHost.Current"/>), created on first use under that host. Outside
    /// any host, those of the current flow of execution.
    /// </summary>
    public T Value
    {
        get
        {
            var current = GameHost.Current;
            if (current is null)
            {
                return withoutHost.Value ??= new T();
            }

            var slot = last;
            if (slot is not null && ReferenceEquals(slot.Host, current))
            {
                return slot.Value;
            }

            var value = byHost.GetValue(current, static _ => new T());
            last = new Slot(current, value);
            return value;
        }
    }

    private sealed record Slot(GameHost Host, T Value);
}
