using System.Numerics;

namespace Tessera.Desktop.Window;

/// <summary>
/// One press or release as the window received it. <see cref="Code"/> is the mouse button (0 left, 1 right,
/// 2 middle) or the key (Raylib's KeyboardKey numbers). <see cref="WindowPosition"/> is the pointer in window
/// pixels at the moment of the event.
/// </summary>
public readonly record struct WindowInputEvent(WindowInputKind Kind, int Code, Vector2 WindowPosition);
