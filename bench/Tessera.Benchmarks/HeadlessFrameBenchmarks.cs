using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;

namespace Tessera.Benchmarks;

/// <summary>
/// One headless frame of the engine with 1,000 running tweens (half of them moving objects) and 1,000 waiting tasks,
/// with or without 1,000 further components that update every frame.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmarks
{
    private const int TaskCount = 1000;
    private readonly float[] numbers = new float[1000];
    private GameHost host = null!;

    /// <summary>Running tweens; 0 shows the cost of the engine core alone.</summary>
    [Params(0, 1000)]
    public int TweenCount { get; set; }

    [Params(0, 1000)]
    public int UpdatingComponents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var tweens = host.AddTweens();
        var owner = new SceneObject("tasks").AddComponent<Ticker>();
        var seconds = new WaitForSeconds(0.5f);
        var realSeconds = new WaitForSecondsRealtime(0.75f);
        var condition = new WaitUntil(owner.IsEven);
        for (var i = 0; i < UpdatingComponents; i++)
        {
            new SceneObject("ticker").AddComponent<Ticker>();
        }

        var movedObjects = new List<Transform>();
        for (var i = 0; i < TweenCount / 2; i++)
        {
            movedObjects.Add(new SceneObject("moved").Transform);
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

        // Half the tweens move objects, half tween numbers; all loop for ever.
        for (var i = 0; i < TweenCount; i++)
        {
            if (i % 2 == 0)
            {
                movedObjects[i / 2].TweenLocalPosition(new Vector3(i, 1f, 0f), 0.5f + (i % 5 * 0.1f)).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                var index = i;
                tweens.To(() => numbers[index], value => numbers[index] = value, 1f, 0.75f).SetEase(Ease.OutCubic).SetLoops(-1, LoopType.Yoyo);
            }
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
