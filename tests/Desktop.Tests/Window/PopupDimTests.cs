/*
 * Checks when a popup's dimming box may be folded into the drawing beneath it, and that folding
 * does not visibly change the picture. The theory builds draw lists and asks PopupDim.Find about
 * them without touching the window. The pixel test renders one list twice through the shared
 * renderer, with folding on and off, and compares the colours. Rooms supplies the background for
 * both, and Pixels switches the renderer's flag and puts it back.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class PopupDimTests(WindowFixture fixture)
{
    /// <summary>
    /// An alpha of 110 out of 255 is about 0.431, so a folded map keeps about 0.569 of what lies
    /// under it.
    /// </summary>
    private static readonly EngineColor Dim = EngineColor.FromBytes(60, 30, 10, 110);
    private static readonly Rect Canvas = new(0f, 0f, 1080f, 1920f);

    public enum Case
    {
        Plain,
        Rounded,
        Opaque,
        Clipped,
        NotWholeCanvas,
        RoomsDrawnStraight,
        EffectUnderTheDim,
        EffectTextUnderTheDim,
    }

    /// <summary>Only a plain translucent box over the whole canvas, with nothing under it that cannot take its map, is folded.</summary>
    [Theory]
    [InlineData(Case.Plain, true)]
    [InlineData(Case.Rounded, false)]
    [InlineData(Case.Opaque, false)]
    [InlineData(Case.Clipped, false)]
    [InlineData(Case.NotWholeCanvas, false)]
    [InlineData(Case.RoomsDrawnStraight, false)]
    [InlineData(Case.EffectUnderTheDim, false)]
    [InlineData(Case.EffectTextUnderTheDim, true)]
    public void Only_a_plain_dimming_over_everything_is_folded(Case which, bool folded)
    {
        var list = Rooms(smooth: false, straight: which == Case.RoomsDrawnStraight);
        list.AddBox(new Rect(100f, 100f, 300f, 300f), EngineColor.FromBytes(200, 200, 40));
        if (which is Case.EffectUnderTheDim or Case.EffectTextUnderTheDim)
        {
            var effects = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 40f);
            effects.Clear = ClearMode.DepthOnly;
            effects.DrawOverInterface = true;
            list.BeginCamera(effects);
            // The two effects differ only in what the camera over the interface draws: a particle
            // prevents folding, while a world text allows it.
            if (which == Case.EffectUnderTheDim)
            {
                list.AddParticle(Vector3.Zero, 1f, 0f, EngineColor.White);
            }
            else
            {
                list.AddWorldText("+12", Matrix4x4.Identity, 1f, EngineColor.White, TextAnchor.MiddleCenter, 0);
            }

            list.MarkOverCameras();
        }

        if (which == Case.Clipped)
        {
            // The clip is the whole canvas and cuts nothing off, yet the box must not be folded:
            // being under a clip is enough to rule it out.
            list.PushClip(Canvas);
        }

        // The short box ends at 1900 of 1920, leaving a strip of 20 units undimmed, which a map
        // applied to everything would darken as well.
        var rect = which == Case.NotWholeCanvas ? new Rect(0f, 0f, 1080f, 1900f) : Canvas;
        list.AddBox(rect, which == Case.Opaque ? EngineColor.Black : Dim, which == Case.Rounded ? 20f : 0f);
        if (which == Case.Clipped)
        {
            list.PopClip();
        }

        // A card on top, as a real popup has, so the dimming must be found although it is not the
        // last box.
        list.AddBox(new Rect(200f, 600f, 680f, 700f), EngineColor.White, 30f);

        var dim = PopupDim.Find(list);
        Assert.Equal(folded, dim.Folded);
        if (folded)
        {
            // The small box added first has index 0 and the dimming 1. The same holds with the
            // effect text in between, so the camera and its text must not shift the index.
            Assert.Equal(1, dim.Index);
            // W is the share of the underlying colour that remains: 1 - 110/255, about 0.5686,
            // compared to four decimals.
            Assert.Equal(1f - Dim.A, dim.Map.W, 4);
        }
    }

    /// <summary>
    /// Folded into what is under it, the dimming looks as it does drawn over it: the rooms, a picture, a translucent
    /// box, rich text in two colours, a text of a camera over the interface, and a popup card over the dimming, every pixel within two levels of the other.
    /// </summary>
    [DisplayFact]
    public void A_folded_dimming_looks_as_the_dimming_box_does()
    {
        var (largest, dimmedPixels) = fixture.Run(window =>
        {
            var picture = Solid(window, new Raylib_cs.Color(30, 200, 40, 255));
            try
            {
                var list = Rooms(smooth: false);
                list.AddImage(new Rect(0f, 0f, 540f, 400f), ImageStyle.Of(picture));
                list.AddBox(new Rect(300f, 300f, 600f, 400f), EngineColor.FromBytes(30, 40, 210, 140), 24f);
                var style = TextStyle.Of(120f, EngineColor.FromBytes(250, 250, 250));
                style.RichText = true;
                list.AddText(new Rect(0f, 800f, 1080f, 300f), "Tap <color=#ff2020>here</color>", style);
                var effects = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 40f);
                effects.Clear = ClearMode.DepthOnly;
                effects.DrawOverInterface = true;
                list.BeginCamera(effects);
                list.AddWorldText("+12", Matrix4x4.CreateTranslation(0f, -1.5f, 0f), 1.2f, EngineColor.FromBytes(255, 196, 40), TextAnchor.MiddleCenter, 0);
                list.MarkOverCameras();
                list.AddBox(Canvas, Dim);
                list.AddBox(new Rect(200f, 1300f, 680f, 400f), EngineColor.FromBytes(250, 240, 220), 30f);
                list.AddText(new Rect(200f, 1300f, 680f, 400f), "Settings", TextStyle.Of(90f, EngineColor.FromBytes(90, 60, 50)));
                // Guards the comparison: if this list were not folded, both renders would take the
                // same path and agree without proving anything.
                Assert.True(PopupDim.Find(list).Folded);

                var folded = Pixels(window, list, fold: true);
                var drawn = Pixels(window, list, fold: false);
                var largest = 0;
                var changed = 0;
                // Colour only: the window shows no alpha, and the box's blend leaves the target's alpha below one.
                for (var i = 0; i < folded.Length; i++)
                {
                    if (i % 4 == 3)
                    {
                        continue;
                    }

                    // Keeps the largest difference of a single channel, so one bad pixel is enough
                    // to fail and cannot be averaged away.
                    largest = Math.Max(largest, Math.Abs(folded[i] - drawn[i]));
                }

                // The bare rooms, with no dimming, serve as the reference for counting how many
                // pixels the full list changed.
                var plain = Pixels(window, Rooms(smooth: false), fold: true);
                for (var i = 0; i < plain.Length; i += 4)
                {
                    // Steps by four bytes and so compares red alone. With ordinary alpha blending
                    // the clear colour's red of 246 becomes about 246 × 0.569 + 60 × 0.431 = 166,
                    // far enough to be noticed.
                    changed += plain[i] != folded[i] ? 1 : 0;
                }

                return (largest, changed);
            }
            finally
            {
                // The picture is registered with the shared window's textures, so it is released
                // even when an assertion throws.
                window.Textures.Unload(picture);
            }
        });

        Assert.True(largest <= 2, $"a channel differs by {largest} levels");
        // More than half of the 270 × 480 pixels, that is over 64800, must differ from the bare
        // rooms; otherwise two frames that both lacked the dimming would pass.
        Assert.True(dimmedPixels > Offscreen.Width * Offscreen.Height / 2, $"only {dimmedPixels} pixels were dimmed");
    }

    // A room: a camera clearing to a warm colour with a red box, drawn off-screen (smooth edges, or at a lower scale),
    // or straight into the target.
    private static DrawList Rooms(bool smooth, bool straight = false)
    {
        var list = new DrawList();
        var view = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
        view.Clear = ClearMode.SolidColor;
        view.ClearColor = EngineColor.FromBytes(246, 226, 204);
        list.BeginCamera(view);
        list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateScale(3f, 3f, 0.1f), EngineColor.FromBytes(250, 30, 30));
        list.SmoothEdges = smooth && !straight;
        // Smooth rooms use full scale with smooth edges, straight ones full scale without them,
        // and the rest a scale of 0.85. Either smooth edges or a reduced scale sends the rooms
        // off-screen; with neither they go straight into the target.
        list.RenderScale = smooth || straight ? 1f : 0.85f;

        return list;
    }

    /// <summary>
    /// Returns four bytes per pixel in the order R, G, B, A, row by row as the image stores them.
    /// The renderer belongs to the shared window, so the flag goes back to true even if drawing
    /// fails.
    /// </summary>
    private static byte[] Pixels(Desktop.Window.GameWindow window, DrawList list, bool fold)
    {
        window.Renderer.FoldPopupDim = fold;
        try
        {
            return Offscreen.Render(window, list, image =>
            {
                var bytes = new byte[Offscreen.Width * Offscreen.Height * 4];
                for (var y = 0; y < Offscreen.Height; y++)
                {
                    for (var x = 0; x < Offscreen.Width; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Pixel (1, 1) starts at (1 × 270 + 1) × 4 = 1084.
                        var at = ((y * Offscreen.Width) + x) * 4;
                        (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (c.R, c.G, c.B, c.A);
                    }
                }

                return bytes;
            });
        }
        finally
        {
            window.Renderer.FoldPopupDim = true;
        }
    }

    /// <summary>
    /// Uploads a 4 x 4 image of one colour and frees the copy in main memory at once, as the
    /// texture no longer needs it. The caller owns the returned handle and must unload it.
    /// </summary>
    private static TextureHandle Solid(Desktop.Window.GameWindow window, Raylib_cs.Color color)
    {
        var image = Raylib.GenImageColor(4, 4, color);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return window.Textures.Register(texture);
    }
}
