using System.Numerics;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

public sealed class ShrinkToFitTests
{
    // With the estimated metrics an "a" is 0.52 of the size wide: ten of them at 80 are 416 units. The readable floor
    // is 33 units as drawn: 20 at 40 would be too small, and under a half scale 40 cannot shrink at all.
    [Theory]
    [InlineData("aaaaaaaaaa", 80f, 600f, 100f, 1f, false, 80f, true)]
    [InlineData("aaaaaaaaaa", 80f, 312f, 100f, 1f, false, 60f, true)]
    [InlineData("aaaaaaaaaa", 80f, 120f, 100f, 1f, false, 40f, false)]
    [InlineData("aaaaaaaaaa", 40f, 60f, 60f, 1f, false, 33f, false)]
    [InlineData("aaaaaaaaaa", 40f, 100f, 60f, 0.5f, false, 40f, false)]
    [InlineData("aaaaaaaaaa", 80f, 0f, 0f, 1f, false, 80f, false)]
    [InlineData("aaaaa aaaaa aaaaa aaaaa", 80f, 280f, 160f, 1f, true, 0f, true)]
    public void A_text_shrinks_until_it_fits_its_box_and_no_further_than_half_nor_below_the_readable_size(string text, float size, float width, float height, float scale, bool wrap, float expected, bool fits)
    {
        using var ui = new UIFixture();
        var element = ui.Element("Label", new Vector2(width, height));
        element.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var label = element.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Wrap = wrap;
        label.Text = text;
        ui.Frame();

        if (expected > 0f)
        {
            Assert.Equal(expected, label.FittedFontSize, 2);
        }
        else
        {
            // Four words of 104 units at 80 take four lines of 280: 320 high; smaller sizes put two on a line.
            Assert.InRange(label.FittedFontSize, 40f, 79f);
        }

        Assert.Equal(fits, label.Fits());
    }

    [Fact]
    public void A_shrunk_text_grows_back_when_its_text_gets_shorter_and_shrinking_can_be_turned_off()
    {
        using var ui = new UIFixture();
        var label = ui.Element("Label", new Vector2(312f, 100f)).SceneObject.AddComponent<Label>();
        label.FontSize = 80f;
        label.Text = "aaaaaaaaaa";
        ui.Frame();
        Assert.Equal(60f, label.FittedFontSize, 2);

        label.Text = "aaaaa";
        Assert.Equal(80f, label.FittedFontSize, 2);

        label.Text = "aaaaaaaaaa";
        label.ShrinkToFit = false;
        Assert.Equal(80f, label.FittedFontSize);
        Assert.False(label.Fits());
    }
}
