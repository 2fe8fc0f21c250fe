/*
 * Checks the file layer below the data manager: named records saved to and loaded from a folder,
 * and static helpers that write raw bytes or JSON, delete files and shorten addresses. Failures
 * are reported through a return value, a status callback and the log, so the tests look at these
 * together with what is left on disk. Each test has its own temporary folder.
 */
using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

public sealed class FileExtendTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void MissingFileGivesNothingAndCreatesNothing()
    {
        using var log = new LogCapture();

        Assert.Null(folder.Files.LoadData<GameData>("GameData"));

        // The first start has no file: the text is logged, but below the console's warning level.
        Assert.True(log.Has(LogLevel.Information, "[LoadData] no save yet: a new game starts (" + folder.SaveFile + ")"));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The second graph is smaller than the first, so bytes left over from the longer file would
    /// show. The folder must then hold just the save, with no helper file beside it.
    /// </summary>
    [Fact]
    public void SecondSaveWithFewerPlayersLoadsToTheSecondGraph()
    {
        using var log = new LogCapture();
        Assert.True(folder.Files.SaveData<GameData>("GameData", SampleGraphs.TwoPlayers(players: 3)));
        var second = SampleGraphs.TwoPlayers(players: 1);
        Assert.True(folder.Files.SaveData<GameData>("GameData", second));

        var loaded = folder.Files.LoadData<GameData>("GameData")!;

        Assert.Equal(SaveFixtureTests.Dump(second), SaveFixtureTests.Dump(loaded));
        Assert.Equal(["GameData.gd"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.True(log.Has(LogLevel.Information, "[SaveData] Done: GameData\n" + folder.SaveFile));
        Assert.True(log.Has(LogLevel.Information, "[SaveData] Done: GameData "));
    }

    /// <summary>
    /// The two saves fail for different reasons: the first graph holds a class the writer does not
    /// know, the second has a root that is not the requested type. Each must return false, log one
    /// error and leave the earlier file byte for byte as it was.
    /// </summary>
    [Fact]
    public void FailedSaveKeepsTheOldFile()
    {
        folder.Files.SaveData<GameData>("GameData", SampleGraphs.TwoPlayers());
        var before = File.ReadAllBytes(folder.SaveFile);
        var broken = SampleGraphs.TwoPlayers();
        broken.GetMultiPlayer("player_0").hairs!.Add(new CatalogueItem());
        using var log = new LogCapture();

        Assert.False(folder.Files.SaveData<GameData>("GameData", broken));
        Assert.False(folder.Files.SaveData<GameData>("GameData", new UserData()));

        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
        Assert.Equal(2, log.Messages.Count(entry => entry.Level == LogLevel.Error && entry.Message.StartsWith("[SaveData] Exception: GameData ", StringComparison.Ordinal)));
    }

    [Fact]
    public void RawBytesGoIntoAFolderCreatedOnDemand()
    {
        var path = Path.Combine(folder.Path, "a", "b", "picture.png");
        var statuses = new List<FileStatus>();

        FileExtend.Save(statuses.Add, path, [1, 2, 3]);
        // Here the picture written above is used as a folder. That folder cannot be created, and
        // the callback gets NotFound instead of the caller getting an exception.
        FileExtend.Save(statuses.Add, Path.Combine(path, "inside-a-file.png"), [4]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal([FileStatus.Success, FileStatus.NotFound], statuses);
    }

    [Fact]
    public void DeleteRemovesOnlyWhatIsThere()
    {
        folder.Files.SaveData<GameData>("GameData", new GameData());
        using var log = new LogCapture();

        FileExtend.Delete(folder.Files.FileNameToPath("GameData.gd"));
        // The file is already gone, so this call covers deleting something that is not there: it
        // must do nothing and log no error.
        FileExtend.DeleteData(folder.Files.FileNameToPath("GameData.gd"));

        Assert.False(File.Exists(folder.SaveFile));
        Assert.DoesNotContain(log.Messages, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void JsonOfAnItemCarriesItsFields()
    {
        var path = Path.Combine(folder.Path, "item.json");

        FileExtend.SaveItemJson(new IdleSaveData { id = "run", level = 3 }, path);

        var text = File.ReadAllText(path);
        Assert.Contains("\"level\": 3", text, StringComparison.Ordinal);
        Assert.Contains("\"id\": \"run\"", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pieces are split at slashes and the last three are kept: the address gives "https:", "",
    /// "host", "x", "y", "z.png" and so "x/y/z.png". With fewer than three, as in "a/b", the result
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData("a/b", "")]
    [InlineData("a/b/c", "a/b/c")]
    [InlineData("https://host/x/y/z.png", "x/y/z.png")]
    [InlineData("", "")]
    public void HideUrlKeepsTheLastThreePieces(string url, string expected) => Assert.Equal(expected, FileExtend.HideUrl(url));

    /// <summary>
    /// A subclass of a known record that the compiler accepts in the hairs list but the writer
    /// cannot store, which makes a save fail partway through the graph.
    /// </summary>
    private sealed class CatalogueItem : SaveData;
}
