/*
 * Runs the content check against a private copy of the repository's content folder. The
 * constructor makes the copy for each test case, a test damages it with Break or by rewriting a
 * file, and Check then runs ContentCommand.Check and returns its exit code and texts. Exit code 0
 * means no problems and 1 means that some were reported. The last test passes the damaged copy to
 * SimCommand instead, to see that a simulation refuses to begin. Since the damage stays inside the
 * copy, the repository's own files are left alone.
 */
using Tessera.Desktop.Commands;

namespace Tessera.Desktop.Tests.Content;

/// <summary>A copy of the shipped content, broken the ways authors break it, checked before it is played with.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly string copy = Directory.CreateTempSubdirectory("tessera-content-check-").FullName;

    public ContentCheckTests()
    {
        var shipped = RepositoryFiles.Content;
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            // File.Copy does not create folders, so the target's folder is made first; making one
            // that exists already does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(copy, recursive: true);

    [Fact]
    public void TheShippedContentHasNoProblems()
    {
        var (exit, output, error) = Check(copy);

        // The texts serve as the failure message, so a failing run shows which problems were
        // found.
        Assert.True(exit == 0, output + error);
        Assert.EndsWith("no problems found.", output.Trim(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("rooms/health.json", "{\"name\": \"HealthRoom\", ", "rooms/health.json: ")]
    [InlineData("models/gym.json", "{\"models\": [{\"name\": 3}]}", "models/gym.json: ")]
    [InlineData("sheets/health.json", "{\"rows\": []}", "sheets/health.json: field \"rows\"")]
    [InlineData("languages/vi-VN.json", "{\"items\": [", "languages/vi-VN.json is not valid JSON")]
    [InlineData("audio/Sounds", null, "audio/Sounds: the folder does not exist.")]
    [InlineData("sheets/career.json", "{\"rows\": [{\"id\": \"career_01\", \"name\": \"Clerk\", \"maxlevel\": 5}, {\"name\": \"Clerk\", \"maxlevel\": 5}]}", "sheets/career.json: row 2 (id \"\"), field \"id\": an id is needed")]
    [InlineData("sheets/career.json", "{\"rows\": [{\"id\": \"career_01\", \"maxlevel\": \"five\"}]}", "sheets/career.json: row 1, field \"maxlevel\": ")]
    [InlineData("languages/de-DE.json", "{\"items\": [{\"key\": \"base_Ok\", \"value\": \"OK\"}]}", "languages/de-DE.json: ")]
    [InlineData("languages/en-UK.json", "{\"items\": [{\"key\": \"base_Ok\", \"value\": \"OK\"}]}", "languages/en-UK.json: ")]
    public void EachBrokenFileIsNamedWithItsFault(string file, string? text, string expected)
    {
        Break(file, text);

        var (exit, output, _) = Check(copy);

        Assert.Equal(1, exit);
        // Joining the copy's path to the expected text demands the full path followed by the
        // fault: "models/gym.json: " must appear as the copy's folder, then "models/gym.json: ".
        Assert.Contains(Path.Combine(copy, expected), output, StringComparison.Ordinal);
        // The indented "at" is how .NET prints a stack frame, so a fault must be reported without
        // an exception trace.
        Assert.DoesNotContain("   at ", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ALanguageFileWithoutAKeyTheGameAsksForIsToldWithTheKey()
    {
        // English too: the keys are the game's own, not those of the folder's English file.
        foreach (var code in new[] { "fr-FR", "en-UK" })
        {
            var file = Path.Combine(copy, "languages", code + ".json");
            // Removes the entry by dropping its whole line, which relies on the language files
            // keeping one entry per line. ReadAllLines has read the full file before WriteAllLines
            // opens it, so the same path can serve for both.
            File.WriteAllLines(file, File.ReadAllLines(file).Where(line => !line.Contains("\"storage_DiskFullMessage\"", StringComparison.Ordinal)));
        }

        var (exit, output, _) = Check(copy);

        Assert.Equal(1, exit);
        foreach (var code in new[] { "fr-FR", "en-UK" })
        {
            Assert.Contains($"{Path.Combine(copy, "languages", code + ".json")}: 1 key the game asks for is missing: \"storage_DiskFullMessage\".", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ARoomThatNamesNoModelAndABrokenModelFileAreBothTold()
    {
        var living = Path.Combine(copy, "rooms", "living.json");
        // The replacement must match the spacing in living.json exactly. If the text is not found,
        // the file stays intact and the exit code assertion below fails.
        File.WriteAllText(living, File.ReadAllText(living).Replace("\"model\": \"wall_bad\"", "\"model\": \"no_such_model\"", StringComparison.Ordinal));
        var (exit, output, _) = Check(copy);
        Assert.Equal(1, exit);
        Assert.Contains($"{living}, room \"LivingRoom\", \"furniture\", part \"wall_bad\": there is no model \"no_such_model\"", output, StringComparison.Ordinal);

        // A file that does not read hides nothing of another file.
        Break("rooms/health.json", "[");
        // Both texts stop inside an open bracket, so neither file parses. The changed living.json
        // is still in place, so this second check meets three damaged files at once.
        Break("models/work.json", "{");
        (_, output, _) = Check(copy);
        Assert.Contains(Path.Combine(copy, "rooms", "health.json"), output, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(copy, "models", "work.json"), output, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSimStopsAtTheStartOnABrokenRoomWithOneMessage()
    {
        Break("rooms/career.json", "{\"name\": \"CareerRoom\", \"tab\": \"two\"}");
        var output = new StringWriter();
        var error = new StringWriter();

        // The data folder lies inside the copy, so whatever a run might write there is deleted
        // with it. The last argument is the content folder to play from.
        var exit = SimCommand.Execute(1, 0, null, Path.Combine(copy, "data"), null, output, error, copy);

        Assert.Equal(1, exit);
        Assert.Equal(string.Empty, output.ToString());
        // Exactly one non-empty line is accepted, so a second message or a stack trace would fail
        // here.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("The game's content cannot be used: " + Path.Combine(copy, "rooms", "career.json"), line, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(copy, "data", "GameData.gd")), "the game must not start");
    }

    /// <summary>
    /// New writers are made on each call, so a test that checks twice does not find the first
    /// report in the second.
    /// </summary>
    private static (int Exit, string Output, string Error) Check(string folder)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = ContentCommand.Check(folder, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    /// <summary>
    /// A null text deletes the path as a folder with all it holds, so it suits only folders such as
    /// "audio/Sounds"; any other text replaces the whole file.
    /// </summary>
    private void Break(string file, string? text)
    {
        var path = Path.Combine(copy, file);
        if (text is null)
        {
            Directory.Delete(path, recursive: true);
        }
        else
        {
            File.WriteAllText(path, text);
        }
    }
}
