using System.Diagnostics;
using System.Globalization;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// F11 in a game window of its own (a second process, so that the shared test window keeps its size): the window takes
/// the whole screen, and a second F11 gives it back its size and place.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullscreenKeyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void F11TakesTheWholeScreenAndF11AgainGivesTheWindowBack()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[] { Path.Combine(AppContext.BaseDirectory, "tessera.dll"), "--data-dir", folder, "--size", "270x480" })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Read on, so that a talkative game never blocks on a full pipe.
        _ = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            // The keys reach the game once it runs: its first save comes on entering idle.
            Assert.True(Until(() => File.Exists(Path.Combine(folder, "GameData.gd")) || process.HasExited, 60), "no first save within 60 s");
            Assert.False(process.HasExited, $"the game ended before its first save: {(process.HasExited ? error.Result : string.Empty)}");
            var window = Query("search", "--sync", "--pid", process.Id.ToString(CultureInfo.InvariantCulture), "--name", "Tessera Life").Split('\n')[0];
            var screen = Query("getdisplaygeometry").Replace(' ', 'x');
            var placed = Geometry(window);
            Assert.Contains("Geometry: 270x480", placed, StringComparison.Ordinal);

            Press(window);
            Assert.True(Until(() => Geometry(window).Contains("Geometry: " + screen, StringComparison.Ordinal)), $"the window did not take the screen ({screen}): {Geometry(window)}");
            Assert.Contains("Position: 0,0", Geometry(window), StringComparison.Ordinal);

            Press(window);
            Assert.True(Until(() => Geometry(window) == placed), $"the window did not come back to {placed}: {Geometry(window)}");
            Assert.False(process.HasExited, $"the game ended: {(process.HasExited ? error.Result : string.Empty)}");
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    private static void Press(string window) =>
        Assert.Equal(string.Empty, Xdotool.Run("windowfocus", "--sync", window, "key", "--window", window, "F11"));

    private static string Geometry(string window) => Query("getwindowgeometry", window);

    // Waits, while the game runs on, for the condition (20 s unless told).
    private static bool Until(Func<bool> condition, int seconds = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }

    // What xdotool prints, trimmed; a failure fails the test.
    private static string Query(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var text = process.StandardOutput.ReadToEnd();
        var error = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "xdotool did not answer: " + string.Join(' ', arguments));
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {error}");
        return text.Trim();
    }
}
