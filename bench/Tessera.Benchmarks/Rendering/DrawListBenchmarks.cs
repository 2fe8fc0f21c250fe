using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks.Rendering;

/// <summary>Filling the frame's draw list from a busy scene (300 primitives, 60 labels, 80 panels): time and bytes per frame.</summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private GameHost host = null!;
    private DrawListBuilder builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BusyRoom.CreateHost();
        host.RunFrame(1f / 60f);
        builder = DrawListBuilder.For(host);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        builder.Build();
        return builder.List.Meshes.Length + builder.List.WorldTexts.Length + builder.List.Interface.Length;
    }
}
