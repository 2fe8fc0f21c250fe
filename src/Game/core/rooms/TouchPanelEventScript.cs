using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// The full-screen surface behind the buttons: it republishes presses, releases and drags on it as process-wide
/// notifications with the screen position (canvas units, origin bottom-left, z = 0), after its own triggers. The
/// mouse wheel over it is published the same way (its x and y are the position, z the notches).
/// </summary>
public sealed class TouchPanelEventScript : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    private static readonly PerHost<Notifications> notifications = new();

    public Action<Vector3>? onPointerDown;
    public Action<Vector3>? onPointerUp;
    public Action<Vector3>? onDrag;
    public Action<Vector3>? onBeginDrag;
    public Action<Vector3>? onEndDrag;

    public static event Action<Vector3> OnPointerDownHandle
    {
        add => notifications.Value.down += value;
        remove => notifications.Value.down -= value;
    }

    public static event Action<Vector3> OnPointerUpHandle
    {
        add => notifications.Value.up += value;
        remove => notifications.Value.up -= value;
    }

    public static event Action<Vector3> OnDragHandle
    {
        add => notifications.Value.drag += value;
        remove => notifications.Value.drag -= value;
    }

    public static event Action<Vector3> OnDragEndHandle
    {
        add => notifications.Value.dragEnd += value;
        remove => notifications.Value.dragEnd -= value;
    }

    public static event Action<Vector3> OnDragBeginHandle
    {
        add => notifications.Value.dragBegin += value;
        remove => notifications.Value.dragBegin -= value;
    }

    /// <summary>The wheel over the panel: (x, y) the position, z the notches (positive away from the user).</summary>
    public static event Action<Vector3> OnScrollHandle
    {
        add => notifications.Value.scroll += value;
        remove => notifications.Value.scroll -= value;
    }

    /// <summary>A press at <paramref name="position"/>, as the event system delivers it.</summary>
    public void Press(Vector2 position)
    {
        var point = new Vector3(position, 0f);
        onPointerDown?.Invoke(point);
        var values = notifications.Value;
        values.down?.Invoke(point);
        values.dragBegin?.Invoke(point);
    }

    public void Release(Vector2 position)
    {
        var point = new Vector3(position, 0f);
        onPointerUp?.Invoke(point);
        var values = notifications.Value;
        values.up?.Invoke(point);
        values.dragEnd?.Invoke(point);
    }

    public void Drag(Vector2 position)
    {
        var point = new Vector3(position, 0f);
        onDrag?.Invoke(point);
        notifications.Value.drag?.Invoke(point);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Press(eventData.Position);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(eventData.Position);

    // Drag start and end only run the panel's own triggers: press and release already published them.
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(new Vector3(eventData.Position, 0f));

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(new Vector3(eventData.Position, 0f));

    void IScrollHandler.OnScroll(PointerEventData eventData) => notifications.Value.scroll?.Invoke(new Vector3(eventData.Position, eventData.ScrollDelta));

    private sealed class Notifications
    {
        public Action<Vector3>? down = static _ => { };
        public Action<Vector3>? up = static _ => { };
        public Action<Vector3>? drag = static _ => { };
        public Action<Vector3>? dragEnd = static _ => { };
        public Action<Vector3>? dragBegin = static _ => { };
        public Action<Vector3>? scroll = static _ => { };
    }
}
