/*
 * Checks the window's default size for several monitors, and that a saved placement survives a
 * round trip through its file while an unusable one is turned down.
 */
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

public class WindowPlacementTests
{
    /// <summary>
    /// The height is nine tenths of the monitor's, the width nine sixteenths of that, both cut to
    /// whole pixels: 1080 gives 972, then 546.75 becomes 546. On the narrow 400 × 1600 monitor the
    /// width is the limit instead: 360, hence 640 high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 546, 972)]
    [InlineData(1280, 1024, 518, 921)]
    [InlineData(2560, 1440, 729, 1296)]
    [InlineData(400, 1600, 360, 640)]
    public void The_default_window_is_portrait_and_at_most_nine_tenths_of_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        var size = WindowPlacement.FitTo(monitorWidth, monitorHeight);
        Assert.Equal((width, height), (size.Width, size.Height));
        Assert.True(size.Height <= monitorHeight * WindowPlacement.MonitorShare && size.Width <= monitorWidth * WindowPlacement.MonitorShare);
    }

    [Fact]
    public void A_kept_placement_comes_back_and_a_broken_or_off_screen_one_is_not_used()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-placement-").FullName;
        try
        {
            Assert.Null(WindowPlacement.Load(folder));
            var kept = new WindowPlacement(40, 30, 500, 889, Fullscreen: true);
            kept.Save(folder);
            Assert.Equal(kept, WindowPlacement.Load(folder));

            var monitors = new List<(int, int, int, int)> { (0, 0, 1920, 1080) };
            Assert.True(kept.IsOnScreen(monitors));
            // The left edge at 5000 lies far beyond the only monitor, which ends at 1920.
            Assert.False((kept with { X = 5000 }).IsOnScreen(monitors), "a monitor that is gone no longer holds the window");

            // Cut-off JSON, a size too small to use and a JSON null must each load as null,
            // without an exception.
            foreach (var broken in new[] { "{", "{\"width\": 10, \"height\": 10}", "null" })
            {
                File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), broken);
                Assert.Null(WindowPlacement.Load(folder));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
