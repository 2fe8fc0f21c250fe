/*
 * Checks the drawing order between interface canvases and a camera that draws over the interface.
 * Fill builds the same scene with or without the mark that lifts the popup above the cameras. The
 * test presents it in the shared window, saves a screenshot, loads the file back and samples one
 * point in each half. The three colours have different dominant channels, so a sample tells which
 * layer ended on top.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class OverInterfaceCameraTests(WindowFixture fixture)
{
    /// <summary>
    /// Blue and green, both with a red of 40, so neither can pass IsWall, which needs red above
    /// 100.
    /// </summary>
    private static readonly EngineColor Screen = EngineColor.FromBytes(40, 60, 220);
    private static readonly EngineColor Popup = EngineColor.FromBytes(40, 200, 60);

    /// <summary>
    /// A screen canvas on the left half, a popup canvas on the right, and a camera over the interface whose wall covers
    /// the whole view: it hides the screen, and the popup too unless the popup draws over the cameras.
    /// </summary>
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACameraOverTheInterfaceGoesUnderTheCanvasesThatDrawOverTheCameras(bool popupOnTop)
    {
        var folder = Directory.CreateTempSubdirectory("tessera-over-interface-").FullName;
        try
        {
            var path = Path.Combine(folder, "shot.png");
            fixture.Run(window =>
            {
                var list = new DrawList();
                // The list is reused, so Fill clears it first; the screenshot is then taken from
                // the list as the last frame left it.
                for (var frame = 0; frame < 2; frame++)
                {
                    window.BeginFrame();
                    Fill(list, popupOnTop);
                    window.Present(list);
                }

                window.SaveScreenshot(list, path);
            });
            var image = Raylib.LoadImage(path);
            try
            {
                // The saved picture is smaller or larger than the canvas, so canvas positions are
                // scaled by the width ratio; a 540 pixel wide picture gives 0.5, and (270, 960)
                // reads pixel (135, 480).
                var scale = image.Width / CanvasSpace.Width;
                Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * scale), (int)(y * scale));

                // Canvas x 270 and 810 are the middles of the left and right halves, far from the
                // seam at 540. The screen must be hidden in both cases; only the popup's result
                // depends on the flag.
                Assert.True(IsWall(At(270, 960)), Describe("the screen canvas is under the camera", At(270, 960)));
                var right = At(810, 960);
                Assert.True(popupOnTop ? IsNear(Popup, right) : IsWall(right), Describe(popupOnTop ? "the popup is over the camera" : "the camera is over the popup", right));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The order of calls is the scene: the lower camera, the camera with the wall, the screen box,
    /// then the optional mark, then the popup box. The mark must stand between the two boxes, since
    /// it is to lift the popup but not the screen.
    /// </summary>
    private static void Fill(DrawList list, bool popupOverCameras)
    {
        list.Clear();
        var under = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
        under.ClearColor = EngineColor.Black;
        list.BeginCamera(under);

        var over = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
        // Only depth is cleared, so the second camera keeps the colours already drawn beneath it.
        over.Clear = ClearMode.DepthOnly;
        over.DrawOverInterface = true;
        list.BeginCamera(over);
        // At distance 10 a 60 degree view is about 11.55 units high, so a wall of 60 by 60 fills
        // it with room to spare.
        list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateScale(60f, 60f, 0.1f), EngineColor.FromBytes(250, 30, 30));

        list.AddBox(new Rect(0f, 0f, 540f, 1920f), Screen);
        if (popupOverCameras)
        {
            list.MarkOverCameras();
        }

        list.AddBox(new Rect(540f, 0f, 540f, 1920f), Popup);
    }

    // The wall is lit, so only its hue is certain.
    private static bool IsWall(Raylib_cs.Color color) => color.R > 100 && color.R > 2 * color.G && color.R > 2 * color.B;

    private static bool IsNear(EngineColor expected, Raylib_cs.Color actual, int tolerance = 6)
    {
        // Alpha is ignored; each colour channel may differ by the tolerance, both ends included.
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance;
    }

    private static string Describe(string what, Raylib_cs.Color found) => $"{what}: found ({found.R}, {found.G}, {found.B})";
}
