using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>A list of listeners with no argument, called in the order they were added (a button's click, an animation event).</summary>
public sealed class UIEvent : ICopiedPerInstance
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>A copied control gets its own list: listeners on parts of the template call the copy's parts, others are kept.</summary>
    object ICopiedPerInstance.CopyForInstance(Func<object?, object?> remap)
    {
        var copy = new UIEvent();
        foreach (var listener in listeners)
        {
            copy.listeners.Add((Action)remap(listener)!);
        }

        return copy;
    }

    public void Invoke()
    {
        // By index over a count taken first: a listener may add or remove listeners while it runs.
        var count = listeners.Count;
        for (var i = 0; i < count && i < listeners.Count; i++)
        {
            listeners[i]();
        }
    }
}
