/*
 * Checks the Max step of the upgrade multiplier, first as plain arithmetic in
 * ItemUpgrade.AffordableLevels and then through the panel, its row and a purchase. Both tests set
 * push-ups to level 3 of 10, so seven levels are left and the prices start at 160.
 */
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Upgrade;

public sealed class MaxStepTests
{
    // Push-ups at level 3 of 10 cost 160, 180, 200 ... for the levels 4, 5, 6 ...: seven levels 1,540 in all.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(339, 1)]
    [InlineData(340, 2)]
    [InlineData(539, 2)]
    [InlineData(540, 3)]
    [InlineData(1_539, 6)]
    [InlineData(1_540, 7)]
    [InlineData(1_000_000, 7)]
    public void Max_counts_the_levels_the_balance_pays_for_at_least_one_at_most_those_left(long balance, int levels)
    {
        // The world holds no coins because the balance under test is passed in as an argument. At
        // 339 the second level is one coin short, as 160 + 180 = 340; below 160 the count still
        // stays at 1.
        using var world = new UpgradePanelDriver(coins: 0);
        var pushUps = world.Healths.list[1];
        pushUps.level = 3;
        Assert.Equal(160, pushUps.GetPriceGold(1));
        Assert.Equal(levels, ItemUpgrade.AffordableLevels(pushUps, balance));
    }

    [Fact]
    public void The_fifth_step_is_Max_its_row_shows_the_levels_and_price_the_balance_pays_for_and_buys_exactly_them()
    {
        using var world = new UpgradePanelDriver(coins: 500);
        var pushUps = world.Healths.list[1];
        pushUps.level = 3;
        world.Open(UIUpgrade.HealthTab);
        // Four clicks walk from 1 over 10, 25 and 100 to Max.
        for (var i = 0; i < 4; i++)
        {
            world.Panel.Ins_BtnUpgradeAmountClick();
        }

        var row = world.RowOf(pushUps);
        Assert.Equal(ItemUpgrade.MaxMultiplier, world.Panel.upgradeAmount);
        Assert.Equal("Max", world.Panel.txtUpgradeAmount!.Text);
        Assert.Equal("+2 levels", row.txtLevel!.Text);
        // 500 coins pay for 160 + 180 = 340; the 160 left do not reach the 200 of the third level.
        Assert.Equal("$340", row.txtPriceGold!.Text);

        row.Ins_BtnUpgradeClick();
        world.Settle();
        Assert.Equal(5, pushUps.level);
        Assert.Equal(160, world.Coins.totalCoin);

        // The count follows the balance: 160 coins pay for no level at 200, so the row offers the next level at its price.
        Assert.Equal("+1 level", row.txtLevel.Text);
        Assert.Equal(pushUps.GetPriceGold(1), row.PriceGold);
        // Test adds to the balance: 160 + 400 = 560 covers 200 + 220 = 420 but not the further
        // 240, and the row follows without being reopened.
        world.Coins.Test(pushUps.GetPriceGold(1) * 2);
        Assert.Equal("+2 levels", row.txtLevel.Text);
        Assert.Equal(200 + 220, row.PriceGold);

        // A fifth click wraps from Max to the first entry.
        world.Panel.Ins_BtnUpgradeAmountClick();
        Assert.Equal("x1", world.Panel.txtUpgradeAmount.Text);
        Assert.Equal(1, row.amount);
    }
}
