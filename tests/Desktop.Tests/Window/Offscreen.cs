using Raylib_cs;
using Tessera.Engine.Rendering;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

/// <summary>Draws a list into a small target of its own and reads the picture back, for the tests that look at pixels.</summary>
internal static class Offscreen
{
    public const int Width = 270;
    public const int Height = 480;

    /// <summary>The list drawn over black into a <see cref="Width"/> x <see cref="Height"/> target; the picture is stored bottom row first.</summary>
    public static T Render<T>(Desktop.Window.GameWindow window, DrawList list, Func<Image, T> read)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            window.Renderer.Render(list, new Rect(0, 0, Width, Height), Height, target);
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return read(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
