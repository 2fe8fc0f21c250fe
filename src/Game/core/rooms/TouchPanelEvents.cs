using System.Numerics;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// What the touch panels of a host publish: presses, releases and drags with the screen position (canvas units, origin
/// bottom-left, z = 0), and the wheel ((x, y) the position, z the notches, positive away from the user). One per host.
/// </summary>
public sealed class TouchPanelEvents
{
    private TouchPanelEvents()
    {
    }

    public event Action<Vector3>? OnPointerDownHandle;

    public event Action<Vector3>? OnPointerUpHandle;

    public event Action<Vector3>? OnDragHandle;

    public event Action<Vector3>? OnDragEndHandle;

    public event Action<Vector3>? OnDragBeginHandle;

    public event Action<Vector3>? OnScrollHandle;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static TouchPanelEvents For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<TouchPanelEvents>() is { } events)
        {
            return events;
        }

        events = new TouchPanelEvents();
        host.Services.Add(events);
        return events;
    }

    internal void Pressed(Vector3 point)
    {
        OnPointerDownHandle?.Invoke(point);
        OnDragBeginHandle?.Invoke(point);
    }

    internal void Released(Vector3 point)
    {
        OnPointerUpHandle?.Invoke(point);
        OnDragEndHandle?.Invoke(point);
    }

    internal void Dragged(Vector3 point) => OnDragHandle?.Invoke(point);

    internal void Scrolled(Vector3 wheel) => OnScrollHandle?.Invoke(wheel);
}
