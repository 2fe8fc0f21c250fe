using System.Diagnostics;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

public class NoDisplayTests
{
    /// <summary>Without a display the executable says what is missing and exits 2; it does not crash in the native library.</summary>
    [Theory]
    [InlineData]
    [InlineData("shot", "--out", "never.png", "--frames", "1")]
    public async Task StartingWithoutADisplayExitsWithTheMessage(params string[] arguments)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // Only Linux needs a display variable.
        }

        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tessera.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // A plain start plays the user's own data folder: keep it in a folder of the test's own, so that another game on
        // this machine (which holds that folder) never changes how the start ends.
        var dataHome = Directory.CreateTempSubdirectory("tessera-nodisplay-");
        start.Environment["XDG_DATA_HOME"] = dataHome.FullName;
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        dataHome.Delete(recursive: true);
        Assert.Equal(DisplayPreflight.NoDisplayExitCode, process.ExitCode);
        var errorText = await error;
        Assert.Contains(DisplayPreflight.NoDisplayMessage, errorText, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO:", errorText + await output, StringComparison.Ordinal);
    }
}
