/*
 * Checks the Max entry of the upgrade multiplier, first as a bare calculation from item and
 * balance, then through the panel and its row up to the purchase. Both tests put push-ups at level
 * 3, where a level costs 160, and that price is the base of the expected counts.
 */
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Upgrade;

public sealed class MaxStepTests
{
    // Push-ups at level 3 of 10 cost 160 a level.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(159, 1)]
    [InlineData(320, 2)]
    [InlineData(479, 2)]
    [InlineData(1_000_000, 7)]
    public void Max_counts_the_levels_the_balance_pays_for_at_least_one_at_most_those_left(long balance, int levels)
    {
        using var world = new UpgradePanelDriver(coins: 0);
        var pushUps = Healths.list[1];
        pushUps.level = 3;
        Assert.Equal(160, pushUps.GetPriceGold(1));
        Assert.Equal(levels, ItemUpgrade.AffordableLevels(pushUps, balance));
    }

    [Fact]
    public void The_fifth_step_is_Max_its_row_shows_the_levels_and_price_the_balance_pays_for_and_buys_exactly_them()
    {
        using var world = new UpgradePanelDriver(coins: 500);
        var pushUps = Healths.list[1];
        pushUps.level = 3;
        world.Open(UIUpgrade.HealthTab);
        // Four clicks walk from x1 over 10, 25 and 100 to Max.
        for (var i = 0; i < 4; i++)
        {
            world.Panel.Ins_BtnUpgradeAmountClick();
        }

        var row = world.RowOf(pushUps);
        Assert.Equal(ItemUpgrade.MaxMultiplier, world.Panel.upgradeAmount);
        Assert.Equal("Max", world.Panel.txtUpgradeAmount!.Text);
        Assert.Equal("+3 levels", row.txtLevel!.Text);
        Assert.Equal("$480", row.txtPriceGold!.Text);

        row.Ins_BtnUpgradeClick();
        world.Settle();
        // 500 coins pay for three levels at 160, so the level goes from 3 to 6 and 500 - 480 = 20
        // coins remain.
        Assert.Equal(6, pushUps.level);
        Assert.Equal(20, CoinManager.totalCoin);

        // The count follows the balance: 20 coins pay for none, so the row offers the next level at its price.
        Assert.Equal("+1 level", row.txtLevel.Text);
        Assert.Equal(pushUps.GetPriceGold(1), row.PriceGold);
        // The row has to rewrite its count on the balance change alone, with no click or tab
        // change.
        CoinManager.Test(pushUps.GetPriceGold(1) * 2);
        Assert.Equal("+2 levels", row.txtLevel.Text);

        world.Panel.Ins_BtnUpgradeAmountClick();
        Assert.Equal("x1", world.Panel.txtUpgradeAmount.Text);
        Assert.Equal(1, row.amount);
    }
}
