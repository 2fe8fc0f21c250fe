/*
 * Pins the easing curves to values worked out by hand, then checks that a running tween applies
 * them. The first three tests call EaseCurves.Evaluate directly with a time fraction from 0 to 1.
 * The last two drive a TweenManager over a Box and compare the value it writes with the curve.
 */
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Quarter and half are enough to tell the shapes apart: OutCubic at 0.25 is 1 - 0.75³ =
    /// 0.578125, and InOutBounce there is (1 - OutBounce(0.5)) / 2 = (1 - 0.765625) / 2 =
    /// 0.1171875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.5f)]
    [InlineData(Ease.InQuad, 0.0625f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.4375f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.125f, 0.5f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.0625f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.1464466f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.8232233f, 0.96875f)]
    [InlineData(Ease.InBack, -0.0641365f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.4726563f, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.1171875f, 0.5f)]
    public void Curves_pass_their_known_values(Ease ease, float atQuarter, float atHalf)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 5);
        Assert.Equal(atQuarter, EaseCurves.Evaluate(ease, 0.25f), 5);
        Assert.Equal(atHalf, EaseCurves.Evaluate(ease, 0.5f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1()
    {
        // Reading the enum itself brings a newly added ease under this rule without a new row.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
        }
    }

    [Fact]
    public void Flash_count_decides_where_it_rests()
    {
        // An even count comes back to 0 at the end, an odd one stops at 1.
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.Flash, 0.5f, 2f), 5);
        Assert.Equal(0f, EaseCurves.Evaluate(Ease.Flash, 1f, 2f), 5);
        Assert.Equal(1f, EaseCurves.Evaluate(Ease.Flash, 1f, 3f), 5);
    }

    [Fact]
    public void A_tween_swept_in_steps_follows_its_ease()
    {
        var manager = new TweenManager();
        var box = new Box { Value = 10f };
        manager.Tween(box, 20f, 1f).SetEase(Ease.OutCubic);

        foreach (var t in new[] { 0.25f, 0.5f, 0.75f, 1f })
        {
            manager.Run(0.25f, 0.25f);
            Assert.Equal(10f + (10f * EaseCurves.Evaluate(Ease.OutCubic, t)), box.Value, 4);
        }
    }

    [Fact]
    public void Tweens_without_an_ease_take_the_managers_default()
    {
        // InQuad gives 0.5² = 0.25 at half time, where a linear default would give 0.5.
        var manager = new TweenManager { DefaultEase = Ease.InQuad };
        var box = new Box();
        manager.Tween(box, 1f, 1f);
        manager.Run(0.5f, 0.5f);
        Assert.Equal(0.25f, box.Value, 4);
    }
}
