using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Game.Tests.Data;

/// <summary>Damaged copies of real files: each either loads to a graph or takes the logged failure path, nothing else.</summary>
public sealed class ReaderFuzzTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void DamagedCopiesLoadOrFailThroughTheLoggedPath()
    {
        byte[][] originals =
        [
            File.ReadAllBytes(RepositoryFiles.Fixture("mid-game.gd")),
            File.ReadAllBytes(RepositoryFiles.Fixture("shared-ref.gd")),
            WrittenFileTests.Write(SampleGraphs.TwoPlayers()).ToArray(),
        ];
        var random = new Random(7919);
        var failures = 0;
        for (var round = 0; round < 600; round++)
        {
            var bytes = SaveFileMutator.Mutate(originals[round % originals.Length], random);
            File.WriteAllBytes(folder.SaveFile, bytes);
            using var log = new LogCapture();

            var loaded = folder.Files.LoadData<GameData>("GameData");

            if (loaded is null)
            {
                failures++;
                var error = Assert.Single(log.Messages, entry => entry.Level == LogLevel.Error);
                Assert.StartsWith("[LoadData]: Exception: GameData ", error.Message, StringComparison.Ordinal);
            }
            else
            {
                // Whatever loaded must be a graph the rest of the game can walk and save again.
                Assert.NotEmpty(SaveFixtureTests.Dump(loaded));
                Assert.True(folder.Files.SaveData<GameData>("GameData", loaded));
            }

            foreach (var file in Directory.GetFiles(folder.Path))
            {
                File.Delete(file);
            }
        }

        // Both outcomes occur, so the damage reaches the reader's checks rather than missing or always breaking the header.
        Assert.True(failures > 0 && failures < 600, $"{failures} of 600 failed");
    }
}
