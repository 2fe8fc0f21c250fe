/*
 * Pins down how the canvas is fitted into a window and how window points map back onto it.
 */
using System.Numerics;
using Tessera.Desktop.Window;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// Spare space is halved: 980 wide leaves 440 beside the 540 canvas, so x is 220; 1240 high
    /// leaves 280, so y is 140.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(980, 960, 220, 0, 540, 960)]
    [InlineData(540, 1240, 0, 140, 540, 960)]
    public void TheCanvasKeepsItsProportionsCentred(int width, int height, float x, float y, float w, float h) =>
        Assert.Equal(new Rect(x, y, w, h), Letterbox.Fit(width, height));

    [Fact]
    public void WindowPointsMapToTheCanvasAndBarsAreOutside()
    {
        // The viewport is half the canvas's size, so (490 - 220) * 2 = 540 and 480 * 2 = 960; x =
        // 100 lies in the left bar.
        var viewport = new Rect(220, 0, 540, 960);
        Assert.True(Letterbox.WindowToCanvas(viewport, new Vector2(490, 480), out var canvas));
        Assert.Equal(new Vector2(540, 960), canvas);
        Assert.False(Letterbox.WindowToCanvas(viewport, new Vector2(100, 480), out _));
    }
}
