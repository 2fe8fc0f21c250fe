/*
 * Exercises the draw list on its own, without a host or a scene. A list is filled in sequence:
 * BeginCamera opens a camera, and the meshes and world texts added next belong to it until another
 * camera begins. The tests check the sorting of texts, the errors for calls out of sequence, and
 * that a cleared list can be filled again without new memory.
 */
using System.Numerics;
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void WorldTextsKeepRisingSortingOrderWithinTheirCamera()
    {
        var list = new DrawList();
        list.BeginCamera(CameraView.LookingAt(Vector3.UnitZ, Vector3.Zero, 60f));
        list.AddWorldText("outline", Matrix4x4.Identity, 1f, Color.Black, TextAnchor.MiddleCenter, -3);
        list.AddWorldText("late", Matrix4x4.Identity, 1f, Color.White, TextAnchor.MiddleCenter, 5);
        // Added after order 5 but must come before it. The next text has the same order and must
        // stay behind this one, so sorting has to be stable.
        list.AddWorldText("text", Matrix4x4.Identity, 1f, Color.White, TextAnchor.MiddleCenter, -2);
        list.AddWorldText("same order, added later", Matrix4x4.Identity, 1f, Color.White, TextAnchor.MiddleCenter, -2);
        list.BeginCamera(CameraView.LookingAt(Vector3.UnitZ, Vector3.Zero, 60f));
        // The lowest order of all still comes last, since sorting stops at the camera boundary:
        // four texts precede it, so the second camera starts at index 4.
        list.AddWorldText("second camera", Matrix4x4.Identity, 1f, Color.White, TextAnchor.MiddleCenter, -100);

        Assert.Equal(["outline", "text", "same order, added later", "late", "second camera"], list.WorldTexts.ToArray().Select(text => text.Text));
        Assert.Equal(4, list.Cameras[0].TextCount);
        Assert.Equal(4, list.Cameras[1].FirstText);
    }

    [Fact]
    public void MisuseIsReported()
    {
        var list = new DrawList();
        // A mesh needs an open camera, and a clip can be popped only after a push.
        Assert.Throws<InvalidOperationException>(() => list.AddMesh(PrimitiveMesh.Box, Matrix4x4.Identity, Color.White));
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }

    [Fact]
    public void RefillingAfterClearAllocatesNothing()
    {
        var list = new DrawList();
        const string label = "label";
        void Fill()
        {
            list.Clear();
            list.BeginCamera(CameraView.LookingAt(Vector3.UnitZ, Vector3.Zero, 60f));
            for (var i = 0; i < 500; i++)
            {
                list.AddMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), Color.White);
                list.AddWorldText(label, Matrix4x4.Identity, 1f, Color.White, TextAnchor.MiddleCenter, i % 3);
                list.AddBox(new Rect(i, i, 10, 10), BoxStyle.Solid(Color.White, 4f).WithShadow(8f, Vector2.One, Color.Black));
                list.PushClip(new Rect(0, 0, 100, 100));
                list.AddText(new Rect(0, 0, 100, 20), label, TextStyle.Of(20f, Color.White));
                list.PopClip();
            }
        }

        // The first fill lets the buffers grow; Clear must keep them for the measured second fill.
        Fill();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(500, list.Meshes.Length);
        // Each of the 500 passes adds four entries: the box, the clip push, the text and the clip
        // pop.
        Assert.Equal(2000, list.Interface.Length);
    }
}
