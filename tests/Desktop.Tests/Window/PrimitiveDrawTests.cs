/*
 * Tests primitive meshes in two ways. The first test draws one scene through the shared window
 * into the small offscreen target, samples named points while the image is still loaded, and
 * judges the colours afterwards on the test's side. The second needs no display: it checks by
 * arithmetic that the level of detail chosen for a radius has enough segments to look round.
 */
using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class PrimitiveDrawTests(WindowFixture fixture)
{
    /// <summary>
    /// Primitives of every round and square kind, drawn as instances, each where its matrix puts it, in its own
    /// colour, lit from above (a ball's top is brighter than its bottom), a see-through box over them blending.
    /// </summary>
    [DisplayFact]
    public void Each_primitive_draws_in_its_place_colour_and_light()
    {
        var seen = fixture.Run(window =>
        {
            var list = new DrawList();
            var view = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
            view.ClearColor = EngineColor.Black;
            list.BeginCamera(view);
            list.RenderScale = 1f;
            // The four shapes stand in a row 1.6 units apart at x = -2.4, -0.8, 0.8 and 2.4, all
            // at z = 0, the plane for which the pixel scale below holds.
            list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateTranslation(-2.4f, 0f, 0f), EngineColor.FromBytes(230, 40, 40));
            list.AddMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(-0.8f, 0f, 0f), EngineColor.FromBytes(40, 220, 40));
            list.AddMesh(PrimitiveMesh.Capsule, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(0.8f, 0f, 0f), EngineColor.FromBytes(40, 40, 230));
            list.AddMesh(PrimitiveMesh.Cylinder, Matrix4x4.CreateScale(1f, 0.5f, 1f) * Matrix4x4.CreateTranslation(2.4f, 0f, 0f), EngineColor.FromBytes(230, 220, 40));
            // The see-through box is added before the red one but stands nearer the camera (z 0.5
            // against 0). The red must still show through it, so drawing strictly in list order
            // with depth testing would fail here.
            list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateScale(6f, 0.6f, 0.2f) * Matrix4x4.CreateTranslation(0f, -2f, 0.5f), EngineColor.FromBytes(250, 250, 250, 128));
            list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateScale(6f, 0.6f, 0.2f) * Matrix4x4.CreateTranslation(0f, -2f, 0f), EngineColor.FromBytes(230, 40, 40));

            // Samples are copied out as colours inside the callback, because the image is unloaded
            // as soon as it returns.
            return Offscreen.Render(window, list, image =>
            {
                // Rows are stored bottom first, so y is flipped: world y 0.45 gives 240 - 18.7,
                // cut to 221, and row 480 - 1 - 221 = 258, above the middle row in the picture.
                const int width = Offscreen.Width, height = Offscreen.Height;

                // World x, y to pixels: 60 degrees high at 10 units is 480 pixels for 11.55 units.
                Raylib_cs.Color At(float x, float y) =>
                    Raylib.GetImageColor(image, (int)((width / 2f) + (x * 41.57f)), height - 1 - (int)((height / 2f) - (y * 41.57f)));
                return (Box: At(-2.4f, 0f), Sphere: At(-0.8f, 0f), Capsule: At(0.8f, 0f), Cylinder: At(2.4f, 0f),
                    Top: At(-0.8f, 0.45f), Bottom: At(-0.8f, -0.45f), Between: At(-1.65f, 0f), Blended: At(0f, -2f));
            });
        });

        // The limits are loose because lighting changes brightness; they test which channels
        // dominate, not exact values.
        Assert.True(seen.Box.R > 120 && seen.Box.G < 80 && seen.Box.B < 80, $"box {seen.Box}");
        Assert.True(seen.Sphere.G > 120 && seen.Sphere.R < 100 && seen.Sphere.B < 100, $"sphere {seen.Sphere}");
        Assert.True(seen.Capsule.B > 120 && seen.Capsule.R < 100 && seen.Capsule.G < 100, $"capsule {seen.Capsule}");
        Assert.True(seen.Cylinder.R > 120 && seen.Cylinder.G > 120 && seen.Cylinder.B < 100, $"cylinder {seen.Cylinder}");
        Assert.True(seen.Top.G > seen.Bottom.G + 20, $"the ball's top {seen.Top} is not brighter than its bottom {seen.Bottom}");
        // The point at x = -1.65 lies in the gap between box and ball, so a shape that is too wide
        // or misplaced colours it.
        Assert.True(seen.Between is { R: < 10, G: < 10, B: < 10 }, $"background {seen.Between}");
        // Before lighting, half-transparent white over red gives a green of about 250 * 0.5 + 40 *
        // 0.5 = 145. Red alone would stay near 40 and opaque white near 250, so the range from 90
        // to 200 rules out both.
        Assert.True(seen.Blended.R > 150 && seen.Blended.G is > 90 and < 200, $"see-through white over red {seen.Blended}");
    }

    [Fact]
    public void Each_level_of_detail_keeps_a_round_outline_within_a_quarter_pixel()
    {
        // Radii grow by a tenth each step, which samples small sizes densely, where one pixel more
        // or less matters most.
        for (var radius = 0.5f; radius < 60f; radius *= 1.1f)
        {
            var detail = PrimitiveMeshes.DetailFor(radius);
            var segments = PrimitiveMeshes.SegmentsAt(detail);
            // The gap between a circle and the middle of a polygon's side is r * (1 - cos(pi /
            // n)). At 10 px, 14 segments miss by 0.2507 and fail, 15 miss by 0.219 and pass. Level
            // 0 is exempt, as there is no finer one to choose.
            Assert.True(detail == 0 || radius * (1f - MathF.Cos(MathF.PI / segments)) <= 0.25f, $"{radius} px with {segments} segments");
            // Levels run from fine to coarse: a lower number must have more segments.
            Assert.True(detail == 0 || PrimitiveMeshes.SegmentsAt(detail - 1) > segments);
        }

        // The ends of the scale: a large outline gets the finest level, a one pixel radius the
        // coarsest.
        Assert.Equal(0, PrimitiveMeshes.DetailFor(100f));
        Assert.Equal(PrimitiveMeshes.Details - 1, PrimitiveMeshes.DetailFor(1f));
    }
}
