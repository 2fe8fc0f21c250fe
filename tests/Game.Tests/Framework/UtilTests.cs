/*
 * Checks the transform and colour helpers by calling them on small scene objects and comparing the
 * stored result. The host built for each test is created before the test body and disposed after
 * it, so the scene objects made inside have a running engine around them.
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
    /// Angles past a half turn come back negative: 270 reads as 270 - 360 = -90, while 90 and -120
    /// already lie inside the range and stay.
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

    [Fact]
    public void AlphaTakesBytesAndFractions()
    {
        // An int is a byte value, so 51 becomes 51 / 255 = 0.2, while a float is taken as the
        // fraction itself. The negative int leaves red opaque.
        Assert.Equal(1f, Color.Red.SetAlpha(-5).A);
        Assert.Equal(51 / 255f, Color.Red.SetAlpha(51).A);
        Assert.Equal(0.25f, Color.Red.SetAlpha(0.25f).A);
    }
}
