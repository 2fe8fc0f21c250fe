using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Benchmarks;

/// <summary>
/// Switching off every one of N objects that each have an updating component, then a frame: the cost should grow in
/// proportion to N (the time per object stays flat as N grows).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, iterationCount: 5, invocationCount: 1)]
public class ObjectSwitchBenchmarks
{
    private GameHost host = null!;
    private List<SceneObject> objects = null!;

    [Params(1000, 4000, 16000)]
    public int Count { get; set; }

    [IterationSetup]
    public void Setup()
    {
        host = new GameHost();
        objects = new List<SceneObject>(Count);
        for (var i = 0; i < Count; i++)
        {
            var sceneObject = new SceneObject("o" + i);
            sceneObject.AddComponent<Ticker>();
            objects.Add(sceneObject);
        }

        host.RunFrame(1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SwitchAllOff()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(false);
        }

        host.RunFrame(1f / 60f);
    }

    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        protected internal override void Update() => Frames++;
    }
}
