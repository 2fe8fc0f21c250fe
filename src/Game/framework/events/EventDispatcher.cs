using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Framework.Events;

/// <summary>
/// The game's event bus: callbacks registered for an identifier receive the payload of every post of it.
/// A post delivers to the Early callbacks, then Normal, then Late, each in registration order, synchronously;
/// a callback may post again, and that post is delivered completely before the outer one goes on. A failing
/// callback ends the post. The dispatcher keeps callbacks only, never who registered them, and drops none
/// on its own.
/// </summary>
public sealed class EventDispatcher : LazySingleton<EventDispatcher>
{
    private readonly Dictionary<int, ListenerList> _earlyListeners = [];
    private readonly Dictionary<int, ListenerList> _normalListeners = [];
    private readonly Dictionary<int, ListenerList> _lateListeners = [];

    /// <summary>Adds <paramref name="callback"/>; the same callback registered twice is called twice. An unknown class is ignored.</summary>
    public void RegisterListener(EventID eventID, Action<object?> callback, DispatcherType eventType = DispatcherType.Normal)
    {
        if (callback is null || MapOf(eventType) is not { } map)
        {
            return;
        }

        if (!map.TryGetValue((int)eventID, out var list))
        {
            list = new ListenerList();
            map.Add((int)eventID, list);
        }

        list.Add(callback);
    }

    /// <summary>
    /// Removes one registration (the most recent) of a callback equal to <paramref name="callback"/> from every
    /// priority class. Equal means the same target object and method, so a freshly built delegate will do.
    /// </summary>
    public void RemoveListener(EventID eventID, Action<object?> callback)
    {
        if (callback is null)
        {
            return;
        }

        RemoveFrom(_earlyListeners, (int)eventID, callback);
        RemoveFrom(_normalListeners, (int)eventID, callback);
        RemoveFrom(_lateListeners, (int)eventID, callback);
    }

    public void PostEvent(EventID eventID, object? param = null)
    {
        Deliver(_earlyListeners, (int)eventID, param);
        Deliver(_normalListeners, (int)eventID, param);
        Deliver(_lateListeners, (int)eventID, param);
    }

    public void ClearAllListener()
    {
        _earlyListeners.Clear();
        _normalListeners.Clear();
        _lateListeners.Clear();
    }

    private static void RemoveFrom(Dictionary<int, ListenerList> map, int eventID, Action<object?> callback)
    {
        // The entry stays even when it becomes empty; the next post of the identifier removes it.
        if (map.TryGetValue(eventID, out var list))
        {
            list.RemoveLast(callback);
        }
    }

    private static void Deliver(Dictionary<int, ListenerList> map, int eventID, object? param)
    {
        if (!map.TryGetValue(eventID, out var list))
        {
            return;
        }

        if (list.Count == 0)
        {
            map.Remove(eventID);
            return;
        }

        list.Deliver(param);
    }

    private Dictionary<int, ListenerList>? MapOf(DispatcherType eventType) => eventType switch
    {
        DispatcherType.Early => _earlyListeners,
        DispatcherType.Normal => _normalListeners,
        DispatcherType.Late => _lateListeners,
        _ => null,
    };
}
