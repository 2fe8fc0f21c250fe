using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>A list of listeners taking one value (a toggle's state, a slider's value), called in the order they were added.</summary>
public sealed class UIEvent<T> : ICopiedPerInstance
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A copied control gets its own list: listeners on parts of the template call the copy's parts, others are kept.</summary>
    object ICopiedPerInstance.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new UIEvent<T>();
        foreach (var listener in listeners)
        {
            copy.listeners.Add((Action<T>)remap(listener)!);
        }

        return copy;
    }

    public void Invoke(T value)
    {
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i](value);
        }
    }
}
