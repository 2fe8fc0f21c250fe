using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.Core.Rooms;

/// <summary>
/// The full-screen surface behind the buttons: it republishes presses, releases and drags on it, and the mouse wheel
/// over it, as its host's <see cref="TouchPanelEvents"/>, after its own triggers.
/// </summary>
public sealed class TouchPanelEventScript : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler, IScrollHandler
{
    public Action<Vector3>? onPointerDown;
    public Action<Vector3>? onPointerUp;
    public Action<Vector3>? onDrag;
    public Action<Vector3>? onBeginDrag;
    public Action<Vector3>? onEndDrag;

    /// <summary>A press at <paramref name="position"/>, as the event system delivers it.</summary>
    public void Press(Vector2 position)
    {
        var point = new Vector3(position, 0f);
        onPointerDown?.Invoke(point);
        TouchPanelEvents.For(Host).Pressed(point);
    }

    public void Release(Vector2 position)
    {
        var point = new Vector3(position, 0f);
        onPointerUp?.Invoke(point);
        TouchPanelEvents.For(Host).Released(point);
    }

    public void Drag(Vector2 position)
    {
        var point = new Vector3(position, 0f);
        onDrag?.Invoke(point);
        TouchPanelEvents.For(Host).Dragged(point);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Press(eventData.Position);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release(eventData.Position);

    void IDragHandler.OnDrag(PointerEventData eventData) => Drag(eventData.Position);

    // Drag start and end only run the panel's own triggers: press and release already published them.
    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => onBeginDrag?.Invoke(new Vector3(eventData.Position, 0f));

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(new Vector3(eventData.Position, 0f));

    void IScrollHandler.OnScroll(PointerEventData eventData) => TouchPanelEvents.For(Host).Scrolled(new Vector3(eventData.Position, eventData.ScrollDelta));
}
