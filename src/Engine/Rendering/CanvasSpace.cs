using System.Numerics;

namespace Tessera.Engine.Rendering;

/// <summary>
/// The fixed portrait canvas the game is drawn on: 1080 × 1920 units whatever the window size; the window
/// letterboxes it. Two conventions meet here. Interface drawing uses canvas coordinates, origin at the top-left
/// corner and y growing downwards. Screen points (pointer positions, camera conversions) use the same units with
/// the origin at the bottom-left corner and y growing upwards, as touch and camera code usually expects.
/// </summary>
public static class CanvasSpace
{
    public const float Width = 1080f;
    public const float Height = 1920f;
    public const float Aspect = Width / Height;

    public static Rect Bounds => new(0f, 0f, Width, Height);

    /// <summary>A canvas point (top-left origin) as a screen point (bottom-left origin).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X, Height - canvas.Y);

    /// <summary>A screen point (bottom-left origin) as a canvas point (top-left origin).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X, Height - screen.Y);
}
