using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// One input event, as the window or a test delivers it. <see cref="Position"/> is a screen point: canvas units
/// (1080 × 1920 whatever the window size), origin at the bottom-left corner, y up; the window converts its pixels.
/// <see cref="Pointer"/> tells fingers apart (the mouse is finger 0). <see cref="WheelDelta"/> is in notches, positive away from the user.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Pointer = 0, float WheelDelta = 0f, Key Key = Key.None)
{
    public static InputEvent PointerDown(Vector2 position, int pointer = 0) => new(InputEventKind.PointerDown, position, pointer);

    public static InputEvent PointerMove(Vector2 position, int pointer = 0) => new(InputEventKind.PointerMove, position, pointer);

    public static InputEvent PointerUp(Vector2 position, int pointer = 0) => new(InputEventKind.PointerUp, position, pointer);

    public static InputEvent Wheel(float delta, Vector2 position = default) => new(InputEventKind.Wheel, position, WheelDelta: delta);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);
}
