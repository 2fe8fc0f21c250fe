using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Rendering;
using EngineColor = Tessera.Engine.Color;
using Rect = Tessera.Engine.Rendering.Rect;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class SmoothEdgesTests(WindowFixture fixture)
{
    /// <summary>
    /// A turned red wall on black, drawn at full scale: with smooth edges its rim has pixels between the two colours
    /// (several samples a pixel), without them each pixel is wall or background. The window itself has one sample
    /// a pixel, so the blend comes from the rooms' own target.
    /// </summary>
    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Smooth_edges_blend_the_rims_of_the_rooms_and_only_when_asked(bool smooth)
    {
        var blended = fixture.Run(window =>
        {
            var list = new DrawList();
            var view = CameraView.LookingAt(new Vector3(0f, 0f, 10f), Vector3.Zero, 60f);
            view.ClearColor = EngineColor.Black;
            list.BeginCamera(view);
            list.AddMesh(PrimitiveMesh.Box, Matrix4x4.CreateScale(3f, 3f, 0.1f) * Matrix4x4.CreateRotationZ(0.3f), EngineColor.FromBytes(250, 30, 30));
            list.RenderScale = 1f;
            list.SmoothEdges = smooth;

            return Offscreen.Render(window, list, image =>
            {
                var wall = Raylib.GetImageColor(image, Offscreen.Width / 2, Offscreen.Height / 2).R;
                var between = 0;
                for (var y = 0; y < Offscreen.Height; y++)
                {
                    for (var x = 0; x < Offscreen.Width; x++)
                    {
                        var red = Raylib.GetImageColor(image, x, y).R;
                        between += red > wall * 0.2f && red < wall * 0.8f ? 1 : 0;
                    }
                }

                return between;
            });
        });

        if (smooth)
        {
            Assert.True(blended > 50, $"only {blended} pixels blend the wall's rim into the background");
        }
        else
        {
            Assert.Equal(0, blended);
        }
    }
}
