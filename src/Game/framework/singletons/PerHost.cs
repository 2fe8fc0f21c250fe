using Tessera.Engine.Hosting;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// A class-wide value that belongs to the running game host. The game keeps its managers and their
/// subscribers in static fields; tying them to the host means a new host (a new run of the game, a test)
/// starts with fresh values instead of the leftovers of the previous one.
/// </summary>
/// <typeparam name="T">The holder of the class's static values; a new one is made for each host.</typeparam>
public sealed class PerHost<T>
    where T : class, new()
{
    private GameHost? host;
    private T? value;

    /// <summary>The values of the current host, created on first use under that host. Main thread only.</summary>
    public T Value
    {
        get
        {
            var current = GameHost.Current;
            if (value is null || !ReferenceEquals(host, current))
            {
                value = new T();
                host = current;
            }

            return value;
        }
    }
}
