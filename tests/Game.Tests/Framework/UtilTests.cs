/*
 * Checks the small helpers of the framework: transform setters, names taken from paths, jump
 * curves, colour texts, placing children on anchors and the camera shake. The tests share a host
 * that exists so that scene objects can be created. Only the shake test steps its frames, because
 * the other helpers give their result at once.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Tests.Framework;

public sealed class UtilTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A turn of 270 must read as 270 - 360 = -90, while angles already within 180 either way come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(270f, -90f)]
    [InlineData(90f, 90f)]
    [InlineData(-120f, -120f)]
    public void LocalRotationReadsZInsideAHalfTurn(float turned, float expected)
    {
        var transform = new SceneObject("Arrow").Transform;
        transform.LocalEulerAngles = new Vector3(0, 0, turned);

        Assert.Equal(expected, transform.GetLocalRotation().Z, 3);
    }

    [Fact]
    public void SingleComponentSettersKeepTheOthers()
    {
        var transform = new SceneObject("Box").Transform;
        // The position goes (1, 2, 3), then y becomes 5, then 1 is added to z, giving (1, 5, 4).
        // The scale goes (2, 2, 2), then (3, 2, 2).
        transform.SetLocalPosition(1, 2, 3);
        transform.SetLocalY(5);
        transform.AddLocalZ(1);
        transform.SetScale(2);
        transform.SetScaleX(3);

        Assert.Equal(new Vector3(1, 5, 4), transform.LocalPosition);
        Assert.Equal(new Vector3(3, 2, 2), transform.LocalScale);
    }

    [Fact]
    public void SetLayerReachesEveryDescendant()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        var grandchild = new SceneObject("Grandchild");
        child.Transform.SetParent(root.Transform);
        grandchild.Transform.SetParent(child.Transform);

        root.Transform.SetLayer(5);

        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal(5, o.Layer));
    }

    /// <summary>
    /// The name runs from the last slash to the first dot after it, so ".v2.png" is cut whole and
    /// the dot in the host name does not count. Without a dot the result is empty. In the id, a run
    /// of spaces and hyphens becomes a single underscore: " - " gives "_", not three.
    /// </summary>
    [Theory]
    [InlineData("sounds/Big - Bang test.mp3", "Big - Bang test", "Big_Bang_test")]
    [InlineData("folder/readme", "", "")]
    [InlineData("https://example.org/a/well-known name.v2.png", "well-known name", "well_known_name")]
    [InlineData("plain.txt", "plain", "plain")]
    [InlineData("", "", "")]
    public void NamesAndIdsFromPaths(string path, string name, string id)
    {
        Assert.Equal(name, FileUtils.GetNameByPath(path));
        Assert.Equal(id, FileUtils.GetIdByPath(path));
    }

    [Fact]
    public void JumpRisesToItsHeightAndLandsOnTime()
    {
        // A jump that lands at its starting height peaks halfway, at 0.5 s. Gravity is then -2 * 2
        // / 0.5² = -16 and the initial velocity 16 * 0.5 = 8, so the position at the peak is 8 *
        // 0.5 - 8 * 0.25 = 2.
        var jump = MovementExtend.CalculateJumpData(2, 0, 1);

        Assert.Equal(-16f, jump.gravity, 4);
        Assert.Equal(8f, jump.initialVelocity, 4);
        Assert.Equal(2f, jump.GetPositionAtTime(0.5f), 4);
        Assert.Equal(0f, jump.GetPositionAtTime(1f), 4);

        var lower = MovementExtend.CalculateJumpData(3, -1, 2);
        Assert.Equal(-1f, lower.GetPositionAtTime(2f), 3);
        // Velocity reaches zero at v / -g, about 0.93 s here. This is before half of the 2 s,
        // because the fall to -1 is longer than the rise to 3.
        var peak = lower.initialVelocity / -lower.gravity;
        Assert.Equal(3f, lower.GetPositionAtTime(peak), 3);
    }

    /// <summary>
    /// The rows are a jump without height, a landing above the peak and a jump that takes no time.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(2f, 3f, 1f)]
    [InlineData(2f, 0f, 0f)]
    public void ImpossibleJumpsAreRefused(float height, float landing, float time) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MovementExtend.CalculateJumpData(height, landing, time));

    [Fact]
    public void ColourTextsAndAlpha()
    {
        // The digits run red, green, blue, alpha: 0.5 becomes 80 in hexadecimal, as does the
        // separate alpha of 128. The text tag below ignores the colour's own alpha of 0.2 and
        // writes FF.
        Assert.Equal("FF800080", ColorExtend.ConverterColor(new Color(1, 0.5f, 0), 128));
        Assert.Equal("<color=#00FF00FF>ok</color>", ColorExtend.ConvertStringColor("ok", new Color(0, 1, 0, 0.2f)));
        // The value -5 gives full alpha, 51 is read as a share of 255, and 0.25 is taken as it is.
        Assert.Equal(1f, Color.Red.SetAlpha(-5).A);
        Assert.Equal(51 / 255f, Color.Red.SetAlpha(51).A);
        Assert.Equal(0.25f, Color.Red.SetAlpha(0.25f).A);
    }

    [Fact]
    public void ShapePlacesPresentEntriesOnItsAnchors()
    {
        var shape = new SceneObject("Shape").AddComponent<ShapeTransform>();
        var anchors = Enumerable.Range(0, 3).Select(i => new SceneObject($"Anchor {i}").Transform).ToList();
        for (var i = 0; i < anchors.Count; i++)
        {
            anchors[i].LocalPosition = new Vector3(i, 0, 0);
        }

        shape.posList = [.. anchors];
        var first = new SceneObject("First").Transform;
        var third = new SceneObject("Third").Transform;

        Assert.Same(shape, shape.SetChildPos([first, null]));
        // Entries match anchors by index. A null leaves its anchor unused, so the first object
        // keeps its place from the earlier call, and the fourth entry has no anchor to go to.
        shape.SetChildPos([null, null, third, new SceneObject("Extra").Transform]);

        Assert.Equal(3, shape.totalPos);
        Assert.Equal(Vector3.Zero, first.LocalPosition);
        Assert.Equal(new Vector3(2, 0, 0), third.LocalPosition);
    }

    [Fact]
    public void ShakerShakesForItsTimeThenComesToRest()
    {
        var camera = new SceneObject("Camera");
        camera.Transform.LocalPosition = new Vector3(0, 5, -10);
        camera.AddComponent<CameraShaker>();
        host.RunFrame(0.1f);

        CameraShaker.Shake(0.35f, 0.5f);
        // One frame and then three make 0.4 s, just past the 0.35 s of the shake. The offset may
        // reach 0.5 meanwhile, but the end position must equal the starting one exactly.
        host.RunFrame(0.1f);
        Assert.InRange(Vector3.Distance(camera.Transform.LocalPosition, new Vector3(0, 5, -10)), 0f, 0.5f);

        host.RunFrames(3, 0.1f);
        Assert.Equal(new Vector3(0, 5, -10), camera.Transform.LocalPosition);
    }
}
