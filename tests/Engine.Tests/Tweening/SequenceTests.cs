/*
 * Checks how a sequence places child tweens, gaps and callbacks on one timeline and plays them as
 * a single tween. Children are created through the same manager as the sequence and then handed
 * over to it; from then on the sequence moves them, loops them and ends them. Tests step the
 * manager by fixed frames and read the boxes, which start at 0.
 */
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class SequenceTests
{
    private readonly TweenManager manager = new();
    private readonly Box a = new();
    private readonly Box b = new();
    private readonly Box d = new();

    private Tweener<float> Linear(Box box, float end, float duration) => manager.Tween(box, end, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_interval_callback_and_insert_share_one_timeline()
    {
        // Append and AppendInterval move the end of the timeline, Join starts together with the
        // tween appended last, and Insert takes an absolute time. The length is therefore 1 + 0.5
        // + 1 = 2.5; the joined and inserted tweens end earlier and add nothing.
        var calls = new List<string>();
        var sequence = manager.Sequence()
            .Append(Linear(a, 1f, 1f))                // 0 .. 1
            .Join(Linear(b, 1f, 0.5f))                // 0 .. 0.5
            .AppendInterval(0.5f)                     // 1 .. 1.5
            .AppendCallback(() => calls.Add("gap over"))
            .Append(Linear(a, 3f, 1f))                // 1.5 .. 2.5, starts from where the first left a
            .Insert(0.25f, Linear(d, 1f, 0.5f))       // 0.25 .. 0.75
            .InsertCallback(2f, () => calls.Add("at 2"));
        sequence.OnComplete(() => calls.Add("done"));
        Assert.Equal(2.5f, sequence.Duration, 4);

        // One row for the state after each 0.25 s frame. At 1.75 the second tween of a is a
        // quarter through its way from 1 to 3, so a = 1 + 2 * 0.25 = 1.5.
        var expected = new (float A, float B, float D, int Calls)[]
        {
            (0.25f, 0.5f, 0f, 0),   // 0.25
            (0.5f, 1f, 0.5f, 0),    // 0.5
            (0.75f, 1f, 1f, 0),     // 0.75
            (1f, 1f, 1f, 0),        // 1.0
            (1f, 1f, 1f, 0),        // 1.25
            (1f, 1f, 1f, 1),        // 1.5: the callback after the gap
            (1.5f, 1f, 1f, 1),      // 1.75
            (2f, 1f, 1f, 2),        // 2.0
            (2.5f, 1f, 1f, 2),      // 2.25
            (3f, 1f, 1f, 3),        // 2.5: done
        };
        foreach (var step in expected)
        {
            manager.Update(0.25f, 0.25f);
            // Tuples compare exactly, so the floats are rounded first.
            Assert.Equal(step, (MathF.Round(a.Value, 4), MathF.Round(b.Value, 4), MathF.Round(d.Value, 4), calls.Count));
        }

        Assert.Equal(["gap over", "at 2", "done"], calls);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// A rise and a fall look the same forwards and backwards, so both loop types give the same
    /// values. The completion count tells them apart: Restart finishes the first child in both
    /// loops, while Yoyo's way back does not complete it again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Yoyo, 1, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f })]
    public void Looping_sequences_replay_their_tweens(LoopType loopType, int expectedCompletions, float[] expected)
    {
        var childCompletions = 0;
        manager.Sequence()
            .Append(Linear(a, 1f, 1f).OnComplete(() => childCompletions++))
            .Append(Linear(a, 0f, 1f))
            .SetLoops(2, loopType);

        var seen = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            manager.Update(0.5f, 0.5f);
            seen.Add(MathF.Round(a.Value, 4));
        }

        Assert.Equal(expected, seen);
        Assert.Equal(expectedCompletions, childCompletions);
    }

    [Fact]
    public void Yoyo_sequence_plays_a_rise_back_down()
    {
        manager.Sequence().Append(Linear(a, 2f, 1f)).Join(Linear(b, 4f, 1f)).SetLoops(2, LoopType.Yoyo);
        // Half a second into the way back, both boxes are at half their end values.
        manager.Run(1.5f, 0.5f);
        Assert.Equal((1f, 2f), (a.Value, b.Value));
        manager.Run(0.5f, 0.5f);
        Assert.Equal((0f, 0f), (a.Value, b.Value));
    }

    [Fact]
    public void Killing_a_sequence_with_or_without_completing_reaches_its_tweens()
    {
        var childKilled = false;
        var calls = 0;
        manager.Sequence().SetId("s")
            .Append(Linear(a, 1f, 1f).OnKill(() => childKilled = true))
            .AppendCallback(() => calls++)
            .Append(Linear(b, 1f, 1f));
        // Stops with a at 0.5 and neither the callback nor b reached yet, so completing has to
        // finish the one, call the next exactly once and carry the last to its end.
        manager.Run(0.5f, 0.25f);

        manager.Kill("s", complete: true);
        Assert.Equal((1f, 1f, 1), (a.Value, b.Value, calls));
        Assert.True(childKilled);
        Assert.Equal(0, manager.ActiveCount);

        var other = manager.Sequence().SetId("t").Append(Linear(d, 1f, 1f));
        manager.Run(0.5f, 0.25f);
        manager.Kill("t");
        // Enough frames to finish the tween had the kill missed it; d must stay where it was.
        manager.Run(1f, 0.25f);
        Assert.Equal(0.5f, d.Value, 4);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void A_started_tween_or_an_endless_one_is_refused_or_bounded()
    {
        // One update is enough to make this tween a started one, which the sequence will not take
        // over. The endless tween counts as a single loop, so the length is 1 and not 2 or
        // infinite.
        var running = Linear(a, 1f, 1f);
        manager.Update(0.1f, 0.1f);
        var sequence = manager.Sequence().Append(running).Append(Linear(b, 1f, 1f).SetLoops(-1));
        Assert.Equal(1f, sequence.Duration, 4);
        manager.Run(2f, 0.25f);
        Assert.Equal(1f, b.Value, 4);
        Assert.Equal(1f, a.Value, 4); // still moved by the manager on its own
    }

    [Fact]
    public void Tweens_in_a_sequence_are_not_found_by_id()
    {
        manager.Sequence().Append(Linear(a, 1f, 1f).SetId("inner"));
        // The child belongs to its sequence, so a search by id finds 0 tweens and it plays on to
        // its end.
        Assert.Equal(0, manager.Kill("inner"));
        manager.Run(1f, 0.25f);
        Assert.Equal(1f, a.Value, 4);
    }
}
