using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Events;

/// <summary>
/// The calls components use to reach the event bus. The calling component only reads well at the call site;
/// it is not kept. Once the dispatcher is gone (end of the run) they do nothing.
/// </summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component component, EventID eventID, Action<object?> callback, DispatcherType eventType = DispatcherType.Normal) =>
        EventDispatcher.Instance?.RegisterListener(eventID, callback, eventType);

    public static void PostEvent(this Component component, EventID eventID, object? param) =>
        EventDispatcher.Instance?.PostEvent(eventID, param);

    public static void PostEvent(this Component component, EventID eventID) =>
        EventDispatcher.Instance?.PostEvent(eventID, null);
}
