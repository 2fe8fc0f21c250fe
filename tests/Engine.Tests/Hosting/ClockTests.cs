/*
 * Checks how a GameHost keeps time and when it may run a frame. Most tests build a host, run
 * frames of stated lengths and then read host.Time, so the expected numbers are sums of those
 * lengths. Manual clocks replace the real ones where a test needs the wall time or the length of a
 * tick. The last tests follow GameHost.Current from construction to disposal, on one thread and
 * across two.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Time;

namespace Tessera.Engine.Tests.Hosting;

public sealed class ClockTests
{
    [Fact]
    public void Game_time_follows_the_time_scale_and_real_time_does_not()
    {
        using var host = new GameHost();
        host.RunFrame(0.5f);
        host.Time.TimeScale = 2f;
        host.RunFrame(0.5f);
        host.Time.TimeScale = 0f;
        host.RunFrame(0.5f);

        Assert.Equal(3, host.Time.FrameCount);
        Assert.Equal(1.5f, host.Time.UnscaledTime, 5);
        // Game time adds 0.5 x 1, 0.5 x 2 and 0.5 x 0, which is 1.5, the same total as the three
        // real half seconds. The two deltas of the last frame, 0 and 0.5, are what tell the clocks
        // apart here.
        Assert.Equal(1.5f, host.Time.Time, 5);
        Assert.Equal(0f, host.Time.DeltaTime);
        Assert.Equal(0.5f, host.Time.UnscaledDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = float.NaN);
    }

    [Fact]
    public void The_manual_wall_clock_moves_with_frames_and_by_hand()
    {
        var clock = new ManualWallClock(new DateTime(2025, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        using var host = new GameHost(new GameHostOptions { WallClock = clock });
        // The frames carry the wall clock from 8:00 to 8:01, and the two hours added by hand make
        // it 10:01.
        host.RunFor(60f, 0.5f);
        clock.Advance(TimeSpan.FromHours(2));

        Assert.Equal(new DateTime(2025, 3, 1, 10, 1, 0, DateTimeKind.Utc), host.WallClock.UtcNow);
    }

    [Fact]
    public void Tick_takes_its_duration_from_the_frame_clock()
    {
        using var host = new GameHost(new GameHostOptions { FrameClock = new ManualFrameClock(0.2f) });
        host.Tick();
        host.Tick();
        Assert.Equal(0.4f, host.Time.UnscaledTime, 5);
    }

    [Fact]
    public void RunUntil_stops_when_the_condition_holds_or_the_limit_is_reached()
    {
        using var host = new GameHost();
        // The condition is tested before the first frame, so one that already holds runs none.
        Assert.True(host.RunUntil(() => true, 1f));
        Assert.Equal(0, host.Time.FrameCount);

        Assert.True(host.RunUntil(() => host.Time.UnscaledTime >= 0.5f, 10f, 0.1f));
        Assert.Equal(5, host.Time.FrameCount);

        // A limit of 1 second in steps of 0.25 gives four more frames, 5 + 4 = 9.
        Assert.False(host.RunUntil(() => false, 1f, 0.25f));
        Assert.Equal(9, host.Time.FrameCount);

        Assert.Throws<ArgumentOutOfRangeException>(() => host.RunUntil(() => false, 1f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.RunFrame(-1f));
    }

    [Fact]
    public void A_frame_cannot_be_run_from_inside_a_frame()
    {
        // With RethrowExceptions the failure inside Update reaches the caller of RunFrame, where
        // the test can catch it. The host must also leave its in-frame state when a frame ends by
        // an exception.
        using var host = new GameHost(new GameHostOptions { RethrowExceptions = true });
        new SceneObject("nested").AddComponent<NestedRunner>();
        Assert.Throws<InvalidOperationException>(() => host.RunFrame(0.1f));
        Assert.False(host.IsInFrame);
    }

    [Fact]
    public void A_new_host_is_current_until_disposed()
    {
        var host = new GameHost();
        Assert.Same(host, GameHost.Current);
        host.Dispose();
        Assert.Null(GameHost.Current);
        Assert.Throws<InvalidOperationException>(() => new SceneObject("orphan"));
    }

    [Fact]
    public async Task A_host_made_on_another_thread_is_current_where_it_is_made_current()
    {
        // LongRunning gives the constructor a thread of its own, so the host becomes current there
        // and not in the test's flow until MakeCurrent is called.
        var made = await Task.Factory.StartNew(
            static () => new GameHost(),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
        using (made)
        {
            Assert.NotSame(made, GameHost.Current);
            made.MakeCurrent();
            Assert.Same(made, GameHost.Current);
        }

        Assert.Null(GameHost.Current);
        Assert.Throws<ObjectDisposedException>(made.MakeCurrent);
    }

    private sealed class NestedRunner : Component
    {
        protected internal override void Update() => Host.RunFrame(0.1f);
    }
}
