/*
 * Tests the command that prints a save file as JSON: against stored expected dumps, on files it
 * cannot read, and on values that JSON numbers cannot hold. Most tests call SaveCommand.Dump
 * directly with string writers, while the last goes through the whole command line by way of Run.
 * Fixture is shared with the other save and sim tests, which take their starting files from it.
 */
using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Tests.Save;

public sealed class SaveCommandTests
{
    [Theory]
    [InlineData("mid-game")]
    [InlineData("shared-ref")]
    public void DumpShowsTheFixtureValues(string fixture)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = SaveCommand.Dump(Fixture(fixture + ".gd"), output, error);

        Assert.Equal(0, exit);
        Assert.Equal(string.Empty, error.ToString());
        var expected = JsonNode.Parse(File.ReadAllText(Fixture(fixture + ".json")));
        var actual = JsonNode.Parse(output.ToString());
        // Compares the parsed trees, so spacing and the order of properties do not matter; the
        // message prints both sides because a bare true or false would not show where they differ.
        Assert.True(JsonNode.DeepEquals(expected, actual), $"expected:\n{expected}\nactual:\n{actual}");
    }

    [Theory]
    [InlineData("truncated.gd")]
    [InlineData("no-such-file.gd")]
    public void UnreadableFileGivesOneLineWithTheReasonAndExitOne(string name)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = SaveCommand.Dump(Fixture(name), output, error);

        Assert.Equal(SaveCommand.Unreadable, exit);
        Assert.Equal(string.Empty, output.ToString());
        // Empty pieces are dropped, so the newline at the end does not count as a second line.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("save dump: cannot read ", line, StringComparison.Ordinal);
        Assert.Contains(name, line, StringComparison.Ordinal);
    }

    [Fact]
    public void FloatsWithoutANumberAndZoneOffsetsAreShownReadably()
    {
        // The game reads such a file and writes it back; its dump must not fail in the JSON writer.
        var data = new GameData();
        // JSON has no number for NaN or the infinities, so the dump must write them as strings;
        // one float, one double and one float inside a list cover the cases.
        data.user!.scaleCoin = float.NaN;
        data.user.limitedPassTimeCountDown = double.PositiveInfinity;
        data.savePlayers!.Add(new PlayerSaveData { id = "p", practiceDelay = float.NegativeInfinity });
        // A local time is written with its zone offset, which brings a sign into the text for the
        // checks below.
        data.user.FirstTimeOpen = new DateTime(2026, 3, 1, 9, 30, 0, DateTimeKind.Local);
        var path = Path.Combine(Path.GetTempPath(), $"tessera-dump-{Guid.NewGuid():N}.gd");
        using (var file = File.Create(path))
        {
            SaveFile.Write(file, data);
        }

        var output = new StringWriter();
        var error = new StringWriter();
        try
        {
            Assert.Equal(0, SaveCommand.Dump(path, output, error));
        }
        finally
        {
            // Deleted even when the dump fails, as the file lies in the shared temporary folder
            // and not in one this class cleans up.
            File.Delete(path);
        }

        var text = output.ToString();
        var user = JsonNode.Parse(text)!["user"]!;
        // The keys are the names in the dump, which differ from the C# members set above:
        // _scaleCoin for scaleCoin, fistTimeOpen for FirstTimeOpen.
        Assert.Equal("NaN", user["_scaleCoin"]!.GetValue<string>());
        Assert.Equal("Infinity", user["limitedPassTimeCountDown"]!.GetValue<string>());
        Assert.Equal("-Infinity", JsonNode.Parse(text)!["savePlayers"]![0]!["practiceDelay"]!.GetValue<string>());
        Assert.DoesNotContain("\\u002B", text, StringComparison.Ordinal);
        Assert.Contains("+", user["fistTimeOpen"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public void VerbIsOnTheCommandLineAndItsToolIsHidden()
    {
        var (exit, output) = Run("save", "dump", Fixture("mid-game.gd"));
        Assert.Equal(0, exit);
        Assert.Equal("GameData", JsonNode.Parse(output)!["$type"]!.GetValue<string>());

        var (_, help) = Run("save", "--help");
        Assert.Contains("dump", help, StringComparison.Ordinal);
        Assert.DoesNotContain("churn", help, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads from the source tree of the other test project, found from the repository root, not
    /// from a copy in the output folder.
    /// </summary>
    internal static string Fixture(string name) => Path.Combine(RepositoryFiles.Root, "tests", "Game.Tests", "Data", "Fixtures", name);

    private static (int Exit, string Output) Run(params string[] args)
    {
        using var console = new ConsoleCapture();
        var exit = CommandLineApp.Run(args);
        return (exit, console.Output);
    }
}
