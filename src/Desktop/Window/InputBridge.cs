using System.Numerics;
using Tessera.Engine.Input;

namespace Tessera.Desktop.Window;

/// <summary>
/// Hands the window's input to the engine's queue each frame: presses and releases in order with the pointer
/// position of each, converted to screen points of the canvas; a move when the pointer moved; the wheel.
/// Presses that start on the letterbox bars are dropped (and so are their releases).
/// </summary>
internal sealed class InputBridge(GameWindow window, QueuedInputSource queue)
{
    private Vector2 lastPointer = new(float.NaN);
    private bool pressStartedInside;

    public void Forward()
    {
        var input = window.Input;
        foreach (var item in input.Events)
        {
            switch (item.Kind)
            {
                case WindowInputKind.PointerDown when item.Code == 0:
                    pressStartedInside = window.WindowToScreenPoint(item.WindowPosition, out var down);
                    if (pressStartedInside)
                    {
                        queue.PointerDown(down);
                    }

                    break;
                case WindowInputKind.PointerUp when item.Code == 0:
                    _ = window.WindowToScreenPoint(item.WindowPosition, out var up);
                    if (pressStartedInside)
                    {
                        queue.PointerUp(up);
                        pressStartedInside = false;
                    }

                    break;
                case WindowInputKind.KeyDown or WindowInputKind.KeyUp:
                    var key = KeyMap.ToKey(item.Code);
                    if (key != Key.None)
                    {
                        queue.Enqueue(item.Kind == WindowInputKind.KeyDown ? InputEvent.KeyDown(key) : InputEvent.KeyUp(key));
                    }

                    break;
            }
        }

        var inside = window.WindowToScreenPoint(input.PointerPosition, out var pointer);
        if (pointer != lastPointer && (inside || pressStartedInside))
        {
            queue.PointerMove(pointer);
        }

        lastPointer = pointer;
        if (input.WheelMove != 0f && inside)
        {
            queue.Wheel(input.WheelMove, pointer);
        }
    }
}
