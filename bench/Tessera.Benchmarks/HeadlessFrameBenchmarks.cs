using System.Collections;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;

namespace Tessera.Benchmarks;

/// <summary>One headless frame of the engine with 1,000 updating components and 1,000 waiting tasks.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private const int ComponentCount = 1000;
    private const int TaskCount = 1000;
    private GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var owner = new SceneObject("tasks").AddComponent<Ticker>();
        var seconds = new WaitForSeconds(0.5f);
        var realSeconds = new WaitForSecondsRealtime(0.75f);
        var condition = new WaitUntil(owner.IsEven);
        for (var i = 0; i < ComponentCount; i++)
        {
            new SceneObject("ticker").AddComponent<Ticker>();
        }

        for (var i = 0; i < TaskCount; i++)
        {
            object wait = (i % 3) switch
            {
                0 => seconds,
                1 => realSeconds,
                _ => condition,
            };
            owner.StartTask(Waiting(wait));
        }

        // Warm up: every component started, every kind of wait resumed at least once.
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.RunFrame(1f / 60f);

    private static IEnumerator Waiting(object wait)
    {
        while (true)
        {
            yield return wait;
        }
    }

    private sealed class Ticker : Component
    {
        private int frames;

        public bool IsEven() => (frames & 1) == 0;

        protected internal override void Update() => frames++;
    }
}
