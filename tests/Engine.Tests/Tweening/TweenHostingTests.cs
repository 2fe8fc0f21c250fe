/*
 * Checks tweens that run inside a GameHost, where each host frame advances the host's TweenManager
 * and the tweens move transforms or the time scale. The constructor adds the manager; a test then
 * starts its tweens, runs frames of 0.1 s and reads the result, so a tween of one second needs ten
 * frames.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public sealed class TweenHostingTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly TweenManager manager;
    private readonly SceneObject walker = new("walker");

    public TweenHostingTests() => manager = host.AddTweens();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_host_runs_its_tweens_on_game_time_and_real_time()
    {
        // Adding tweens a second time gives back the manager already there.
        Assert.Same(manager, host.AddTweens());
        Assert.Same(manager, host.Tweens());
        Assert.Same(manager, host.GetTweens());

        host.Time.TimeScale = 0.5f;
        walker.Transform.TweenLocalPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        walker.Transform.TweenLocalScale(3f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // Five frames are 0.5 s of real time but 0.25 s of game time at half speed. The position
        // follows game time, 10 × 0.25 = 2.5; the scale, with SetUpdate(true), follows real time
        // and is halfway from 1 to 3.
        host.RunFrames(5, Frame);

        Assert.Equal(2.5f, walker.Transform.LocalPosition.X, 3);
        Assert.Equal(new Vector3(2f), walker.Transform.LocalScale);
    }

    [Fact]
    public void A_slow_motion_tween_reaches_its_time_scale_in_real_seconds()
    {
        var done = false;
        // On game time this tween would be slowed by the very scale it lowers, so it must run on
        // real time. After nine frames OutCubic has covered 0.999 of the way, which gives about
        // 0.2008.
        manager.TimeScale(host.Time, 0.2f, 1f).SetEase(Ease.OutCubic).SetUpdate(true).OnComplete(() => done = true);
        host.RunFrames(9, Frame);
        Assert.False(done);
        Assert.True(host.Time.TimeScale < 0.25f);
        host.RunFrames(1, Frame);
        Assert.True(done);
        Assert.Equal(0.2f, host.Time.TimeScale, 4);
    }

    [Fact]
    public void A_time_scale_tween_that_overshoots_stops_at_zero()
    {
        manager.TimeScale(host.Time, 0f, 1f).SetEase(Ease.InOutBack).SetUpdate(true);
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame(Frame);
            // InOutBack runs past its end value before settling, which here means below zero, so
            // each frame is checked and not just the last.
            Assert.True(host.Time.TimeScale >= 0f);
        }
    }

    [Fact]
    public void Destroying_the_object_kills_its_transform_tweens_without_completing()
    {
        var completed = false;
        var killed = false;
        walker.Transform.TweenPosition(new Vector3(0f, 5f, 0f), 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed = true).OnKill(() => killed = true);
        host.RunFrames(2, Frame);

        SceneObject.Destroy(walker);
        // Two seconds is twice the tween's length, so a tween that had survived would have
        // completed by now.
        host.RunFrames(20, Frame);

        Assert.True(killed);
        Assert.False(completed);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void KillTweens_ends_only_that_transforms_tweens()
    {
        var other = new SceneObject("other");
        walker.Transform.TweenRotation(new Vector3(0f, 90f, 0f), 1f);
        other.Transform.TweenLocalPositionY(2f, 0.5f);
        Assert.Equal(1, walker.Transform.KillTweens());
        // 0.6 s is enough for the other tween's 0.5 s to finish.
        host.RunFrames(6, Frame);
        Assert.Equal(Quaternion.Identity, walker.Transform.Rotation);
        Assert.Equal(2f, other.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_walk_along_a_path_faces_ahead_and_stays_upright()
    {
        Vector3[] points = [new(0, 0, 0), new(0, 1, -2), new(0, 2, -4)];
        // The path climbs one unit for every two ahead, so looking along it would tilt the walker
        // up. Locking X and Z leaves only the turn about Y.
        walker.Transform.TweenPath(points, 1f, lookAhead: 0.1f, lockRotation: AxisLock.X | AxisLock.Z).SetEase(Ease.Linear);
        host.RunFrames(5, Frame);

        var forward = walker.Transform.Forward;
        Assert.True(Vector3.Distance(forward, -Vector3.UnitZ) < 1e-3f, $"upright and heading along -Z, not {forward}");
        Assert.True(walker.Transform.Position.Y > 0.5f);
        host.RunFrames(5, Frame);
        Assert.True(Vector3.Distance(walker.Transform.Position, points[^1]) < 1e-4f);
    }
}
