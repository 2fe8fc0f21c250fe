/*
 * Tells whether an event's code is a mouse button or key.
 */
namespace Tessera.Desktop.Window;

public enum WindowInputKind
{
    PointerDown = 0,
    PointerUp = 1,
    KeyDown = 2,
    KeyUp = 3,
}
