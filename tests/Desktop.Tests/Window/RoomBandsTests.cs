/*
 * Checks the rule that rooms need drawing only in the horizontal bands that opaque interface boxes
 * leave open. The theory feeds draw lists to RoomBands.Find and compares the bands as text,
 * without using the window. The pixel test renders the same list whole and in bands through the
 * shared renderer and demands identical colours. Panel gives both tests the same panel and tab
 * bar, so the bands worked out in the first are the ones drawn in the second.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class RoomBandsTests(WindowFixture fixture)
{
    private static readonly EngineColor Cream = EngineColor.FromBytes(255, 250, 242);

    public enum Case
    {
        NoInterface,
        PanelAndTabs,
        SeeThroughPanel,
        ClippedPanel,
        NarrowPanel,
        WholeCanvas,
        Stripes,
    }

    /// <summary>The rows hidden by opaque boxes across the canvas are left out, but for rounded corners and rims; too many bands draw the whole.</summary>
    [Theory]
    [InlineData(Case.NoInterface, "0-1920")]
    [InlineData(Case.PanelAndTabs, "0-1008 1732-1772")]
    [InlineData(Case.SeeThroughPanel, "0-1920")]
    [InlineData(Case.ClippedPanel, "0-1920")]
    [InlineData(Case.NarrowPanel, "0-1920")]
    [InlineData(Case.WholeCanvas, "")]
    [InlineData(Case.Stripes, "whole")]
    public void The_rooms_show_where_no_opaque_box_across_the_canvas_hides_them(Case which, string expected)
    {
        var list = new DrawList();
        // A small box that does not reach across the canvas is present in each case and must not
        // hide any rows.
        list.AddBox(new Rect(100f, 100f, 300f, 300f), Cream);
        switch (which)
        {
            case Case.PanelAndTabs:
                Panel(list, Cream);
                break;
            case Case.SeeThroughPanel:
                Panel(list, Cream with { A = 0.9f });
                break;
            case Case.ClippedPanel:
                list.PushClip(new Rect(0f, 0f, 1080f, 1920f));
                Panel(list, Cream);
                list.PopClip();
                break;
            case Case.NarrowPanel:
                // Leaves 20 units open at either side, so the rooms show beside it and no row
                // counts as hidden.
                list.AddBox(new Rect(20f, 970f, 1040f, 950f), Cream);
                break;
            case Case.WholeCanvas:
                // An untextured image with an opaque tint counts as a box does, even when it
                // reaches 10 units past the canvas on each side. No band is left, and the result
                // is an empty text.
                list.AddImage(new Rect(-10f, -10f, 1100f, 1940f), ImageStyle.Of(TextureHandle.None) with { Tint = Cream });
                break;
            case Case.Stripes:
                // Stripes start at 100, 400, 700, 1000, 1300 and 1600, which leaves seven open
                // bands, more than Find may return.
                for (var y = 100f; y < 1900f; y += 300f)
                {
                    list.AddBox(new Rect(0f, y, 1080f, 100f), Cream);
                }

                break;
        }

        var bands = new (float Top, float Bottom)[RoomBands.MaxBands];
        // Find fills the caller's array and returns how many entries are valid; a negative count
        // means the rooms are to be drawn whole. Zero differs from that: nothing of them shows.
        var count = new RoomBands().Find(list, bands);
        var seen = count < 0 ? "whole" : string.Join(' ', bands.Take(count).Select(b => $"{b.Top:0}-{b.Bottom:0}"));
        Assert.Equal(expected, seen);
    }

    /// <summary>Drawn in their bands only, the rooms look as drawn whole: every pixel of the frame the same, the kept picture's too.</summary>
    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rooms_drawn_in_their_bands_look_as_drawn_whole(bool smooth)
    {
        var (differing, roomPixels) = fixture.Run(window =>
        {
            var list = new DrawList();
            var view = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
            view.ClearColor = EngineColor.FromBytes(246, 226, 204);
            list.BeginCamera(view);
            for (var i = 0; i < 6; i++)
            {
                // The spheres climb diagonally from y = -6 to 6, so the rooms have content both in
                // the open rows and behind the panel.
                list.AddMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(1.6f) * Matrix4x4.CreateTranslation(-2.5f + i, -6f + (2.4f * i), 0f), EngineColor.FromBytes(250, 30, 30));
            }

            list.RenderScale = smooth ? 1f : 0.85f;
            list.SmoothEdges = smooth;
            Panel(list, Cream);
            var whole = Pixels(window, list, bands: false);
            var banded = Pixels(window, list, bands: true);
            var differing = 0;
            var room = 0;
            for (var i = 0; i < whole.Length; i++)
            {
                // Exact equality per pixel, with no tolerance, since limiting the rows must not
                // alter the colour of any that is seen.
                differing += whole[i] != banded[i] ? 1 : 0;
                // Counts clearly red pixels: the spheres' colour (250, 30, 30) qualifies, while
                // the cream panel and the clear colour fail on green. Without this count two
                // frames with no rooms in them would pass as equal.
                room += whole[i] is var c && (c & 0xFF) > 200 && ((c >> 8) & 0xFF) < 100 ? 1 : 0;
            }

            return (differing, room);
        });

        Assert.Equal(0, differing);
        Assert.True(roomPixels > 100, $"only {roomPixels} red pixels of the rooms were seen");
    }

    // The upgrade panel (rounded, opaque) and the tab bar under it, as the main screen lays them out.
    private static void Panel(DrawList list, EngineColor fill)
    {
        list.AddBox(new Rect(0f, 970f, 1080f, 800f), fill, 36f);
        list.AddBox(new Rect(0f, 1770f, 1080f, 150f), fill);
    }

    /// <summary>
    /// Renders with bands on or off and sets the shared renderer back to bands in every case, so
    /// later tests are not affected.
    /// </summary>
    private static uint[] Pixels(Desktop.Window.GameWindow window, DrawList list, bool bands)
    {
        window.Renderer.RoomsShowIn = bands;
        try
        {
            return Offscreen.Render(window, list, image =>
            {
                var pixels = new uint[Offscreen.Width * Offscreen.Height];
                for (var y = 0; y < Offscreen.Height; y++)
                {
                    for (var x = 0; x < Offscreen.Width; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Red sits in the lowest byte, then green, then blue, and alpha is left
                        // out: (250, 30, 30) becomes 0x1E1EFA. The red count above unpacks the
                        // same layout.
                        pixels[(y * Offscreen.Width) + x] = c.R | ((uint)c.G << 8) | ((uint)c.B << 16);
                    }
                }

                return pixels;
            });
        }
        finally
        {
            window.Renderer.RoomsShowIn = true;
        }
    }
}
