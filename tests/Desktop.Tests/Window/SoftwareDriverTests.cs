using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Native;
using Tessera.Desktop.Window;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SoftwareDriverTests(WindowFixture fixture)
{
    /// <summary>The driver's own name decides; a hardware driver whose name mentions LLVM (AMD's) is not a software one.</summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Software Rasterizer swrast", true)]
    [InlineData("AMD Radeon RX 6700 XT (navi22, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    public void Software_drivers_are_known_by_their_name(string renderer, bool software) =>
        Assert.Equal(software, SoftwareDriver.IsSoftware(renderer));

    /// <summary>Only a software driver keeps the rooms' picture, on every other frame, while untouched and above 30 fps.</summary>
    [Theory]
    [InlineData(false, false, 60, 1, false)]
    [InlineData(true, false, 60, 0, false)]
    [InlineData(true, false, 60, 1, true)]
    [InlineData(true, false, 60, 3, true)]
    [InlineData(true, true, 60, 1, false)]
    [InlineData(true, false, 30, 1, false)]
    public void Only_a_software_driver_keeps_the_rooms_picture(bool software, bool touched, int rate, long frame, bool keeps) =>
        Assert.Equal(keeps, RoomsPace.KeepsPicture(software, touched, rate, frame));

    /// <summary>A kept picture is the rooms of the frame before, under the interface of this frame; a frame that does not keep it draws the rooms anew.</summary>
    [DisplayFact]
    public void A_kept_picture_shows_the_rooms_of_the_frame_before_under_this_frames_interface()
    {
        var seen = fixture.Run(window =>
        {
            var target = Raylib.LoadRenderTexture(Offscreen.Width, Offscreen.Height);
            try
            {
                string Frame(EngineColor rooms, EngineColor box, bool keep)
                {
                    var list = new DrawList();
                    var view = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
                    view.ClearColor = rooms;
                    list.BeginCamera(view);
                    list.RenderScale = 0.85f;
                    list.SmoothEdges = false;
                    list.AddBox(new Rect(0f, 0f, 1080f, 400f), box);
                    Raylib.BeginTextureMode(target);
                    window.Renderer.Render(list, new Rect(0, 0, Offscreen.Width, Offscreen.Height), Offscreen.Height, target, keepRooms: keep);
                    Raylib.EndTextureMode();
                    var image = Raylib.LoadImageFromTexture(target.Texture);
                    try
                    {
                        // Bottom row first: the rooms at the bottom of the canvas, the box at its top.
                        return $"{Name(Raylib.GetImageColor(image, 10, 10))}/{Name(Raylib.GetImageColor(image, 10, Offscreen.Height - 10))}";
                    }
                    finally
                    {
                        Raylib.UnloadImage(image);
                    }
                }

                var red = EngineColor.FromBytes(230, 20, 20);
                var blue = EngineColor.FromBytes(20, 20, 230);
                return new[] { Frame(red, red, keep: false), Frame(blue, blue, keep: true), Frame(blue, red, keep: false) };
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        });

        Assert.Equal(["red/red", "red/blue", "blue/red"], seen);
    }

    private static string Name(Raylib_cs.Color c) => c.R > 150 && c.B < 100 ? "red" : c.B > 150 && c.R < 100 ? "blue" : $"({c.R},{c.G},{c.B})";
}
