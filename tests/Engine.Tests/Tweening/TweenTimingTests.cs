/*
 * Checks when a tween starts, moves, loops, calls back and ends. The manager is advanced by hand
 * with two times per update, game seconds first and real seconds second, and a tween follows the
 * first unless it was told to use real time. Each test gets a new manager and a box at 0, and most
 * frame steps are halves or quarters, which add up without rounding.
 */
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private readonly TweenManager manager = new();
    private readonly Box box = new();

    [Fact]
    public void A_delay_leaves_the_value_alone_and_takes_the_start_when_it_ends()
    {
        var started = 0;
        manager.Tween(box, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        manager.Run(0.25f, 0.25f);
        box.Value = 6f; // changed during the delay: the tween must start from here
        manager.Run(0.25f, 0.25f);
        Assert.Equal(1, started);
        Assert.Equal(6f, box.Value, 4);

        // The start value is read when the delay ends, so the way is from 6 to 10 and half of it
        // is 8.
        manager.Run(0.5f, 0.25f);
        Assert.Equal(8f, box.Value, 4);
        manager.Run(0.5f, 0.25f);
        Assert.Equal(10f, box.Value, 4);
        Assert.Equal(1, started);
    }

    /// <summary>
    /// Samples fall at 0.5, 1, 1.5 and 2 s. At exactly 1 s the next loop has already begun, so
    /// Restart shows 0 and not 10; only the last loop rests on its end. Incremental carries on from
    /// 10 to 20.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void Two_loops_sampled_every_half_second(LoopType loopType, float[] expected)
    {
        var steps = 0;
        var completed = 0;
        manager.Tween(box, 10f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            manager.Run(0.5f, 0.5f);
            seen.Add(box.Value);
        }

        Assert.Equal(expected, seen);
        // The last loop counts as a step as well as the completion.
        Assert.Equal(2, steps);
        Assert.Equal(1, completed);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Endless_loops_keep_going_and_complete_ends_the_current_loop()
    {
        var steps = 0;
        var completed = 0;
        var tween = manager.Tween(box, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed++);

        // 10.25 s are 20.5 loops of 0.5 s: 20 finished and one halfway.
        manager.Run(10.25f, 0.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, steps);
        Assert.Equal(0.5f, box.Value, 4);

        tween.Complete();
        Assert.Equal(1f, box.Value, 4); // loop 20 runs forward: it ends at the end value
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_time_scale()
    {
        var scaled = new Box();
        var real = new Box();
        manager.Tween(scaled, 1f, 1f).SetEase(Ease.Linear);
        manager.Tween(real, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        // Game time runs at a quarter of real time.
        for (var i = 0; i < 2; i++)
        {
            // Two frames give 0.125 game seconds and 0.5 real seconds.
            manager.Update(0.25f * 0.25f, 0.25f);
        }

        Assert.Equal(0.125f, scaled.Value, 4);
        Assert.Equal(0.5f, real.Value, 4);
    }

    [Fact]
    public void Delayed_calls_run_once_on_their_clock_and_a_delay_comes_first()
    {
        var plain = 0;
        var delayedTwice = 0;
        manager.DelayedCall(1f, () => plain++);
        // The delay set here comes on top of the call's own wait: 0.5 + 0.5 = 1 s, the same moment
        // as the plain call.
        manager.DelayedCall(0.5f, () => delayedTwice++, ignoreTimeScale: true).SetDelay(0.5f);

        // Nine frames reach 0.9 s, so neither call may have run; the tenth brings both.
        for (var i = 0; i < 9; i++)
        {
            manager.Update(0.1f, 0.1f);
        }

        Assert.Equal((0, 0), (plain, delayedTwice));
        manager.Update(0.1f, 0.1f);
        Assert.Equal((1, 1), (plain, delayedTwice));
        // Well past both times, to show that neither call repeats.
        manager.Run(2f);
        Assert.Equal((1, 1), (plain, delayedTwice));
    }

    [Fact]
    public void Game_time_delayed_call_waits_while_time_stands_still()
    {
        var called = false;
        manager.DelayedCall(0.5f, () => called = true);
        // Two real seconds pass while the game clock gets 0.
        for (var i = 0; i < 20; i++)
        {
            manager.Update(0f, 0.1f);
        }

        Assert.False(called);
    }

    [Fact]
    public void Callbacks_run_in_order_start_update_step_complete_kill()
    {
        var log = new List<string>();
        manager.Tween(box, 1f, 0.1f)
            .OnStart(() => log.Add("start"))
            .OnUpdate(() => log.Add("update"))
            .OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        // A single frame twice as long as the tween, so that one update has to raise all five
        // callbacks.
        manager.Run(0.2f, 0.2f);
        Assert.Equal(["start", "update", "step", "complete", "kill"], log);
    }

    [Fact]
    public void A_zero_length_tween_lands_on_its_end_at_the_first_update()
    {
        var done = false;
        manager.Tween(box, 3f, 0f).OnComplete(() => done = true);
        // Creating the tween writes nothing, even with no duration; the value changes only in an
        // update.
        Assert.Equal(0f, box.Value);
        manager.Update(0.016f, 0.016f);
        Assert.Equal(3f, box.Value);
        Assert.True(done);
    }

    [Fact]
    public void Relative_and_from_values()
    {
        box.Value = 5f;
        var other = new Box { Value = 100f };
        // Relative makes 2 an offset from the start, so this box goes from 5 to 7. SetFrom
        // replaces the current 100 as the start, so the other goes from 0 to 10.
        manager.Tween(box, 2f, 1f).SetEase(Ease.Linear).SetRelative();
        manager.Tween(other, 10f, 1f).SetEase(Ease.Linear).SetFrom(0f);

        manager.Run(0.5f, 0.5f);
        Assert.Equal(6f, box.Value, 4);
        Assert.Equal(5f, other.Value, 4);
        manager.Run(0.5f, 0.5f);
        Assert.Equal(7f, box.Value, 4);
    }

    [Fact]
    public void Pause_holds_and_play_continues()
    {
        var tween = manager.Tween(box, 1f, 1f).SetEase(Ease.Linear);
        manager.Run(0.5f, 0.25f);
        tween.Pause();
        // These frames would have finished the tween; paused, it neither moves nor loses the half
        // second it still has to go.
        manager.Run(1f, 0.25f);
        Assert.Equal(0.5f, box.Value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        manager.Run(0.5f, 0.25f);
        Assert.Equal(1f, box.Value, 4);
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_after_completing()
    {
        var completed = 0;
        // With auto kill off, the finished tween stays with the manager, complete but active, and
        // so can be restarted.
        var tween = manager.Tween(box, 1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        manager.Run(1f, 0.25f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // Restart puts the start value back at once, before any update.
        Assert.Equal(0f, box.Value, 4);
        manager.Run(0.25f, 0.25f);
        Assert.Equal(0.5f, box.Value, 4);
        // Ends the second run, which counts as a completion of its own.
        manager.Run(0.25f, 0.25f);
        Assert.Equal(2, completed);
    }
}
