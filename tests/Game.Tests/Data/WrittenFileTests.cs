/*
 * Saves sample graphs through the writer and checks the result from two sides: an independent NRBF
 * decoder confirms record names, member names and values, while the game's own reader confirms
 * that a graph survives the round trip. Most tests pass their graph to the Write helper, which
 * returns a rewound stream that either side can consume. The other cases cover objects the writer
 * must refuse, and a save time that must give the same bytes whether it is held as a date or as
 * text.
 */
using System.Formats.Nrbf;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Tests.Data;

/// <summary>What our writer puts into a file, checked through the independent decoder and through our own reader.</summary>
public sealed class WrittenFileTests
{
    [Fact]
    public void WrittenGraphReadsBackTheSame()
    {
        var data = SampleGraphs.TwoPlayers();

        var read = (GameData)SaveFileReader.Read(Write(data));

        Assert.Equal(SaveFixtureTests.Dump(data), SaveFixtureTests.Dump(read));
        // Identity is checked apart from the dumped values: both players must still point at one
        // health entry, not at two equal copies.
        Assert.Same(read.multiPlayers![0].healths![1], read.multiPlayers[1].healths![1]);
    }

    [Fact]
    public void DecoderSeesTheRecordAndMemberNamesOfTheFormat()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(Write(SampleGraphs.TwoPlayers()));

        Assert.Equal("GameData", root.TypeName.FullName);
        Assert.Equal(SaveFileFormat.LibraryName, root.TypeName.AssemblyName!.FullName);

        var user = root.GetClassRecord("user")!;
        Assert.Equal("UserData", user.TypeName.Name);
        Assert.Equal(3, user.GetInt32("UserAnalysic+session"));
        Assert.Equal("C", user.GetString("UserAnalysic+abTesting"));
        Assert.Equal(77, user.GetInt32("diamond"));

        var savePlayers = root.GetClassRecord("savePlayers")!;
        Assert.Equal("System.Collections.Generic.List`1", savePlayers.TypeName.GetGenericTypeDefinition().FullName);
        // These are the private fields of List<T> itself, so the names and their order belong to
        // the format and not to the game's classes.
        Assert.Equal(["_items", "_size", "_version"], savePlayers.MemberNames);
        Assert.Equal(2, savePlayers.GetInt32("_size"));

        // A list's backing array can be longer than _size, so only the first _size slots hold
        // entries; slot 0 is within the two counted above.
        var items = (SZArrayRecord<SerializationRecord>)savePlayers.GetArrayRecord("_items")!;
        var player = (ClassRecord)items.GetArray()[0]!;
        Assert.Equal("PlayerSaveData", player.TypeName.Name);
        Assert.Equal(1_000_000_000_000L, player.GetInt64("coin"));
        var unlockType = player.GetClassRecord("unlockType")!;
        Assert.Equal("UnlockType", unlockType.TypeName.Name);
        // An enum is stored as a record of its own, whose value__ field holds the underlying
        // integer.
        Assert.Equal((int)UnlockType.Gem, unlockType.GetInt32("value__"));
    }

    [Fact]
    public void SharedObjectIsWrittenOnce()
    {
        var root = (ClassRecord)NrbfDecoder.Decode(Write(SampleGraphs.TwoPlayers()), out var records);

        // The decoder's map holds every record by its id, so a second copy of the shared health
        // would show up here as a second match.
        var sharedRecords = records.Values.OfType<ClassRecord>()
            .Where(record => record.TypeName.Name == "IdleSaveData" && record.GetString("id") == "shared");
        Assert.Single(sharedRecords);
    }

    /// <summary>
    /// Both private types add nothing to the save classes they derive from, so the refusal has to
    /// come from the runtime type, and the message has to name it.
    /// </summary>
    [Fact]
    public void CatalogueItemsAreNotSaveCopiesAndAreRefused()
    {
        var withHair = new GameData();
        withHair.GetMultiPlayer("p").hairs!.Add(new CatalogueHair());
        var withPlayer = new GameData();
        withPlayer.savePlayers!.Add(new CataloguePlayer());

        foreach (var data in new[] { withHair, withPlayer })
        {
            var error = Assert.Throws<SaveFileException>(() => SaveFileWriter.Write(new MemoryStream(), data));
            Assert.Contains("Catalogue", error.Message, StringComparison.Ordinal);
        }
    }

    public static TheoryData<DateTime, bool> SaveTimes() => new()
    {
        { new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local).AddTicks(1234567), false },
        { new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Utc), false },
        { new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Unspecified), false },
        { new DateTime(2026, 5, 6, 7, 8, 9, DateTimeKind.Local), true },
    };

    // The save time is written from the date itself; the bytes must be those of its text, in every message the one
    // encoder writes, and a later member with the same text must still refer to it.
    [Theory]
    [MemberData(nameof(SaveTimes))]
    public void SaveTimeWritesTheBytesOfItsText(DateTime saved, bool firstOpenedThen)
    {
        var byDate = SampleGraphs.TwoPlayers();
        byDate.user!.LastTimeUpdate = saved;
        var byText = SampleGraphs.TwoPlayers();
        // The cached date is cleared so that this graph has only the text to write from.
        RecordFields.LastTimeUpdateValue(byText.user!) = null;
        RecordFields.LastTimeUpdate(byText.user!) = DateTimeConverter.ToText(saved);
        var firstOpened = firstOpenedThen ? saved : new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Local);
        byDate.user.FirstTimeOpen = firstOpened;
        byText.user!.FirstTimeOpen = firstOpened;

        var expected = Write(byText).ToArray();
        using var encoder = new SaveEncoder();
        Assert.Equal(expected, encoder.Encode(byDate).ToArray());
        // The second pass on the same encoder shows that nothing left over from the first message
        // changes the next one.
        Assert.Equal(expected, encoder.Encode(byDate).ToArray());

        var read = (GameData)SaveFileReader.Read(new MemoryStream(expected));
        Assert.Equal(byDate.user.LastTimeUpdate, read.user!.LastTimeUpdate);
        Assert.Equal(SaveFixtureTests.Dump(byText), SaveFixtureTests.Dump(byDate));
    }

    internal static MemoryStream Write(object data)
    {
        var stream = new MemoryStream();
        SaveFileWriter.Write(stream, data);
        // Without the rewind, a reader would start at the end of the stream and find no data.
        stream.Position = 0;
        return stream;
    }

    private sealed class CatalogueHair : SaveData;

    private sealed class CataloguePlayer : PlayerSaveData;
}
