/*
 * Draws the same lists through two renderers and compares the pixels. Steps names short sequences
 * of Frame values, Build turns each frame into a draw list, and Pixels renders that list once with
 * the window's own renderer, set to keep its frame, and once with a separate one that draws it
 * whole. The window's renderer lives through the whole sequence, so each frame tests the change
 * from the one before and the order within a sequence matters. The test fails on the largest
 * difference found in any colour channel.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// A kept frame, drawn again only where the interface changed, looks at every frame as the same list drawn whole: a
/// panel of rows whose prices, colours, focus ring, hover state, scroll, text size and language change, a popup coming
/// and going, effects over the interface and a popup over them, a piece of the rooms moving, the rooms drawn anew, and another window size.
/// </summary>
[Collection(WindowCollection.Name)]
public class KeptFrameTests(WindowFixture fixture)
{
    private static readonly EngineColor Panel = EngineColor.FromBytes(250, 240, 220);
    private static readonly EngineColor Affordable = EngineColor.FromBytes(90, 190, 90);
    private static readonly EngineColor TooDear = EngineColor.FromBytes(170, 170, 170);

    /// <summary>
    /// What one frame shows. The defaults are the panel at rest, so a step names only what differs
    /// from it. BoxX is the sideways place of the ball, Burst counts only together with Effects, a
    /// null Rooms means the usual background, and Width is the drawn width in pixels, from which
    /// the height follows.
    /// </summary>
    public sealed record Frame(
        string Price = "$1.20K",
        bool SecondAffordable = true,
        bool Focused = false,
        bool Pressed = false,
        float Scroll = 0f,
        float TextScale = 1f,
        string Level = "Level 3",
        bool Popup = false,
        bool Effects = false,
        bool Burst = true,
        EngineColor? Rooms = null,
        float BoxX = 0f,
        bool Smooth = false,
        int Width = Offscreen.Width);

    /// <summary>
    /// Many sequences end with the resting frame again, because taking something away must also
    /// redraw what lay beneath it. The ball at 9 is out of view: 9 units from the camera, a 60
    /// degree angle reaches about 5.2 units from the middle.
    /// </summary>
    public static TheoryData<string, Frame[]> Steps => new()
    {
        { "price and level", [new(), new(Price: "$12.5K"), new(Price: "$12.5K", Level: "Level 4")] },
        { "affordability colour", [new(), new(SecondAffordable: false), new()] },
        { "focus ring and press", [new(), new(Focused: true), new(Focused: true, Pressed: true), new()] },
        { "scroll", [new(), new(Scroll: 37f), new(Scroll: 180f), new()] },
        { "interface size and language", [new(), new(TextScale: 1.3f), new(TextScale: 1.3f, Level: "Niveau 3", Price: "1,20 K$"), new()] },
        { "popup", [new(), new(Popup: true), new(Popup: true, Price: "$9.99K"), new()] },
        { "effects over the interface", [new(), new(Effects: true), new(Effects: true, Price: "$2K"), new()] },
        {
            "popup over the effects",
            [new(Effects: true, Burst: false), new(Effects: true, Burst: false, Popup: true), new(Effects: true, Burst: false, Popup: true, Price: "$9.99K"),
             new(Effects: true, Burst: false, Popup: true, TextScale: 1.3f), new(Effects: true, Popup: true, Rooms: EngineColor.FromBytes(40, 90, 200)),
             new(Effects: true, Burst: false, Popup: true, Width: 200), new(Effects: true, Popup: true, Width: 200), new(Effects: true)]
        },
        { "a piece of the rooms moves", [new(), new(BoxX: 0.6f), new(BoxX: 0.6f, Price: "$3K"), new(BoxX: -1.5f), new(BoxX: 9f), new()] },
        { "a piece of smoothed rooms moves", [new(Smooth: true), new(Smooth: true, BoxX: 0.6f), new(Smooth: true, BoxX: -1.5f, Popup: true), new(Smooth: true)] },
        { "rooms anew", [new(), new(Rooms: EngineColor.FromBytes(40, 90, 200)), new(Rooms: EngineColor.FromBytes(40, 90, 200), Price: "$3K")] },
        { "window size", [new(), new(Width: 200), new(Width: 200, Price: "$4K"), new()] },
    };

    [DisplayTheory]
    [MemberData(nameof(Steps))]
    public void A_kept_frame_looks_as_the_list_drawn_whole(string what, Frame[] frames)
    {
        var worst = fixture.Run(window =>
        {
            // Shares the font and textures with the window's renderer, so that a difference comes
            // from how the frame was drawn and not from what it was drawn with.
            using var whole = new DrawListRenderer(window.Font, window.Textures);
            // The window and its renderer outlive this test, so the setting is remembered here and
            // put back in the finally block.
            var keeps = window.Renderer.KeepsFrame;
            window.Renderer.KeepsFrame = true;
            var target = Raylib.LoadRenderTexture(Offscreen.Width, Offscreen.Height);
            try
            {
                // Stays at step -1 with 0 levels when all frames match exactly, which passes.
                var worst = (Step: -1, Levels: 0);
                for (var step = 0; step < frames.Length; step++)
                {
                    var frame = frames[step];
                    var list = Build(frame);

                    // The kept one keeps the rooms' picture while they stay as they were, as a software driver does.
                    var still = step > 0 && frame.Rooms == frames[step - 1].Rooms && frame.BoxX == frames[step - 1].BoxX;
                    // Both renderers use one target, which Pixels clears before each drawing, so
                    // the kept picture cannot lean on what the target still holds. Width is not
                    // part of the check above: after a change of size the renderer is still told
                    // that the rooms may be kept, and has to cope with the new size itself.
                    var kept = Pixels(window.Renderer, list, target, frame.Width, keepRooms: still);
                    var drawn = Pixels(whole, list, target, frame.Width, keepRooms: false);
                    var levels = 0;
                    for (var i = 0; i < kept.Length; i++)
                    {
                        // The largest gap in a single channel, not a sum. Every fourth byte is
                        // alpha and counts as no difference.
                        levels = Math.Max(levels, i % 4 == 3 ? 0 : Math.Abs(kept[i] - drawn[i]));
                    }

                    // Only a larger gap replaces the worst, so the message names the first frame
                    // that reached it.
                    worst = levels > worst.Levels ? (step, levels) : worst;
                }

                return worst;
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
                window.Renderer.KeepsFrame = keeps;
            }
        });

        // Up to 2 of 255 levels in a channel pass as equal.
        Assert.True(worst.Levels <= 2, $"{what}: frame {worst.Step} differs by {worst.Levels} levels from the list drawn whole");
    }

    // Rooms over the top, a ball that moves, an opaque panel over the bottom half with three rows in a clip, a counter over the rooms.
    private static DrawList Build(Frame frame)
    {
        var list = new DrawList();
        var view = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
        view.Clear = ClearMode.SolidColor;
        // The rooms' colour is the camera's clear colour, so changing it alters the background
        // without touching a mesh.
        view.ClearColor = frame.Rooms ?? EngineColor.FromBytes(246, 226, 204);
        list.BeginCamera(view);
        list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateScale(3f, 3f, 0.1f) * Matrix4x4.CreateTranslation(0f, 2f, 0f), EngineColor.FromBytes(250, 30, 30));
        list.AddMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(frame.BoxX, 2.5f, 1f), EngineColor.FromBytes(30, 160, 60));
        // The usual frames draw the rooms at 0.85 of full size without smoothing; the smooth ones
        // at full size with it.
        list.RenderScale = frame.Smooth ? 1f : 0.85f;
        list.SmoothEdges = frame.Smooth;
        var size = frame.TextScale;
        list.AddText(new Rect(40f, 40f, 600f, 90f * size), "$ 1,234,567", TextStyle.Of(70f * size, EngineColor.White, TextAnchor.MiddleLeft).WithOutline(4f, EngineColor.Black));
        // Opaque and starting at half the canvas height, so the rooms show only above it.
        list.AddBox(new Rect(0f, 960f, 1080f, 960f), Panel);
        // Ends at 1880, so rows that scroll or grow past the panel's inner edge are cut. Scrolled
        // by 180, the first row starts at 840 and loses its upper 160 units.
        list.PushClip(new Rect(0f, 1000f, 1080f, 880f));
        for (var row = 0; row < 3; row++)
        {
            // The text size stretches the spacing and the height of the rows: at 1.3 they stand
            // 390 apart and are 338 high, so the third starts at 1800 and runs out of the clip.
            var rect = new Rect(40f, 1020f + (row * 300f * size) - frame.Scroll, 1000f, 260f * size);
            var fill = row == 1 && !frame.SecondAffordable ? TooDear : Affordable;
            // Only the first row can be pressed or focused and only the second can be too dear, so
            // each of these changes touches a single row.
            var style = BoxStyle.Solid(row == 0 && frame.Pressed ? EngineColor.FromBytes(60, 150, 60) : fill, 24f);
            if (row == 0 && frame.Focused)
            {
                style = style.WithOutline(8f, EngineColor.FromBytes(40, 120, 250));
            }

            list.AddBox(rect, style.WithShadow(10f, new Vector2(0f, 6f), EngineColor.FromBytes(0, 0, 0, 90)));
            list.AddText(new Rect(rect.X + 30f, rect.Y, 600f, rect.Height), frame.Level, TextStyle.Of(60f * size, EngineColor.Black, TextAnchor.MiddleLeft));
            list.AddText(new Rect(rect.X + 600f, rect.Y, 370f, rect.Height), frame.Price, TextStyle.Of(60f * size, EngineColor.White, TextAnchor.MiddleRight));
        }

        list.PopClip();
        if (frame.Effects)
        {
            var effects = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 40f);
            // Clears depth but not colour, so the interface drawn before stays visible behind the
            // effects.
            effects.Clear = ClearMode.DepthOnly;
            effects.DrawOverInterface = true;
            list.BeginCamera(effects);
            list.AddWorldText("+12", Matrix4x4.CreateTranslation(0f, 1f, 0f), 1.2f, EngineColor.FromBytes(255, 196, 40), TextAnchor.MiddleCenter, 0);
            // Without the burst, the floating text is the only thing lying over the interface.
            if (frame.Burst)
            {
                list.AddParticle(new Vector3(1f, 0.5f, 0f), 0.6f, 0f, EngineColor.FromBytes(255, 255, 120));
            }

            // Has to come after the effects and before the popup's boxes: what is added from here
            // on belongs over the effects.
            list.MarkOverCameras();
        }

        if (frame.Popup)
        {
            // A black veil at 120 of 255 over the full canvas, so a popup coming or going changes
            // the rooms and rows around it as well as its own box.
            list.AddBox(new Rect(0f, 0f, 1080f, 1920f), EngineColor.FromBytes(0, 0, 0, 120));
            list.AddBox(new Rect(140f, 500f, 800f, 700f), Panel, 30f);
            list.AddText(new Rect(140f, 500f, 800f, 200f), "Settings", TextStyle.Of(80f * size, EngineColor.FromBytes(90, 60, 50)));
        }

        return list;
    }

    // The list drawn over black into the target's top-left corner, that width wide at the canvas's shape, as RGBA bytes.
    private static byte[] Pixels(DrawListRenderer renderer, DrawList list, RenderTexture2D target, int width, bool keepRooms)
    {
        Raylib.BeginTextureMode(target);
        // Without this, a frame 200 wide would leave the wider one before it visible at the sides.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // The height keeps the canvas's shape, rounded to whole pixels: a width of 200 on the 1080
        // by 1920 canvas gives 355.6, so 356.
        renderer.Render(list, new Rect(0, 0, width, MathF.Round(width * CanvasSpace.Height / CanvasSpace.Width)), Offscreen.Height, target, keepRooms);
        Raylib.EndTextureMode();
        // Copies the picture back from the graphics card, after texture mode has ended; the copy
        // must be unloaded by hand.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // Sized for the whole target whatever the width, so both arrays match byte for byte
            // and stray pixels outside a narrow frame are compared too.
            var bytes = new byte[Offscreen.Width * Offscreen.Height * 4];
            for (var y = 0; y < Offscreen.Height; y++)
            {
                for (var x = 0; x < Offscreen.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Render textures are stored bottom row first. The rows are not turned round,
                    // since both pictures are read the same way.
                    var at = ((y * Offscreen.Width) + x) * 4;
                    (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (c.R, c.G, c.B, c.A);
                }
            }

            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
