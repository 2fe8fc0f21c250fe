/*
 * Checks the command line from two sides. The quick tests call CommandLineApp.Run in this process
 * and read what it wrote through ConsoleCapture, while the bad-value test starts tessera.dll as a
 * child process and judges its exit code and both output streams. One more test compares the scene
 * list in the README with ShotCommand.SceneNames. xUnit builds a new instance for each test case,
 * so a case gets its own temporary folder, which Dispose removes.
 */
using System.Diagnostics;
using Tessera.Desktop.Commands;

namespace Tessera.Desktop.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-args-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("no-such-verb")]
    public void WrongArgumentExitsWithUsageError(string argument)
    {
        // The capture has to be open before Run, because the console routers send text to
        // whichever capture is current at the moment of writing.
        using var console = new ConsoleCapture();
        Assert.Equal(CommandLineApp.UsageError, CommandLineApp.Run([argument]));
        Assert.Contains(argument, console.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("sim --help")]
    [InlineData("shot --help")]
    [InlineData("save dump --help")]
    public void HelpSaysEachDefaultOnce(string arguments)
    {
        using var console = new ConsoleCapture();
        Assert.Equal(0, CommandLineApp.Run(arguments.Split(' ')));
        Assert.DoesNotContain(
            console.Output.Split('\n'),
            line => line.Contains("(default", StringComparison.Ordinal) && line.Contains("[default:", StringComparison.Ordinal));
    }

    [Fact]
    public void TheReadmeListsEveryScene()
    {
        var readme = Path.Combine(RepositoryFiles.Root, "README.md");
        var line = Assert.Single(File.ReadAllLines(readme), text => text.StartsWith("- `shot --out", StringComparison.Ordinal));
        // Cuts the text between "--scene " (8 characters, hence the + 8) and the next ']', so
        // "[--scene a|b]" gives "a" and "b".
        var listed = line[(line.IndexOf("--scene ", StringComparison.Ordinal) + 8)..line.IndexOf(']', line.IndexOf("--scene ", StringComparison.Ordinal))].Split('|');

        // Both sides are sorted, so the README may use another order, but a missing, extra or
        // repeated name fails.
        Assert.Equal(ShotCommand.SceneNames.Order(StringComparer.Ordinal), listed.Order(StringComparer.Ordinal));
    }

    /// <summary>Each bad value, run through the built executable: one line naming the option or path, exit 2, no trace.</summary>
    [Theory]
    [InlineData("--minutes", "sim --minutes abc")]
    [InlineData("--minutes", "sim --minutes 0")]
    [InlineData("--frames", "shot --out {dir}/a.png --frames abc")]
    [InlineData("--frames", "shot --out {dir}/a.png --frames 1.5")]
    [InlineData("--tab", "shot --out {dir}/a.png --tab abc")]
    [InlineData("--tab", "shot --out {dir}/a.png --tab 4")]
    [InlineData("--seed", "sim --minutes 1 --seed x")]
    [InlineData("--data-dir", "sim --minutes 1 --data-dir {file}")]
    [InlineData("--data-dir", "sim --minutes 1 --data-dir {file}/below")]
    [InlineData("--data-dir", "--data-dir {file}")]
    [InlineData("--data-dir", "shot --out {dir}/a.png --data-dir {file}")]
    [InlineData("--size", "--size 5x")]
    [InlineData("--language", "--language xx-XX")]
    [InlineData("--language", "shot --out {dir}/a.png --language en-US")]
    [InlineData("{dir}", "save dump {dir}")]
    [InlineData("--script", "sim --minutes 1 --script {dir}")]
    [InlineData("--scene", "shot --out {dir}/a.png --scene nope")]
    [InlineData("'stray' 'words'", "stray words")]
    [InlineData("'--minuts' '1'", "sim --minuts 1")]
    public async Task ABadValueGetsOneLineAndTheUsageExit(string named, string arguments)
    {
        var file = Path.Combine(folder, "a-file");
        // A plain file here makes {file} unusable as a data folder, and {file}/below as well,
        // since its parent is not a folder.
        File.WriteAllText(file, "not a folder");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tessera.dll"));
        // The split comes before the replacement, so a temporary path containing a space still
        // reaches the child as one argument.
        foreach (var argument in arguments.Split(' '))
        {
            start.ArgumentList.Add(argument.Replace("{file}", file, StringComparison.Ordinal).Replace("{dir}", folder, StringComparison.Ordinal));
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait; a child that fills an unread pipe would block and not
        // exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A child that hangs cancels the wait after 60 seconds, which fails the test.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        var text = await output + await error;

        Assert.True(process.ExitCode == CommandLineApp.UsageError, $"exit {process.ExitCode}: {text}");
        // The two streams are joined, so the one line allowed is counted over standard output and
        // standard error together; blank lines do not count.
        var line = Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(named.Replace("{dir}", folder, StringComparison.Ordinal), line, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", text, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
    }
}
