/*
 * Tests how a label lowers its font size until the text fits its box, with half the set size as
 * the limit. FittedFontSize gives the size in use and Fits tells whether the text has room at that
 * size. The expected values rest on the estimated metrics, where a text's width grows in step with
 * its size.
 */
using System.Numerics;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

/// <summary>
/// For ten letters the width is 5.2 times the size: 156 / 5.2 gives 30. A box of 60 would need
/// about 11.5, so the size stops at 20 and the text does not fit. An empty box leaves the size at
/// 40.
/// </summary>
public sealed class ShrinkToFitTests
{
    // With the estimated metrics an "a" is 0.52 of the size wide: ten of them at 40 are 208 units.
    [Theory]
    [InlineData("aaaaaaaaaa", 300f, 60f, false, 40f, true)]
    [InlineData("aaaaaaaaaa", 156f, 60f, false, 30f, true)]
    [InlineData("aaaaaaaaaa", 60f, 60f, false, 20f, false)]
    [InlineData("aaaaaaaaaa", 0f, 0f, false, 40f, false)]
    [InlineData("aaaaa aaaaa aaaaa aaaaa", 140f, 80f, true, 0f, true)]
    public void A_text_shrinks_until_it_fits_its_box_and_no_further_than_half(string text, float width, float height, bool wrap, float expected, bool fits)
    {
        using var ui = new UIFixture();
        var label = ui.Element("Label", new Vector2(width, height)).SceneObject.AddComponent<Label>();
        label.FontSize = 40f;
        label.Wrap = wrap;
        label.Text = text;
        ui.Frame();

        // An expected size of 0 marks the wrapped case, which is checked against a range.
        if (expected > 0f)
        {
            Assert.Equal(expected, label.FittedFontSize, 2);
        }
        else
        {
            // Four words of 52 units at 40 take four lines of 140: 160 high; smaller sizes put two on a line.
            Assert.InRange(label.FittedFontSize, 20f, 39f);
        }

        Assert.Equal(fits, label.Fits());
    }

    [Fact]
    public void A_shrunk_text_grows_back_when_its_text_gets_shorter_and_shrinking_can_be_turned_off()
    {
        using var ui = new UIFixture();
        var label = ui.Element("Label", new Vector2(156f, 60f)).SceneObject.AddComponent<Label>();
        label.FontSize = 40f;
        label.Text = "aaaaaaaaaa";
        ui.Frame();
        Assert.Equal(30f, label.FittedFontSize, 2);

        // No frame runs from here on: the fitted size follows the new text when it is read.
        label.Text = "aaaaa";
        Assert.Equal(40f, label.FittedFontSize, 2);

        label.Text = "aaaaaaaaaa";
        label.ShrinkToFit = false;
        Assert.Equal(40f, label.FittedFontSize);
        Assert.False(label.Fits());
    }
}
