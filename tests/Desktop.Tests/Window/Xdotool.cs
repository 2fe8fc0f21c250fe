using System.Diagnostics;

namespace Tessera.Desktop.Tests.Window;

/// <summary>Runs xdotool, which injects input into the test window as a user's would arrive.</summary>
internal static class Xdotool
{
    /// <summary>Runs it with the arguments; empty when it succeeded, else what went wrong.</summary>
    public static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? string.Empty : $"xdotool failed ({process.ExitCode}): {error}";
    }
}
