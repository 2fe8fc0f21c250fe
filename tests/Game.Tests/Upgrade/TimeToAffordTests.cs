/*
 * Checks the waiting time shown for an item the player cannot pay for yet, first as formatted
 * text, then as CoinManager's estimate and the text of a row in an open panel.
 */
using Tessera.Game.Economy;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Upgrade;

public sealed class TimeToAffordTests
{
    /// <summary>
    /// 90061 s is 1d 1h 1m 1s, of which the last two units are dropped; 120 s leaves out its zero
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(double.PositiveInfinity, "")]
    [InlineData(0.2, "in 1s")]
    [InlineData(6, "in 6s")]
    [InlineData(130, "in 2m 10s")]
    [InlineData(120, "in 2m")]
    [InlineData(3600, "in 1h")]
    [InlineData(90061, "in 1d 1h")]
    public void The_text_rounds_up_to_whole_seconds_in_the_two_largest_units(double seconds, string expected)
    {
        using var world = new UpgradePanelDriver();
        Assert.Equal(expected, ItemUpgrade.AffordText(world.Host, seconds));
    }

    [Fact]
    public void A_short_row_says_how_long_the_ticks_of_now_need_follows_them_and_says_nothing_without_income_or_once_affordable()
    {
        // Push-ups at level 3 cost 160; 100 coins are 60 short. 7 coins a tick, every 2 seconds: 9 ticks.
        using var world = new UpgradePanelDriver(coins: 100);
        var pushUps = world.Healths.list[1];
        pushUps.level = 3;
        var coins = world.Coins;
        coins.Income = 7;
        coins.elapsed = 0.5f;
        world.Open(UIUpgrade.HealthTab);
        var row = world.RowOf(pushUps);

        // 60 / 7 rounds up to 9 ticks. The first is 1.5 s away, as 0.5 s of its 2 s has passed,
        // and eight more take 16 s: 17.5 s, shown as 18s.
        Assert.Equal(1.5 + (8 * 2), world.Coins.SecondsToAfford(160), 3);
        world.Host.RunFrames(2, 1f / 60f);
        Assert.Equal("in 18s", row.txtAfford!.Text);

        // Double income halves the ticks needed.
        coins.incomeScale = 1f;
        // A scale of 1 adds the income once more: 60 / 14 rounds up to 5 ticks, so 9.5 s.
        Assert.Equal(1.5 + (4 * 2), world.Coins.SecondsToAfford(160), 3);

        coins.Income = 0;
        world.Host.RunFor(1.1f);
        Assert.Equal(string.Empty, row.txtAfford.Text);

        coins.Income = 7;
        // Adds 60 to the 100 coins; a balance exactly equal to the price needs no wait.
        world.Coins.Test(60);
        Assert.Equal(0, world.Coins.SecondsToAfford(160));
        Assert.Equal(string.Empty, row.txtAfford.Text);
    }
}
