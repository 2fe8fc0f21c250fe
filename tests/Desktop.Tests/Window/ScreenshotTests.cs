/*
 * Checks saved pictures in two ways: in the shared test window, and through the shot verb run as a
 * separate process. The room test draws and saves on the window's thread through the fixture, then
 * loads the PNG on the test's own thread and compares single pixels with the demo room's colours.
 * The thread test takes the window out of the fixture to call it from the wrong place. Each test
 * that expects a file works in a temporary folder and deletes it in a finally block.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessera.Desktop.Demo;
using Tessera.Desktop.Window;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ScreenshotTests(WindowFixture fixture)
{
    [DisplayFact]
    public void TheDemoRoomRendersWithItsColoursInPlace()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-shot-test-").FullName;
        var path = Path.Combine(folder, "nested", "deeper", "demo.png");
        try
        {
            var viewport = fixture.Run(window =>
            {
                var list = new DrawList();
                // The list is cleared and refilled each frame, so after the loop it still holds
                // the third frame, and that is what SaveScreenshot draws.
                for (var frame = 0; frame < 3; frame++)
                {
                    window.BeginFrame();
                    list.Clear();
                    DemoRoom.Fill(list, frame / 60f);
                    window.Present(list);
                }

                window.SaveScreenshot(list, path);
                return window.Viewport;
            });
            Assert.True(File.Exists(path), "the screenshot is written to the path asked for, its folders created");

            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal(((int)viewport.Width, (int)viewport.Height), (image.Width, image.Height));
                Assert.Equal(PixelFormat.UncompressedR8G8B8, image.Format);
                // Sample points are given in canvas units. One factor serves both axes, so the
                // image must keep the canvas's proportions; a picture half as wide as the canvas
                // turns (540, 1000) into pixel (270, 500).
                var scale = image.Width / CanvasSpace.Width;
                Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * scale), (int)(y * scale));

                AssertNear(DemoRoom.Background, At(540, 16), "clear colour above the room");
                AssertNear(DemoRoom.HudFill, At(DemoRoom.CoinPanel.Right - 30, DemoRoom.CoinPanel.Center.Y), "coin panel");
                AssertNear(DemoRoom.PanelFill, At(DemoRoom.UpgradePanel.X + 18, DemoRoom.UpgradePanel.Y + 400), "upgrade panel");
                // The middle of the room has no single expected colour, so the check is only that
                // something other than the clear colour was drawn there.
                var floor = At(540, 1000);
                Assert.False(IsNear(DemoRoom.Background, floor), $"the room is drawn in the middle, found ({floor.R}, {floor.G}, {floor.B})");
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
    /// Drawing from a thread other than the window's would quietly draw nothing (its OpenGL context is not current
    /// there) and fail later with an unrelated message; the window says so at once instead.
    /// </summary>
    [DisplayFact]
    public void DrawingFromAnotherThreadIsRefusedWithTheReason()
    {
        // Returning the window from the step lets the calls below run on the test's thread instead
        // of the window's.
        var window = fixture.Run(opened => opened);
        var error = Assert.Throws<InvalidOperationException>(() => window.SaveScreenshot(new DrawList(), Path.Combine(Path.GetTempPath(), "never-written.png")));
        Assert.Contains("can only draw there", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(window.BeginFrame);
    }

    /// <summary>The verb end to end, in its own process as a user runs it: the file appears where asked, nothing else.</summary>
    [DisplayFact]
    public async Task ShotVerbWritesThePngWhereAsked()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-shot-verb-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
            // The output path is relative, so it also proves that the verb resolves it against the
            // working directory, which is the temporary folder.
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "tessera.dll"), "shot", "--out", "out/room.png", "--frames", "2", "--size", "360x640" })
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            // Both streams are read while the process runs; a child that fills an unread pipe
            // would block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(timeout.Token);

            var path = Path.Combine(folder, "out", "room.png");
            var errorText = await error;
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errorText}");
            Assert.DoesNotContain("ALSA", errorText, StringComparison.Ordinal);
            // Standard output must hold the full path of the picture and, apart from surrounding
            // white space, nothing more.
            Assert.Equal(path, (await output).Trim());
            Assert.True(HeadlessTextureSource.TryReadPngSize(path, out var size));
            Assert.Equal(new System.Numerics.Vector2(360, 640), size);
            Assert.Equal([path], Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Compares channel by channel and ignores alpha. With the default tolerance an expected 100
    /// accepts 94 to 106, and one channel outside its range is enough to fail.
    /// </summary>
    private static bool IsNear(Engine.Color expected, Raylib_cs.Color actual, int tolerance = 6)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance;
    }

    private static void AssertNear(Engine.Color expected, Raylib_cs.Color actual, string where) =>
        Assert.True(IsNear(expected, actual), $"{where}: expected about {expected.ToBytes()}, found ({actual.R}, {actual.G}, {actual.B})");
}
