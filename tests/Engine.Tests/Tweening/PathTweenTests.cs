/*
 * Checks tweens that carry a point along a path and, when asked to look ahead, turn a rotation to
 * face the way it travels. Walk starts a path tween on the test's own manager, and the tween's
 * setters write into the position and rotation fields, which the assertions read after some frames
 * have run. The ease is linear throughout, so a share of the duration is the same share of the
 * path's length.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class PathTweenTests
{
    private static readonly Vector3[] Square = [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)];

    private readonly TweenManager manager = new();
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;

    /// <summary>
    /// Identity looks along -Z, so a facing is found by turning that axis.
    /// </summary>
    private static Vector3 Forward(Quaternion q) => Vector3.Transform(-Vector3.UnitZ, q);

    private PathTween Walk(Vector3[] points, float duration) =>
        manager.Path(p => position = p, points, duration).SetEase(Ease.Linear);

    [Fact]
    public void Moves_at_constant_speed_over_unevenly_spaced_points()
    {
        // The gaps are 1 and 3 units, 4 in total, so each quarter second must cover 1 unit. Giving
        // both gaps equal time would put x at 1 instead of 2 after half a second.
        Walk([new(0, 0, 0), new(1, 0, 0), new(4, 0, 0)], 1f);
        for (var step = 1; step <= 4; step++)
        {
            manager.Update(0.25f, 0.25f);
            Assert.Equal(step, position.X, 1);
            Assert.Equal(0f, position.Y, 4);
        }
    }

    [Fact]
    public void Runs_through_every_point_and_ends_on_the_last_or_on_the_first_when_closed()
    {
        var open = Walk(Square, 1f);
        var closest = new float[Square.Length];
        Array.Fill(closest, float.MaxValue);
        closest[0] = 0f; // the start: the first step is already under way
        // 201 steps of 0.005 make 1.005 s; the spare step keeps rounding in the summed time from
        // leaving the tween just short of its end.
        for (var i = 0; i < 201; i++)
        {
            manager.Update(0.005f, 0.005f);
            for (var p = 1; p < Square.Length; p++)
            {
                closest[p] = MathF.Min(closest[p], Vector3.Distance(position, Square[p]));
            }
        }

        Assert.All(closest, distance => Assert.True(distance < 0.02f, $"missed a point by {distance}"));
        Assert.Equal(Square[^1], position);
        Assert.False(open.IsActive);

        // Closing adds a fourth side back to the start. With four equal sides, half the time is
        // two sides, which is Square[2].
        Walk(Square, 1f).SetClosed();
        manager.Run(0.5f, 0.25f);
        Assert.True(Vector3.Distance(position, Square[2]) < 0.05f, $"halfway round a closed square is its third corner, not {position}");
        manager.Run(0.5f, 0.25f);
        Assert.True(Vector3.Distance(position, Square[0]) < 1e-4f);
    }

    [Fact]
    public void Faces_the_point_ahead_in_the_direction_of_travel()
    {
        Walk([new(0, 0, 0), new(4, 0, 0)], 1f).SetLoops(2, LoopType.Yoyo).SetLookAhead(0.1f, r => rotation = r);

        manager.Update(0.25f, 0.25f);
        Assert.True(Vector3.Distance(Forward(rotation), Vector3.UnitX) < 1e-3f, $"forward {Forward(rotation)}");

        // 1.25 s in total: a quarter into the second loop, at x = 3 and moving towards -X.
        manager.Run(1f, 0.25f); // on the way back
        Assert.True(Vector3.Distance(Forward(rotation), -Vector3.UnitX) < 1e-3f, $"forward {Forward(rotation)}");
    }

    [Fact]
    public void Turns_with_the_curve_when_looking_ahead()
    {
        Walk(Square, 3f).SetLookAhead(0.1f, r => rotation = r);
        manager.Run(1.5f, 0.05f); // halfway: at the middle of the second side, heading +Z
        Assert.True(Vector3.Distance(Forward(rotation), Vector3.UnitZ) < 0.2f, $"forward {Forward(rotation)}");
        // The walk is now at its end with no path left ahead, and the facing must still be that of
        // the last side.
        manager.Run(1.5f, 0.05f);
        Assert.True(Forward(rotation).X < -0.9f, $"the last side runs towards -X, forward {Forward(rotation)}");
    }

    [Fact]
    public void Locked_axes_keep_the_start_rotation()
    {
        // Up a slope: unlocked, the walker would pitch forward by 45 degrees.
        var start = EulerAngles.ToQuaternion(new Vector3(0f, 30f, 0f));
        // The start is turned 30 degrees about Y while the path heads along -Z. Y is free and must
        // turn to 0; X and Z are locked and keep the 0 they started with in spite of the slope.
        rotation = start;
        Walk([new(0, 0, 0), new(0, 2, -2), new(0, 4, -4)], 1f).SetLookAhead(0.1f, r => rotation = r, () => rotation, AxisLock.X | AxisLock.Z);
        manager.Update(0.25f, 0.25f);
        var euler = EulerAngles.FromQuaternion(rotation);
        Assert.Equal(0f, euler.X, 2);
        Assert.Equal(0f, euler.Y, 2);
        Assert.Equal(0f, euler.Z, 2);

        // The first walk is only a quarter done and would go on writing to rotation, so it has to
        // go before the second one starts.
        manager.KillAll();
        rotation = start;
        Walk([new(0, 0, 0), new(4, 0, 0)], 1f).SetLookAhead(0.1f, r => rotation = r, () => rotation, AxisLock.Y);
        manager.Update(0.25f, 0.25f);
        Assert.Equal(30f, EulerAngles.FromQuaternion(rotation).Y, 2);
    }

    [Fact]
    public void A_single_point_holds_and_no_points_move_nothing()
    {
        // A value that no path here contains, so any write by the empty path would show.
        position = new Vector3(9, 9, 9);
        Walk([], 1f);
        manager.Run(1f);
        Assert.Equal(new Vector3(9, 9, 9), position);

        Walk([new(1, 2, 3)], 1f);
        manager.Run(1f);
        Assert.Equal(new Vector3(1, 2, 3), position);
    }
}
