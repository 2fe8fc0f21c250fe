/*
 * Checks how a Transform combines its own placement with that of its parents, how reparenting
 * treats it, how Euler angles turn into rotations and how children are ordered and found. Each
 * test builds small hierarchies of named objects in the host's main scene and compares them with
 * values worked out by hand. No frame is ever run, so every placement must be up to date as soon
 * as it is read. Vectors go through AssertClose, since rotations leave small rounding errors.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void World_placement_combines_the_parents()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        // With worldPositionStays off, the child's local values are kept as they are and now count
        // relative to the parent.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Turning 90 degrees about y takes +x to -z.
        AssertClose(new Vector3(10, 0, -2), child.Position);
        AssertClose(new Vector3(2, 2, 2), child.LossyScale);
        AssertClose(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        child.Position = new Vector3(10, 4, 0);
        // Setting the world position goes the other way. The offset from the parent is (0, 4, 0),
        // which the turn about y leaves alone and the scale of 2 halves.
        AssertClose(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_told_otherwise()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.LocalEulerAngles = new Vector3(0, 0, 45);
        var child = new SceneObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);

        child.SetParent(parent);
        AssertClose(new Vector3(1, 2, 3), child.Position);
        AssertClose(Vector3.Zero, child.EulerAngles);

        var local = child.LocalPosition;
        // Now the local values become the world values, so the child jumps to where its local
        // position points. A null parent makes it a root of the scene.
        child.SetParent(null, worldPositionStays: false);
        Assert.Contains(child.SceneObject, host.Scenes.MainScene.RootObjects);
        AssertClose(local, child.Position);
    }

    [Fact]
    public void A_parent_cannot_move_under_its_own_child()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        child.SetParent(parent);
        // The child already hangs below the parent, so accepting this would close the hierarchy
        // into a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0f, 0f, 270f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(350f, 200f, 10f)]
    public void Euler_angles_round_trip_within_0_and_360(float x, float y, float z)
    {
        var transform = new SceneObject("turned").Transform;
        transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = transform.LocalEulerAngles;

        // Different angle triples can describe the same rotation, so the rotations are compared
        // and not the numbers. The dot product is taken as absolute because a quaternion and its
        // negative are the same rotation.
        var again = Quaternion.CreateFromYawPitchRoll(back.Y * MathF.PI / 180f, back.X * MathF.PI / 180f, back.Z * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(again, transform.LocalRotation)) > 0.9999f, $"{back} is not the rotation of ({x}, {y}, {z})");
        Assert.All([back.X, back.Y, back.Z], angle => Assert.InRange(angle, 0f, 360f));
    }

    [Fact]
    public void Euler_z_then_x_then_y()
    {
        var transform = new SceneObject("order").Transform;
        // Turning about y first would leave up unchanged and end at +z, so this pair of angles
        // tells the two orders apart.
        transform.EulerAngles = new Vector3(90, 90, 0);
        // Up (+y) turned 90 degrees about x becomes +z, which the turn about y then takes to +x.
        AssertClose(new Vector3(1, 0, 0), transform.Up);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var transform = new SceneObject("eye").Transform;
        transform.Position = new Vector3(1, 1, 1);
        transform.LookAt(new Vector3(1, 1, 11), Vector3.UnitY);
        AssertClose(Vector3.UnitZ, transform.Forward);
        AssertClose(Vector3.UnitY, transform.Up);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_by_path()
    {
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var leaf = new SceneObject("leaf").Transform;
        a.SetParent(root);
        b.SetParent(root);
        leaf.SetParent(b);

        Assert.Same(b, root.GetChild(1));
        // Moves a from index 0 to 1, which puts b at 0.
        a.SetAsLastSibling();
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(leaf, root.Find("b/leaf"));
        // A plain name matches direct children only; the leaf sits one level deeper and needs its
        // path.
        Assert.Null(root.Find("leaf"));
        Assert.Throws<ArgumentOutOfRangeException>(() => root.GetChild(2));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
