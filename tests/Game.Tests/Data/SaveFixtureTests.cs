/*
 * Reads saved fixture files and compares them with a JSON description of the values they hold.
 * Loading goes either through the data folder's LoadData, which also deals with damaged files, or
 * straight through SaveFileReader; SaveFileWriter then writes the graph again for the round trips.
 * AssertDumpEquals turns the graph into JSON and compares it with the expected file, while
 * ClassMembers looks at the raw records, where names that the object graph no longer shows are
 * still visible.
 */
using System.Formats.Nrbf;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>Files written by an independent implementation of the format, with the values a reader must see beside each.</summary>
public sealed class SaveFixtureTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("mid-game")]
    [InlineData("shared-ref")]
    public void FixturesReadToTheirValues(string fixture)
    {
        File.Copy(RepositoryFiles.Fixture(fixture + ".gd"), folder.SaveFile);

        var data = folder.Files.LoadData<GameData>("GameData");

        Assert.NotNull(data);
        AssertDumpEquals(RepositoryFiles.Fixture(fixture + ".json"), data);
    }

    [Fact]
    public void ObjectsReferredToTwiceComeBackAsOneObject()
    {
        using var stream = File.OpenRead(RepositoryFiles.Fixture("shared-ref.gd"));
        var data = (GameData)SaveFileReader.Read(stream);

        var first = data.multiPlayers![0];
        var second = data.multiPlayers[1];
        // Assert.Same compares references: equal values in separate objects would fail. The
        // careers check below asks the same of a whole list, not just of an item.
        Assert.Same(first.hairs![1], second.practices![0]);
        Assert.Same(first.hairs[1], second.practices[1]);
        Assert.Same(first.livings![0], second.healths![0]);
        Assert.Same(first.careers, second.careers);
    }

    [Theory]
    [InlineData("mid-game")]
    [InlineData("shared-ref")]
    public void FixturesWrittenAgainReadBackTheSame(string fixture)
    {
        object data;
        using (var original = File.OpenRead(RepositoryFiles.Fixture(fixture + ".gd")))
        {
            data = SaveFileReader.Read(original);
        }

        using var rewritten = new MemoryStream();
        SaveFileWriter.Write(rewritten, data);
        // Writing leaves the position at the end, where the reader would find nothing.
        rewritten.Position = 0;

        AssertDumpEquals(RepositoryFiles.Fixture(fixture + ".json"), SaveFileReader.Read(rewritten));
    }

    [Theory]
    [InlineData("mid-game")]
    [InlineData("shared-ref")]
    public void FixturesWrittenAgainKeepTheFilesClassAndMemberNames(string fixture)
    {
        // Fields and classes renamed in code keep the names the files already hold.
        var original = File.ReadAllBytes(RepositoryFiles.Fixture(fixture + ".gd"));
        using var rewritten = new MemoryStream();
        using (var stream = new MemoryStream(original))
        {
            SaveFileWriter.Write(rewritten, SaveFileReader.Read(stream));
        }

        // Compares names in the records themselves, because reading back with the same code could
        // hide a rename made on both sides.
        Assert.Equal(ClassMembers(original), ClassMembers(rewritten.ToArray()));
    }

    [Fact]
    public void TruncatedFileFailsAndIsKeptAside()
    {
        var bytes = File.ReadAllBytes(RepositoryFiles.Fixture("truncated.gd"));
        File.WriteAllBytes(folder.SaveFile, bytes);
        using var log = new LogCapture();

        // A damaged save gives null and no exception. The file must also leave its usual place,
        // unchanged in content, and the log must name where it went.
        Assert.Null(folder.Files.LoadData<GameData>("GameData"));

        Assert.True(log.Has(LogLevel.Error, "[LoadData]: Exception: GameData "));
        Assert.False(File.Exists(folder.SaveFile));
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "GameData.gd.damaged-*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        Assert.Contains(log.Messages, entry => entry.Message.Contains(kept, StringComparison.Ordinal));
    }

    [Fact]
    public void BytesAfterTheEndRecordAreIgnored()
    {
        var bytes = File.ReadAllBytes(RepositoryFiles.Fixture("mid-game.gd"));
        // Four stray bytes and a second complete save follow the first. The reader has to stop at
        // the first end record, so neither may alter the result or count as damage.
        File.WriteAllBytes(folder.SaveFile, [.. bytes, .. new byte[] { 0x05, 0xFF, 0x00, 0x42 }, .. bytes]);

        var data = folder.Files.LoadData<GameData>("GameData");

        AssertDumpEquals(RepositoryFiles.Fixture("mid-game.json"), data!);
    }

    private static SortedDictionary<string, string> ClassMembers(byte[] file)
    {
        using var stream = new MemoryStream(file);
        NrbfDecoder.Decode(stream, out var records);
        var classes = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var record in records.Values.OfType<ClassRecord>())
        {
            // Keyed by type name, so several records of one class leave a single entry, the last
            // one met. Member names are joined in file order, which makes a changed order a
            // difference too; the sorted keys make the order of the records irrelevant.
            classes[record.TypeName.Name] = string.Join(",", record.MemberNames);
        }

        return classes;
    }

    internal static void AssertDumpEquals(string expectedJsonPath, object data)
    {
        var expected = JsonNode.Parse(File.ReadAllText(expectedJsonPath));
        var actual = JsonNode.Parse(Dump(data));
        // DeepEquals ignores the order of properties in an object but not that of items in an
        // array.
        Assert.True(JsonNode.DeepEquals(expected, actual), $"expected:\n{expected}\nactual:\n{actual}");
    }

    internal static string Dump(object data)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because the JSON writer holds back
        // output until it is flushed or disposed.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            SaveDumpWriter.Write(json, data);
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
