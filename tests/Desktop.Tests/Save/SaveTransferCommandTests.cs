/*
 * Tests moving a save between data folders with the export and import verbs, as a plain file and
 * as a text code, and the refusals that must leave the target as it was. Each test works in named
 * folders below one temporary root, which Dispose deletes. Commands mostly run in this process
 * through Run, which other test classes use too; only the test of a file name that is not UTF-8
 * needs a shell and separate processes.
 */
using Tessera.Desktop.Commands;

namespace Tessera.Desktop.Tests.Save;

public sealed class SaveTransferCommandTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tessera-transfer-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ExportThenImportCarriesTheSaveToAnotherFolderAsAFileAndAsACode()
    {
        var source = Folder("source");
        var target = Folder("target");
        var fixture = File.ReadAllBytes(SaveCommandTests.Fixture("mid-game.gd"));
        File.WriteAllBytes(Path.Combine(source, "GameData.gd"), fixture);
        // The target starts with a different save, so the import has something to replace and the
        // backup can be told apart from the imported bytes.
        File.WriteAllBytes(Path.Combine(target, "GameData.gd"), File.ReadAllBytes(SaveCommandTests.Fixture("shared-ref.gd")));
        var file = Path.Combine(root, "out.gd");
        var code = Path.Combine(root, "out.txt");

        Assert.Equal(0, Run("save", "export", file, "--data-dir", source).Exit);
        Assert.Equal(0, Run("save", "export", code, "--code", "--data-dir", source).Exit);
        // The exported file must equal the save byte for byte, not just hold the same values.
        Assert.Equal(fixture, File.ReadAllBytes(file));
        Assert.StartsWith("TLSAVE1:", File.ReadAllText(code), StringComparison.Ordinal);

        // Both imports go into the same folder: the file replaces the shared-ref save, then the
        // code replaces what the first import wrote.
        foreach (var input in new[] { file, code })
        {
            var (exit, output, _) = Run("save", "import", input, "--data-dir", target);
            Assert.Equal(0, exit);
            Assert.Contains("kept as", output, StringComparison.Ordinal);
            Assert.Equal(fixture, File.ReadAllBytes(Path.Combine(target, "GameData.gd")));
        }

        // The save the first import replaced is one of the backups.
        var backups = Directory.GetFiles(Path.Combine(target, "backups"), "*.gd").Select(File.ReadAllBytes);
        // The byte arrays are compared by their contents, and the backup may have any name.
        Assert.Contains(File.ReadAllBytes(SaveCommandTests.Fixture("shared-ref.gd")), backups);
    }

    [Theory]
    [InlineData("truncated.gd", "The save cannot be read")]
    [InlineData("no-such-file.gd", "cannot be opened")]
    public void ImportRefusesWhatItCannotReadAndChangesNothing(string name, string reason)
    {
        var target = Folder("target");
        var save = File.ReadAllBytes(SaveCommandTests.Fixture("mid-game.gd"));
        File.WriteAllBytes(Path.Combine(target, "GameData.gd"), save);

        var (exit, output, error) = Run("save", "import", SaveCommandTests.Fixture(name), "--data-dir", target);

        Assert.Equal(SaveTransferCommands.Refused, exit);
        Assert.Equal(string.Empty, output);
        Assert.Contains("refused, nothing was changed: ", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(target, "GameData.gd")));
        // A refusal comes before any backup is made, so not even the folder for them may appear.
        Assert.False(Directory.Exists(Path.Combine(target, "backups")));
    }

    [Fact]
    public void AFileWhoseNameIsNotUtf8IsImportedAndDumpedByTheNameTheSystemGave()
    {
        // Only Linux is tested, where a file name is a string of bytes that need not be valid
        // text; elsewhere the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The name's bytes go through a shell: the runtime would write any text it is given as UTF-8.
        var target = Folder("target");
        // Written under a plain name first, because the runtime can make that one; the shell then
        // renames it.
        File.WriteAllBytes(Path.Combine(root, "keep.gd"), File.ReadAllBytes(SaveCommandTests.Fixture("mid-game.gd")));
        // In octal, \377\376 are the bytes 0xFF and 0xFE, which never occur in UTF-8; the doubled
        // backslashes leave the escapes for printf to turn into bytes. The steps are joined with
        // &&, so code holds the first failure, or the import's result. It is kept before rm, whose
        // own exit code would otherwise replace it, and the file is removed here, where its raw
        // name can still be written.
        var script = $"cd '{root}' && mv keep.gd \"$(printf 'save\\377\\376.gd')\" && "
            + $"dotnet '{Path.Combine(AppContext.BaseDirectory, "tessera.dll")}' save dump \"$(printf 'save\\377\\376.gd')\" > /dev/null && "
            + $"dotnet '{Path.Combine(AppContext.BaseDirectory, "tessera.dll")}' save import \"$(printf 'save\\377\\376.gd')\" --data-dir '{target}'; "
            + "code=$?; rm \"$(printf 'save\\377\\376.gd')\" && exit $code";
        var start = new System.Diagnostics.ProcessStartInfo("/bin/sh") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read to the end before waiting: a child that fills the pipe would block, and the wait
        // would not return.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, error);
        Assert.Equal(File.ReadAllBytes(SaveCommandTests.Fixture("mid-game.gd")), File.ReadAllBytes(Path.Combine(target, "GameData.gd")));
    }

    [Fact]
    public void ExportWithoutASaveSaysSo()
    {
        var (exit, _, error) = Run("save", "export", Path.Combine(root, "out.gd"), "--data-dir", Folder("empty"));

        Assert.Equal(SaveTransferCommands.Refused, exit);
        Assert.Contains("there is no save in", error, StringComparison.Ordinal);
        // A failed export must not leave an empty file behind either.
        Assert.False(File.Exists(Path.Combine(root, "out.gd")));
    }

    /// <summary>
    /// Creates the folder if needed and gives its full path, so asking for the same name twice is
    /// harmless.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(root, name)).FullName;

    /// <summary>Runs the command line in this process with the console captured.</summary>
    internal static (int Exit, string Output, string Error) Run(params string[] args)
    {
        // The capture must stay open until both texts are read, so they are put in the tuple
        // before it is disposed.
        using var console = new ConsoleCapture();
        var exit = CommandLineApp.Run(args);
        return (exit, console.Output, console.Error);
    }
}
