/*
 * Holds one long test that starts a real game process on a data folder and checks, from this
 * process, what other commands may do there meanwhile. Start launches the built program with a
 * 1400-minute sim; the test then polls until the folder's lock is held and the first save exists,
 * since the later steps need both. Refused verbs come first, then the reading ones, and last the
 * game is killed and an import must succeed.
 */
using System.Diagnostics;
using Tessera.Desktop.Commands;

namespace Tessera.Desktop.Tests.Save;

/// <summary>A game playing a data folder keeps every other game and import out of it, until it ends, however it ends.</summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("tessera-one-game-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task A_playing_folder_refuses_other_games_and_imports_serves_reading_verbs_and_is_free_once_the_game_is_killed()
    {
        var folder = Path.Combine(root, "data");
        var import = Path.Combine(root, "import.gd");
        File.Copy(SaveCommandTests.Fixture("mid-game.gd"), import);
        // A separate process is needed because it has to be killed later; disposing a Process only
        // lets go of the handle and does not end the game.
        using var game = Start("sim", "--minutes", "1400", "--data-dir", folder);
        var waited = Stopwatch.StartNew();
        // TryTake gives a lock while the folder is free and null once the sim holds it, so the
        // loop ends when the sim has taken the folder.
        while (Engine.Platform.DataFolderLock.TryTake(folder, out _) is { } free)
        {
            // Let go at once, or this test itself would be the holder that keeps the sim out.
            free.Dispose();
            if (game.HasExited)
            {
                Assert.Fail("the sim ended early: " + await game.StandardError.ReadToEndAsync());
            }

            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "the sim did not start within 60 s");
            await Task.Delay(5);
        }

        // The lock is held before the first save is written, and the export below needs a save to
        // read.
        while (!File.Exists(Path.Combine(folder, "GameData.gd")))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), "no first save within 60 s");
            await Task.Delay(5);
        }

        var (simExit, simOutput, simError) = SaveTransferCommandTests.Run("sim", "--minutes", "0.1", "--data-dir", folder);
        Assert.True(simExit == PlayCommand.FolderInUse, simOutput);
        Assert.Contains(folder, Assert.Single(Lines(simError)), StringComparison.Ordinal);

        var (importExit, _, importError) = SaveTransferCommandTests.Run("save", "import", import, "--data-dir", folder);
        Assert.Equal(SaveTransferCommands.Refused, importExit);
        Assert.Contains("in use by another game", Assert.Single(Lines(importError)), StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "backups")) && Directory.GetFiles(Path.Combine(folder, "backups"), "*.gd").Length > 1);

        // No window comes up: the refusal comes before the window's making.
        var (playExit, _, playError) = SaveTransferCommandTests.Run("--data-dir", folder);
        Assert.Equal(PlayCommand.FolderInUse, playExit);
        Assert.Single(Lines(playError));

        Assert.Equal(0, SaveTransferCommandTests.Run("save", "export", Path.Combine(root, "out.gd"), "--data-dir", folder).Exit);
        Assert.Equal(0, SaveTransferCommandTests.Run("save", "dump", Path.Combine(root, "out.gd")).Exit);

        game.Kill(entireProcessTree: true);
        await game.WaitForExitAsync();
        // The lock file outlives the killed game, so its mere presence must not count as the
        // folder being in use; the import that follows shows this.
        Assert.True(File.Exists(Path.Combine(folder, Engine.Platform.DataFolderLock.FileName)));
        var (afterExit, output, afterError) = SaveTransferCommandTests.Run("save", "import", import, "--data-dir", folder);
        Assert.True(afterExit == 0, afterError);
        Assert.Contains("imported", output, StringComparison.Ordinal);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // The program is the dll in the tests' own output folder, run through the dotnet host.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tessera.dll"));
        foreach (var argument in args)
        {
            start.ArgumentList.Add(argument);
        }

        return Process.Start(start)!;
    }
}
