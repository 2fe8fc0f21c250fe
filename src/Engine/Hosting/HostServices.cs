namespace Tessera.Engine.Hosting;

/// <summary>
/// The services a game registers with its host when it composes its scene, one of each type: whoever holds the host
/// (a component through <c>Host</c>) reaches the host's own, so two hosts in one process never share one.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> byType = [];

    /// <summary>Registers <paramref name="service"/> as the host's <typeparamref name="T"/>, in place of any earlier one.</summary>
    public void Add<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        byType[typeof(T)] = service;
    }

    /// <summary>The host's <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Find<T>()
        where T : class =>
        byType.TryGetValue(typeof(T), out var service) ? (T)service : null;

    /// <summary>The host's <typeparamref name="T"/>; a missing one is a composition fault and says which.</summary>
    public T Get<T>()
        where T : class =>
        Find<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " is registered with this host.");

    /// <summary>Takes <paramref name="service"/> out again, if it is still the one registered (a newer one stays).</summary>
    public void Remove<T>(T service)
        where T : class
    {
        if (byType.TryGetValue(typeof(T), out var registered) && ReferenceEquals(registered, service))
        {
            byType.Remove(typeof(T));
        }
    }
}
