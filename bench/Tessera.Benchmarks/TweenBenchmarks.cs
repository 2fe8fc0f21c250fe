/*
 * Measures one update of a single TweenManager that Setup fills with 950 separate tweens and 50
 * sequences, each sequence holding two more. The tweens read and write three shared arrays through
 * closures, and each has a slot of its own, so none overwrites another's value. Everything loops
 * with -1, which keeps the load from draining away as Frame repeatedly advances the same manager.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tessera.Engine.Tweening;

namespace Tessera.Benchmarks;

/// <summary>One frame of the tween manager with 1,000 running tweens of the kinds the game uses.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int FloatCount = 600;
    private const int VectorCount = 200;
    private const int RotationCount = 100;
    private const int PathCount = 50;
    private const int SequenceCount = 50;

    /// <summary>
    /// Slots 0 to 599 belong to the single float tweens and 600 to 699 to the sequences, two
    /// apiece.
    /// </summary>
    private readonly float[] numbers = new float[FloatCount + (2 * SequenceCount)];
    private readonly Vector3[] positions = new Vector3[VectorCount + PathCount];
    private readonly Quaternion[] rotations = new Quaternion[RotationCount + PathCount];
    private TweenManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        manager = new TweenManager();
        var eases = Enum.GetValues<Ease>();
        for (var i = 0; i < FloatCount; i++)
        {
            // The lambdas need a copy per pass: a for loop has one shared i, so capturing it would
            // point all of them at its final value.
            var index = i;
            manager.To(() => numbers[index], v => numbers[index] = v, 1f, 0.5f + (i % 7 * 0.1f))
                .SetEase(eases[i % eases.Length]).SetLoops(-1, LoopType.Yoyo).SetUpdate(i % 2 == 0);
        }

        for (var i = 0; i < VectorCount; i++)
        {
            var index = i;
            manager.To(() => positions[index], v => positions[index] = v, new Vector3(i, 1f, -i), 0.75f).SetLoops(-1, LoopType.Incremental);
        }

        for (var i = 0; i < RotationCount; i++)
        {
            var index = i;
            // A default Quaternion is all zeros, which is no rotation, so the start value is set
            // before the tween can read it.
            rotations[index] = Quaternion.Identity;
            manager.To(() => rotations[index], r => rotations[index] = r, Quaternion.CreateFromYawPitchRoll(i, 0.5f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
        }

        Vector3[] walk = [new(0, 0, 0), new(2, 0, 1), new(3, 0, 4), new(0, 0, 5), new(-2, 0, 2)];
        for (var i = 0; i < PathCount; i++)
        {
            // Path tweens use the slots after the plain ones: positions 200 to 249 and rotations
            // 100 to 149.
            var position = VectorCount + i;
            var rotation = RotationCount + i;
            manager.Path(p => positions[position] = p, walk, 4f).SetEase(Ease.Linear)
                .SetLookAhead(0.1f, r => rotations[rotation] = r, () => rotations[rotation], AxisLock.Z)
                .SetLoops(-1, LoopType.Yoyo);
        }

        for (var i = 0; i < SequenceCount; i++)
        {
            // Sequence 0 takes slots 600 and 601, sequence 49 takes 698 and 699.
            var first = FloatCount + (2 * i);
            var second = first + 1;
            manager.Sequence()
                .Append(manager.To(() => numbers[first], v => numbers[first] = v, 1f, 0.3f))
                .Join(manager.To(() => numbers[second], v => numbers[second] = v, 2f, 0.6f))
                .AppendInterval(0.2f)
                .AppendCallback(static () => { })
                .SetLoops(-1, LoopType.Restart);
        }

        // Warm up: start every tween and let the pools and lists reach their sizes.
        for (var frame = 0; frame < 120; frame++)
        {
            // 120 steps of 1/60 s make two seconds of tween time.
            manager.Update(1f / 60f, 1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => manager.Update(1f / 60f, 1f / 60f);
}
