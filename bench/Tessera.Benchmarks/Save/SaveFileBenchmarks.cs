using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Logging;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Benchmarks.Save;

/// <summary>
/// Save and load of a late-game graph. Targets: a save at most 1 ms, a load at most 2 ms, and our writer no slower
/// than System.Text.Json writing the same records. The file variants add the disk (a flush to disk and a rename).
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private GameData graph = null!;
    private byte[] file = [];
    private string folder = string.Empty;
    private FileExtend files = null!;
    private readonly MemoryStream snapshot = new();

    [GlobalSetup]
    public void Setup()
    {
        Log.SilenceConsole();
        graph = LateGameGraph.Create();
        using var stream = new MemoryStream();
        SaveFile.Write(stream, graph);
        file = stream.ToArray();
        folder = Directory.CreateTempSubdirectory("tessera-bench-save-").FullName;
        files = new FileExtend(folder);
        files.SaveData<GameData>("GameData", graph);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    [Benchmark(Baseline = true)]
    public long Save()
    {
        using var stream = new MemoryStream();
        SaveFile.Write(stream, graph);
        return stream.Length;
    }

    /// <summary>What a save costs the frame: the graph encoded into a buffer kept from save to save (the background writer does the disk).</summary>
    [Benchmark]
    public long Snapshot()
    {
        snapshot.SetLength(0);
        SaveFile.Write(snapshot, graph);
        return snapshot.Length;
    }

    [Benchmark]
    public long SaveAsSystemTextJson()
    {
        using var stream = new MemoryStream();
        JsonSerializer.Serialize(stream, graph, SaveJsonContext.Default.GameData);
        return stream.Length;
    }

    [Benchmark]
    public object Load() => SaveFile.Read(new MemoryStream(file, writable: false));

    [Benchmark]
    public bool SaveToDisk() => files.SaveData<GameData>("GameData", graph);

    [Benchmark]
    public GameData? LoadFromDisk() => files.LoadData<GameData>("GameData");
}
