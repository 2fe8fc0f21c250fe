/*
 * Starts the built executable as a child process with the display variables taken away, once
 * plainly and once with the shot verb, and checks its exit code and both output streams.
 */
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

        // The child inherits this process's environment, so both variables must go before the
        // start; with either left, a display could still be found.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs; a full, unread pipe would block it and the
        // wait would end only by the timeout.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(DisplayPreflight.NoDisplayExitCode, process.ExitCode);
        var errorText = await error;
        Assert.Contains(DisplayPreflight.NoDisplayMessage, errorText, StringComparison.Ordinal);
        // Raylib prefixes its log lines with "INFO:", so none in either stream shows that the
        // library did not start logging.
        Assert.DoesNotContain("INFO:", errorText + await output, StringComparison.Ordinal);
    }
}
