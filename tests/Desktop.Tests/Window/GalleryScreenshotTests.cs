/*
 * Runs the game's shot command in a process of its own, loads the picture it saves and compares
 * single pixels with the theme's colours. Sample points are given on a canvas 1080 wide and scaled
 * to the picture by the local At, and AssertNear allows each channel a small difference.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessera.Game.UI;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class GalleryScreenshotTests
{
    /// <summary>The interface gallery through the shot verb, checked at places whose colour the game's look fixes.</summary>
    [DisplayFact]
    public async Task TheGalleryShowsToastsPopupAndTabsInTheGamesColours()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-gallery-").FullName;
        try
        {
            var path = Path.Combine(folder, "gallery.png");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = folder };
            foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "tessera.dll"), "shot", "--scene", "gallery", "--out", path, "--frames", "60", "--size", "540x960" })
            {
                start.ArgumentList.Add(argument);
            }

            using var process = Process.Start(start)!;
            // Errors are read while the process runs, so that a long message cannot fill the pipe
            // and stall it.
            var error = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // The exit code can be read only after the process has ended; after 60 seconds the
            // token makes this wait throw, which fails the test.
            await process.WaitForExitAsync(timeout.Token);
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {await error}");

            var image = Raylib.LoadImage(path);
            try
            {
                // At 540 pixels wide the scale is 0.5, so canvas point (540, 6) is read at pixel
                // (270, 3). One scale serves both axes because 540x960 has the canvas's
                // proportions.
                var scale = image.Width / 1080f;
                Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(image, (int)(x * scale), (int)(y * scale));

                AssertNear(Theme.BackgroundTop, At(540, 6), "background above the balances");
                AssertNear(Theme.Panel, At(300, 60), "coin balance pill");
                AssertNear(Theme.ToastError, At(500, 410), "error toast");
                AssertNear(Theme.ToastUnlock, At(500, 522), "unlock toast");
                AssertNear(Theme.Accent, At(409, 1895), "selected tab");

                // The popup's backdrop dims the panel under it.
                var dimmed = At(60, 1400);
                // A dimmed pixel mixes the panel with the backdrop, so it is held under upper
                // limits instead of being matched to a theme colour.
                Assert.True(dimmed.R < 200 && dimmed.G < 185, $"the panel under the popup is dimmed, found ({dimmed.R}, {dimmed.G}, {dimmed.B})");
                AssertNear(Theme.Panel, At(150, 1530), "popup card");
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free, so it
                // is unloaded even when an assertion throws.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Alpha is left out of the comparison. With the default tolerance an expected channel of 100
    /// accepts 92 to 108.
    /// </summary>
    private static void AssertNear(Engine.Color expected, Raylib_cs.Color actual, string where, int tolerance = 8)
    {
        var (r, g, b, _) = expected.ToBytes();
        Assert.True(
            Math.Abs(r - actual.R) <= tolerance && Math.Abs(g - actual.G) <= tolerance && Math.Abs(b - actual.B) <= tolerance,
            $"{where}: expected about ({r}, {g}, {b}), found ({actual.R}, {actual.G}, {actual.B})");
    }
}
