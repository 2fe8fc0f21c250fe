using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Window;

/// <summary>Fits the canvas into a window, centred, keeping its proportions; the bars stay empty.</summary>
public static class Letterbox
{
    /// <summary>The viewport in the window's pixels (origin top-left), whole pixels.</summary>
    public static Rect Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return Rect.Empty;
        }

        var scale = MathF.Min(windowWidth / CanvasSpace.Width, windowHeight / CanvasSpace.Height);
        var width = MathF.Max(1f, MathF.Round(CanvasSpace.Width * scale));
        var height = MathF.Max(1f, MathF.Round(CanvasSpace.Height * scale));
        var x = MathF.Floor((windowWidth - width) * 0.5f);
        var y = MathF.Floor((windowHeight - height) * 0.5f);
        return new Rect(x, y, width, height);
    }

    /// <summary>A window pixel as a canvas point (origin top-left), or false when it falls on a bar.</summary>
    public static bool WindowToCanvas(Rect viewport, System.Numerics.Vector2 window, out System.Numerics.Vector2 canvas)
    {
        canvas = new System.Numerics.Vector2(
            (window.X - viewport.X) * (CanvasSpace.Width / viewport.Width),
            (window.Y - viewport.Y) * (CanvasSpace.Height / viewport.Height));
        return viewport.Contains(window);
    }
}
