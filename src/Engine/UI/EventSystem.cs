using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>
/// Sends the pointer to the interface, in the Input phase after the input system has read the frame's events.
/// A press goes to the top-most raycast target under the pointer, or rather to the nearest component on it or
/// above it that handles presses; the release goes back to that component; a click follows when the release lands
/// on the element that would be clicked at the press. Moving past <see cref="DragThreshold"/> starts a drag on the
/// nearest drag handler; a drag taken by another element (a scroll view under a button) releases the button and
/// cancels its click. Controls that are not interactable get nothing, and they stop the search.
/// Only the primary pointer (the mouse, finger 0) drives the interface.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly PointerEventData pointer = new();
    private InputSystem? input;
    private Vector2 lastPosition;

    /// <summary>How far (canvas units) the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The primary pointer's state, for controls that look at it between events.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The interface graphic under the pointer's last position, or none.</summary>
    public Graphic? Hovered { get; private set; }

    private UISystem? Interface { get; set; }

    /// <summary>The host's event system, added to the Input phase (after its input system) on first use.</summary>
    public static EventSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.Systems.Get<EventSystem>();
        if (system is null)
        {
            var input = InputSystem.For(host);
            system = new EventSystem { input = input, Interface = UISystem.For(host) };
            host.Systems.Add(FramePhase.Input, system, SystemOrder.InterfaceEvents);
        }

        return system;
    }

    /// <summary>Whether the pointer is over an element that catches it (so the game world should not take it).</summary>
    public bool IsPointerOverInterface(Vector2 canvasPoint)
    {
        Interface?.Layout();
        return Interface?.Raycast(canvasPoint) is not null;
    }

    public void Tick(GameHost host)
    {
        input ??= InputSystem.For(host);
        Interface ??= UISystem.For(host);
        var events = input.Events;
        if (events.IsEmpty && !pointer.IsPressed)
        {
            return;
        }

        Interface.Layout();
        var now = host.Time.UnscaledTimeAsDouble;
        for (var i = 0; i < events.Length; i++)
        {
            var inputEvent = events[i];
            if (inputEvent.Pointer != 0 && inputEvent.Kind is not (InputEventKind.Wheel or InputEventKind.KeyDown or InputEventKind.KeyUp))
            {
                continue;
            }

            switch (inputEvent.Kind)
            {
                case InputEventKind.PointerDown:
                    Press(inputEvent.Position, now);
                    break;
                case InputEventKind.PointerMove:
                    Move(inputEvent.Position);
                    break;
                case InputEventKind.PointerUp:
                    Release(inputEvent.Position);
                    break;
                case InputEventKind.Wheel:
                    Scroll(inputEvent.Position == Vector2.Zero ? lastPosition : inputEvent.Position, inputEvent.WheelDelta);
                    break;
            }
        }
    }

    /// <summary>A press at a canvas point (the input events call this; tests may too).</summary>
    public void Press(Vector2 position, double time = 0d)
    {
        if (pointer.IsPressed)
        {
            Release(lastPosition);
        }

        lastPosition = position;
        var hit = Raycast(position);
        pointer.Reset();
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.PressTime = time;
        pointer.IsPressed = true;
        pointer.EligibleForClick = true;
        pointer.PressRaycast = hit;
        if (hit is null)
        {
            return;
        }

        var down = FindHandler<IPointerDownHandler>(hit.SceneObject);
        pointer.ClickTarget = FindHandler<IPointerClickHandler>(hit.SceneObject) as Component;
        pointer.PointerPress = down as Component ?? pointer.ClickTarget;
        pointer.DragTarget = FindHandler<IDragHandler>(hit.SceneObject) as Component;
        down?.OnPointerDown(pointer);
    }

    public void Move(Vector2 position)
    {
        pointer.Delta = position - lastPosition;
        pointer.Position = position;
        lastPosition = position;
        if (!pointer.IsPressed)
        {
            return;
        }

        if (!pointer.IsDragging && pointer.DragTarget is { } dragTarget
            && Vector2.Distance(position, pointer.PressPosition) >= DragThreshold)
        {
            pointer.IsDragging = true;
            if (!ReferenceEquals(dragTarget, pointer.PointerPress))
            {
                // Another element takes the drag: the pressed control lets go and will not click.
                (pointer.PointerPress as IPointerUpHandler)?.OnPointerUp(pointer);
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
            }

            if (IsLive(dragTarget))
            {
                (dragTarget as IBeginDragHandler)?.OnBeginDrag(pointer);
            }
        }

        if (pointer.IsDragging && pointer.DragTarget is IDragHandler drag && IsLive(pointer.DragTarget))
        {
            drag.OnDrag(pointer);
        }
    }

    public void Release(Vector2 position)
    {
        if (!pointer.IsPressed)
        {
            return;
        }

        if (position != lastPosition)
        {
            Move(position);
        }

        pointer.IsPressed = false;
        if (pointer.PointerPress is IPointerUpHandler up && IsLive(pointer.PointerPress))
        {
            up.OnPointerUp(pointer);
        }

        if (pointer.EligibleForClick && pointer.ClickTarget is IPointerClickHandler click && IsLive(pointer.ClickTarget)
            && Raycast(position) is { } hit && ReferenceEquals(FindHandler<IPointerClickHandler>(hit.SceneObject), click))
        {
            click.OnPointerClick(pointer);
        }

        if (pointer.IsDragging && pointer.DragTarget is IEndDragHandler endDrag && IsLive(pointer.DragTarget))
        {
            endDrag.OnEndDrag(pointer);
        }

        pointer.Reset();
    }

    public void Scroll(Vector2 position, float delta)
    {
        if (Raycast(position) is not { } hit || FindHandler<IScrollHandler>(hit.SceneObject) is not { } handler)
        {
            return;
        }

        pointer.ScrollDelta = delta;
        handler.OnScroll(pointer);
        pointer.ScrollDelta = 0f;
    }

    /// <summary>
    /// The nearest component from <paramref name="sceneObject"/> up that handles <typeparamref name="T"/>; none when
    /// that component is a control that is not interactable.
    /// </summary>
    public static T? FindHandler<T>(SceneObject sceneObject)
        where T : class
    {
        for (var transform = sceneObject.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return components[i] is Selectable selectable && !selectable.IsInteractable() ? null : handler;
                }
            }
        }

        return null;
    }

    private static bool IsLive(Component component) => component.IsActiveAndEnabled
        && (component is not Selectable selectable || selectable.IsInteractable());

    private Graphic? Raycast(Vector2 position)
    {
        var hit = Interface?.Raycast(position);
        Hovered = hit;
        return hit;
    }
}
