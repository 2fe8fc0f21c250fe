/*
 * Checks that a gradient sorts its keys, blends colour and alpha separately and holds the end
 * values outside them.
 */
using Tessera.Engine;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Tests.UI;

public sealed class GradientTests
{
    // Red at 0.2, green at 0.6 (given out of order), blue at 1; alpha 0 at 0 and 1 at 0.5.
    private static readonly Gradient ThreeColors = new(
        [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Green, 0.6f)],
        [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f)]);

    /// <summary>
    /// At 0.4 the time is halfway from red (0.2) to green (0.6), giving half of each, while alpha
    /// is 0.4 / 0.5 = 0.8. Not-a-number gives the same result as a time before the first key.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 0f)]
    [InlineData(0.1f, 1f, 0f, 0f, 0.2f)]
    [InlineData(0.2f, 1f, 0f, 0f, 0.4f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 0.8f)]
    [InlineData(0.6f, 0f, 1f, 0f, 1f)]
    [InlineData(0.8f, 0f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, 0f, 0f, 1f, 1f)]
    [InlineData(float.NaN, 1f, 0f, 0f, 0f)]
    public void Colour_and_alpha_blend_between_their_own_keys_and_hold_past_the_ends(float time, float r, float g, float b, float a)
    {
        var color = ThreeColors.Evaluate(time);
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    [Fact]
    public void A_gradient_without_keys_is_opaque_white() => Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
}
