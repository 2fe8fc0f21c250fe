using System.Numerics;
using System.Runtime.InteropServices;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// What of the rooms' kept picture this frame's cameras under the interface change. Most of a room stands still while
/// the character walks, and a software renderer pays for every pixel it draws again: each primitive is compared with
/// the same primitive of the last drawn frame, and a changed one marks the pixels its box covered and covers now. Another
/// camera view, another number of primitives, any particle or world text, or a primitive reaching the camera's plane
/// marks the whole picture. The last frame's primitives are copied into a reused buffer: no managed allocation per frame.
/// </summary>
internal sealed class RoomChanges
{
    /// <summary>Changed areas kept apart; more are merged into one.</summary>
    public const int MaxAreas = 4;

    // Pixels around a primitive's projected box: its smoothed edges and the rounding of the rows.
    private const float Margin = 2f;

    private const int MaxCameras = 4;

    private readonly Rect[] areas = new Rect[MaxAreas];
    private readonly CameraView[] views = new CameraView[MaxCameras];
    private readonly int[] meshCounts = new int[MaxCameras];
    private MeshDraw[] previous = new MeshDraw[256];
    private int cameraCount = -1;
    private (int Width, int Height) size;

    /// <summary>Whether the whole picture is to be drawn again.</summary>
    public bool Whole { get; private set; }

    /// <summary>The changed areas (pixels of the picture, origin top-left) when not <see cref="Whole"/>.</summary>
    public ReadOnlySpan<Rect> Areas => areas.AsSpan(0, AreaCount);

    public int AreaCount { get; private set; }

    /// <summary>Marks the whole picture, for the next <see cref="Compare"/> too (it was drawn by other means, or lost).</summary>
    public void Forget() => cameraCount = -1;

    /// <summary>Compares the cameras under the interface with those of the last compared frame, for a picture of that size, and keeps them for the next.</summary>
    public void Compare(DrawList list, int width, int height)
    {
        AreaCount = 0;
        var cameras = list.Cameras;
        var under = 0;
        var kept = 0;
        Whole = cameraCount < 0 || size != (width, height);
        for (var i = 0; i < cameras.Length; i++)
        {
            ref readonly var pass = ref cameras[i];
            if (pass.View.DrawOverInterface)
            {
                continue;
            }

            if (under == MaxCameras || pass.ParticleCount > 0 || pass.TextCount > 0)
            {
                Whole = true;
                cameraCount = -1;
                return;
            }

            var meshes = list.Meshes.Slice(pass.FirstMesh, pass.MeshCount);
            Whole |= under >= cameraCount || !SameView(views[under], pass.View) || meshCounts[under] != meshes.Length;
            if (!Whole)
            {
                CompareMeshes(previous.AsSpan(kept, meshes.Length), meshes, pass.View, width, height);
            }

            if (previous.Length < kept + meshes.Length)
            {
                Array.Resize(ref previous, Math.Max(kept + meshes.Length, previous.Length * 2));
            }

            meshes.CopyTo(previous.AsSpan(kept));
            kept += meshes.Length;
            views[under] = pass.View;
            meshCounts[under] = meshes.Length;
            under++;
        }

        Whole |= under != cameraCount;
        cameraCount = under;
        size = (width, height);
    }

    private void CompareMeshes(ReadOnlySpan<MeshDraw> before, ReadOnlySpan<MeshDraw> after, in CameraView view, int width, int height)
    {
        var viewProjection = ViewProjection(view);
        for (var i = 0; i < after.Length && !Whole; i++)
        {
            if (MemoryMarshal.AsBytes(before.Slice(i, 1)).SequenceEqual(MemoryMarshal.AsBytes(after.Slice(i, 1))))
            {
                continue;
            }

            if (viewProjection is not { } transform
                || Covered(before[i], transform, view.Orthographic, width, height) is not { } was
                || Covered(after[i], transform, view.Orthographic, width, height) is not { } now)
            {
                Whole = true;
                return;
            }

            Mark(was);
            Mark(now);
        }
    }

    /// <summary>The camera's transform as the renderer sets it up (see DrawListRenderer.DrawCamera); null where it is degenerate.</summary>
    public static Matrix4x4? ViewProjection(in CameraView view)
    {
        var near = MathF.Max(view.NearClip, 0.001f);
        var far = MathF.Max(view.FarClip, near + 0.01f);
        if (view.Orthographic)
        {
            return view.OrthographicSize > 0f
                ? view.ViewMatrix * Matrix4x4.CreateOrthographic(2f * view.OrthographicSize * CanvasSpace.Aspect, 2f * view.OrthographicSize, near, far)
                : null;
        }

        var angle = view.FieldOfView * (MathF.PI / 180f);
        return angle is > 0f and < MathF.PI
            ? view.ViewMatrix * Matrix4x4.CreatePerspectiveFieldOfView(angle, CanvasSpace.Aspect, near, far)
            : null;
    }

    // The pixels (origin top-left) a primitive's box covers, widened by the margin; null where a corner is at or behind the camera's plane.
    private static Rect? Covered(in MeshDraw draw, in Matrix4x4 viewProjection, bool orthographic, int width, int height)
    {
        if (draw.Color.A <= 0f)
        {
            return Rect.Empty;
        }

        var half = HalfSize(draw.Mesh);
        var transform = draw.World * viewProjection;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var clip = Vector4.Transform(new Vector4(local, 1f), transform);
            var w = orthographic ? 1f : clip.W;
            if (w <= 1e-4f)
            {
                return null;
            }

            var x = ((clip.X / w) + 1f) * 0.5f * width;
            var y = (1f - (clip.Y / w)) * 0.5f * height;
            (left, top, right, bottom) = (MathF.Min(left, x), MathF.Min(top, y), MathF.Max(right, x), MathF.Max(bottom, y));
        }

        left = MathF.Max(0f, left - Margin);
        top = MathF.Max(0f, top - Margin);
        right = MathF.Min(width, right + Margin);
        bottom = MathF.Min(height, bottom + Margin);
        return right > left && bottom > top ? new Rect(left, top, right - left, bottom - top) : Rect.Empty;
    }

    // Half the size of a primitive along its own axes (see PrimitiveMeshes).
    private static Vector3 HalfSize(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0.001f, 5f),
        _ => new Vector3(0.5f),
    };

    private static bool SameView(in CameraView a, in CameraView b) =>
        a.Position == b.Position && a.Forward == b.Forward && a.Up == b.Up && a.Orthographic == b.Orthographic
        && a.FieldOfView == b.FieldOfView && a.OrthographicSize == b.OrthographicSize && a.NearClip == b.NearClip
        && a.FarClip == b.FarClip && a.Clear == b.Clear && a.ClearColor == b.ClearColor;

    private void Mark(Rect area)
    {
        if (area.IsEmpty)
        {
            return;
        }

        // Areas that meet are merged, and the merged one may then meet another.
        for (var i = 0; i < AreaCount; i++)
        {
            if (areas[i].Overlaps(area))
            {
                area = InterfaceChanges.Union(area, areas[i]);
                areas[i] = areas[--AreaCount];
                i = -1;
            }
        }

        if (AreaCount == MaxAreas)
        {
            for (var i = 1; i < AreaCount; i++)
            {
                area = InterfaceChanges.Union(area, areas[i]);
            }

            AreaCount = 0;
        }

        areas[AreaCount++] = area;
    }
}
