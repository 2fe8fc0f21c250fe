/*
 * Saves a sample graph to bytes, spoils them, and checks that the damage is refused and not read
 * as progress. Two tests put the spoiled stream in the save file and go through LoadData, which
 * must give null and log the reason as an error. The last test calls the reader directly and
 * expects its exception.
 */
using System.Text;
using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>Streams that are whole but not our records, and streams that are cut short.</summary>
public sealed class DamagedStreamTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each replacement is as long as the name it replaces, so the string lengths in the stream
    /// still hold and only the name itself is foreign.
    /// </summary>
    [Theory]
    [InlineData("countHit", "countHix", "Unknown member 'countHix'")]
    [InlineData("IdleSaveData", "IdleSaveDatx", "Unknown class 'IdleSaveDatx'")]
    [InlineData("GameData", "GameDatx", "Unknown class 'GameDatx'")]
    [InlineData("value__", "valuexx", "unknown member 'valuexx'")]
    [InlineData("System.Collections.Generic.List`1[[SaveData,", "System.Collections.Generic.Lisx`1[[SaveData,", "list of SaveData")]
    public void ForeignNamesFailTheLoad(string name, string replacement, string expected)
    {
        var bytes = WrittenFileTests.Write(SampleGraphs.TwoPlayers()).ToArray();
        File.WriteAllBytes(folder.SaveFile, Replace(bytes, name, replacement));
        using var log = new LogCapture();

        Assert.Null(folder.Files.LoadData<GameData>("GameData"));

        var error = Assert.Single(log.Messages, entry => entry.Level == LogLevel.Error);
        Assert.StartsWith("[LoadData]: Exception: GameData ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The stream is well formed and names a known record class, so only the check of the root's
    /// type can refuse it.
    /// </summary>
    [Fact]
    public void RootOfAnotherRecordClassFailsTheLoad()
    {
        File.WriteAllBytes(folder.SaveFile, WrittenFileTests.Write(new UserData()).ToArray());
        using var log = new LogCapture();

        Assert.Null(folder.Files.LoadData<GameData>("GameData"));
        Assert.True(log.Has(LogLevel.Error, "[LoadData]: Exception: GameData The root is a UserData"));
    }

    /// <summary>
    /// Cut lengths run 0, 7, 14 and so on, staying below the full length, so the whole file is
    /// never tried.
    /// </summary>
    [Fact]
    public void EveryCutOfAFileFails()
    {
        var bytes = WrittenFileTests.Write(SampleGraphs.TwoPlayers()).ToArray();
        for (var length = 0; length < bytes.Length; length += 7)
        {
            Assert.Throws<SaveFileException>(() => SaveFileReader.Read(new MemoryStream(bytes, 0, length)));
        }
    }

    /// <summary>
    /// Latin-1 maps each byte to one character and back, so bytes outside the name survive the
    /// round trip. The two asserts stop a case from passing on a shifted or unchanged stream.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string name, string replacement)
    {
        Assert.Equal(name.Length, replacement.Length);
        var text = Encoding.Latin1.GetString(bytes);
        Assert.Contains(name, text, StringComparison.Ordinal);
        return Encoding.Latin1.GetBytes(text.Replace(name, replacement, StringComparison.Ordinal));
    }
}
