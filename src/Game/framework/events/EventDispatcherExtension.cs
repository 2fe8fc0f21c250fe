using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Events;

/// <summary>
/// The calls components use to reach the event bus of their host. Once that dispatcher is gone (end of the run)
/// they do nothing.
/// </summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener(this Component component, EventID eventID, Action<object?> callback, DispatcherType eventType = DispatcherType.Normal) =>
        EventDispatcher.Of(component.Host)?.RegisterListener(eventID, callback, eventType);

    public static void PostEvent(this Component component, EventID eventID, object? param) =>
        EventDispatcher.Of(component.Host)?.PostEvent(eventID, param);

    public static void PostEvent(this Component component, EventID eventID) =>
        EventDispatcher.Of(component.Host)?.PostEvent(eventID, null);
}
