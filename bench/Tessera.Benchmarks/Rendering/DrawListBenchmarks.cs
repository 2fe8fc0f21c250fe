/*
 * Measures how long it takes to turn a scene into draw commands, with no window or backend
 * involved. Setup makes two hosts with the same room, adds particles to the second and runs one
 * frame on each. The benchmarks only rebuild the lists and do not advance the hosts, so the scenes
 * stay still between calls.
 */
using BenchmarkDotNet.Attributes;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Particles;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// Filling the frame's draw list from a busy scene (300 primitives, 60 labels, 80 panels), alone and with 500 live
/// particles: time and bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int ParticleCount = 500;

    private GameHost host = null!;
    private DrawListBuilder builder = null!;
    private GameHost sparklingHost = null!;
    private DrawListBuilder sparklingBuilder = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BusyRoom.CreateHost();
        host.RunFrame(1f / 60f);
        builder = DrawListBuilder.For(host);

        sparklingHost = BusyRoom.CreateHost();
        var sparks = new SceneObject("sparks").AddComponent<ParticleSystem>();
        // Automatic play is off, so the particles come from the single Emit call. Their lifetime
        // of 1000 s far outlasts the one frame of 1/60 s run below, which keeps all 500 alive.
        sparks.PlayOnAwake = false;
        sparks.MaxParticles = ParticleCount;
        sparks.StartLifetime = 1000f;
        sparks.StartSize = 0.1f;
        sparks.StartColor = Color.Yellow;
        sparks.Emit(ParticleCount);
        sparklingHost.RunFrame(1f / 60f);
        sparklingBuilder = DrawListBuilder.For(sparklingHost);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        sparklingHost.Dispose();
    }

    [Benchmark]
    public int BuildDrawList()
    {
        builder.Build();
        // The lengths are returned so that the built list counts as used.
        return builder.List.Meshes.Length + builder.List.WorldTexts.Length + builder.List.Interface.Length;
    }

    [Benchmark]
    public int BuildDrawListWithParticles()
    {
        sparklingBuilder.Build();
        return sparklingBuilder.List.Meshes.Length + sparklingBuilder.List.Particles.Length;
    }
}
