using System.Diagnostics;
using Tessera.Desktop.Native;

namespace Tessera.Desktop.Tests.Rendering;

public sealed class FontconfigTests
{
    /// <summary>The in-process question gets the answer fontconfig's own tool prints, for the game's patterns and formats.</summary>
    [Theory]
    [InlineData("sans:bold", "%{file}")]
    [InlineData("sans:bold:lang=ja", "%{file}\t%{index}\t%{lang}")]
    [InlineData("no such family at all", "%{family}")]
    public void Answers_as_the_fc_match_tool_does(string pattern, string format)
    {
        // The tool comes with fontconfig, which the build machine installs.
        var tool = FcMatch(pattern, format);

        Assert.NotNull(tool);
        Assert.Equal(tool, Fontconfig.Match(pattern, format));
    }

    private static string? FcMatch(string pattern, string format)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(format);
        start.ArgumentList.Add(pattern);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? output : null;
    }
}
