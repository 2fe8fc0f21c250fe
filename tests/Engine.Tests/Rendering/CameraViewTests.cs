/*
 * Checks that world points, screen points and rays agree with each other in both projections of a
 * camera view. Two helpers build the view: the camera stands at (0, 2, 10) and looks at (0, 2, 0),
 * and the orthographic variant starts from the perspective one. Tests then convert known points
 * and compare the results with values taken from CanvasSpace, or convert there and back.
 */
using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Rendering;

public class CameraViewTests
{
    private static CameraView Perspective() => CameraView.LookingAt(new Vector3(0f, 2f, 10f), new Vector3(0f, 2f, 0f), 60f);

    private static CameraView Orthographic()
    {
        var view = Perspective();
        view.Orthographic = true;
        view.OrthographicSize = 4f;
        return view;
    }

    [Fact]
    public void PointAheadIsInTheScreenCentreAtItsDistance()
    {
        var screen = Perspective().WorldToScreenPoint(new Vector3(0f, 2f, 0f));
        Assert.Equal(CanvasSpace.Width / 2f, screen.X, 2);
        Assert.Equal(CanvasSpace.Height / 2f, screen.Y, 2);
        // The third screen component is the distance in front of the camera: from z = 10 to z = 0
        // gives 10.
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void ScreenOriginIsBottomLeft()
    {
        var view = Perspective();
        var aboveRight = view.WorldToScreenPoint(new Vector3(1f, 3f, 0f));
        Assert.True(aboveRight.X > CanvasSpace.Width / 2f);
        Assert.True(aboveRight.Y > CanvasSpace.Height / 2f, "a point above the view centre has a larger screen y");
    }

    /// <summary>
    /// Columns are the orthographic flag, screen x, screen y and depth.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTrips => new()
    {
        { false, 100f, 1800f, 7.5f },
        { false, 1000f, 50f, 0.5f },
        { true, 100f, 1800f, 7.5f },
        { true, 1000f, 50f, 3f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ScreenToWorldAndBackAgree(bool orthographic, float x, float y, float depth)
    {
        var view = orthographic ? Orthographic() : Perspective();
        var world = view.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = view.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 1);
        Assert.Equal(y, back.Y, 1);
        Assert.Equal(depth, back.Z, 3);
    }

    [Fact]
    public void RayThroughAScreenPointPassesTheWorldPointSeenThere()
    {
        var view = Perspective();
        var target = new Vector3(-1.5f, 0.5f, -3f);
        var screen = view.WorldToScreenPoint(target);
        var ray = view.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray at which it comes nearest to the target.
        // That holds only for a direction of length 1, which the last assertion checks.
        var closest = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Assert.True(Vector3.Distance(closest, target) < 1e-3f, $"ray misses by {Vector3.Distance(closest, target)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheVisibleHeight()
    {
        var view = Orthographic();
        // The view is centred on y = 2 with a size of 4, so y = 6 lands on the top edge and y = -2
        // on the bottom one.
        Assert.Equal(CanvasSpace.Height, view.WorldToScreenPoint(new Vector3(0f, 2f + 4f, 0f)).Y, 1);
        Assert.Equal(0f, view.WorldToScreenPoint(new Vector3(0f, 2f - 4f, 0f)).Y, 1);
    }
}
