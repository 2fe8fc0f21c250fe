using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Commands;
using Tessera.Desktop.Demo;
using Tessera.Desktop.Window;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Window;

public class ScreenshotTests
{
    [DisplayFact]
    public void ShotWritesTheDemoRoomWithItsColoursInPlace()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-shot-test-").FullName;
        var path = Path.Combine(folder, "nested", "deeper", "demo.png");
        try
        {
            Assert.Equal(0, CommandLineApp.Run(["shot", "--out", path, "--frames", "3", "--size", "540x960"]));
            Assert.True(File.Exists(path), "the screenshot is written to the path asked for, its folders created");
            Assert.Empty(Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png"));

            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((540, 960), (image.Width, image.Height));
                var scale = image.Width / CanvasSpace.Width;
                Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * scale), (int)(y * scale));

                AssertNear(DemoRoom.Background, At(540, 16), "clear colour above the room");
                AssertNear(DemoRoom.HudFill, At(DemoRoom.CoinPanel.Right - 30, DemoRoom.CoinPanel.Center.Y), "coin panel");
                AssertNear(DemoRoom.PanelFill, At(DemoRoom.UpgradePanel.X + 18, DemoRoom.UpgradePanel.Y + 400), "upgrade panel");
                var floor = At(540, 1000);
                Assert.False(IsNear(DemoRoom.Background, floor), $"the room is drawn in the middle, found {floor}");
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

    private static bool IsNear(Engine.Color expected, Raylib_cs.Color actual, int tolerance = 6)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance;
    }

    private static void AssertNear(Engine.Color expected, Raylib_cs.Color actual, string where) =>
        Assert.True(IsNear(expected, actual), $"{where}: expected about {expected.ToBytes()}, found ({actual.R}, {actual.G}, {actual.B})");

    [Fact]
    public void LetterboxKeepsTheCanvasProportionsCentred()
    {
        Assert.Equal(new Rect(0, 0, 540, 960), Letterbox.Fit(540, 960));
        Assert.Equal(new Rect(220, 0, 540, 960), Letterbox.Fit(980, 960));
        Assert.Equal(new Rect(0, 140, 540, 960), Letterbox.Fit(540, 1240));
        Assert.True(Letterbox.WindowToCanvas(new Rect(220, 0, 540, 960), new Vector2(490, 480), out var canvas));
        Assert.Equal(new Vector2(540, 960), canvas);
        Assert.False(Letterbox.WindowToCanvas(new Rect(220, 0, 540, 960), new Vector2(100, 480), out _));
    }
}
