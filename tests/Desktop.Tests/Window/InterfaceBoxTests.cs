using Raylib_cs;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class InterfaceBoxTests(WindowFixture fixture)
{
    private static readonly EngineColor Red = EngineColor.FromBytes(220, 30, 30);
    private static readonly EngineColor Yellow = EngineColor.FromBytes(240, 220, 20);
    private static readonly EngineColor Teal = EngineColor.FromBytes(20, 160, 160);

    /// <summary>
    /// Boxes share draws: in the order they were added, each image with its own picture, a plain box after an image
    /// without its picture, more boxes than one draw holds, and a clip that starts between boxes cutting only the
    /// later ones.
    /// </summary>
    [DisplayFact]
    public void Boxes_and_images_draw_in_order_with_their_own_pictures_and_clips()
    {
        var seen = fixture.Run(window =>
        {
            var green = Solid(window, new Raylib_cs.Color(30, 200, 40, 255));
            var blue = Solid(window, new Raylib_cs.Color(30, 40, 210, 255));
            try
            {
                var list = new DrawList();
                list.AddBox(new Rect(0f, 0f, 1080f, 1920f), Red);
                list.AddImage(new Rect(0f, 0f, 540f, 400f), ImageStyle.Of(green));
                list.AddImage(new Rect(540f, 0f, 540f, 400f), ImageStyle.Of(blue));
                list.AddBox(new Rect(700f, 100f, 200f, 200f), Yellow);
                list.AddImage(new Rect(100f, 100f, 200f, 200f), ImageStyle.Of(blue));

                // 400 boxes on one place, the last one teal, then a box under a clip that covers only its left half.
                for (var i = 0; i < 400; i++)
                {
                    list.AddBox(new Rect(0f, 600f, 1080f, 300f), i == 399 ? Teal : Yellow);
                }

                list.AddBox(new Rect(0f, 1000f, 1080f, 200f), Teal);
                list.PushClip(new Rect(0f, 1200f, 540f, 400f));
                list.AddBox(new Rect(0f, 1200f, 1080f, 400f), Yellow);
                list.PopClip();
                return Render(window, list,
                [
                    (400, 200), (200, 200), (600, 50), (800, 200), (540, 750), (540, 1100), (270, 1400), (810, 1400),
                ]);
            }
            finally
            {
                window.Textures.Unload(green);
                window.Textures.Unload(blue);
            }
        });

        string[] expected = ["green", "blue", "blue", "yellow", "teal", "teal", "yellow", "red"];
        Assert.Equal(expected, seen);
    }

    /// <summary>Text draws its glyphs' coverage in its colour: solid inside the strokes, blended at their rims, nothing else.</summary>
    [DisplayFact]
    public void Text_draws_its_glyphs_in_its_colour_with_smooth_rims()
    {
        var (solid, rim, other) = fixture.Run(window =>
        {
            var list = new DrawList();
            list.AddText(new Rect(0f, 0f, 1080f, 400f), "HELLO world", TextStyle.Of(160f, EngineColor.FromBytes(250, 40, 40)));
            return Offscreen.Render(window, list, image =>
            {
                int solid = 0, rim = 0, other = 0;
                for (var y = 0; y < Offscreen.Height; y++)
                {
                    for (var x = 0; x < Offscreen.Width; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        var red = c.R / 250f;
                        solid += red > 0.95f ? 1 : 0;
                        rim += red is > 0.1f and < 0.9f ? 1 : 0;
                        other += MathF.Abs(c.G - (40 * red)) > 12 || MathF.Abs(c.B - (40 * red)) > 12 ? 1 : 0;
                    }
                }

                return (solid, rim, other);
            });
        });

        Assert.True(solid > 300, $"{solid} pixels inside the strokes");
        Assert.True(rim > 100, $"{rim} pixels at the rims");
        Assert.Equal(0, other);
    }

    private static TextureHandle Solid(Desktop.Window.GameWindow window, Raylib_cs.Color color)
    {
        var image = Raylib.GenImageColor(4, 4, color);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return window.Textures.Register(texture);
    }

    // The list drawn at a quarter of the canvas, and the colour seen at each canvas point, by name.
    private static string[] Render(Desktop.Window.GameWindow window, DrawList list, (float X, float Y)[] points) =>
        Offscreen.Render(window, list, image =>
            // Render textures are stored bottom row first.
            points.Select(p => Name(Raylib.GetImageColor(image, (int)(p.X / 4f), Offscreen.Height - 1 - (int)(p.Y / 4f)))).ToArray());

    private static string Name(Raylib_cs.Color c) => (c.R, c.G, c.B) switch
    {
        ( > 180, < 80, < 80) => "red",
        ( > 180, > 180, < 80) => "yellow",
        ( < 80, > 160, < 80) => "green",
        ( < 80, < 80, > 160) => "blue",
        ( < 80, > 120, > 120) => "teal",
        _ => $"({c.R},{c.G},{c.B})",
    };
}
