/*
 * Drives the upgrade panel through UpgradeScriptActions, by tab number and item id, and checks
 * each purchase against the coin balance and the catalogue levels. One world carries through the
 * whole test: the purchases come first, and some of the refusals after them depend on the levels
 * they leave. A refused action returns false, and for Buy and Select the out text says why.
 */
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Upgrade;

public sealed class ScriptActionTests
{
    [Fact]
    public void Buying_through_several_items_spends_exactly_their_prices_and_refuses_what_the_screen_would_not_offer()
    {
        using var world = new UpgradePanelDriver(coins: 10_000);
        Assert.True(UpgradeScriptActions.Tab(world.World.Host, UIUpgrade.HealthTab, out _));
        world.Settle();

        Assert.True(UpgradeScriptActions.Buy(world.World.Host, "walk", out _));                 // level 1 → 2 at 50 + 10 × 1
        Assert.True(UpgradeScriptActions.Multiplier(world.World.Host, out _));
        Assert.True(UpgradeScriptActions.Buy(world.World.Host, "push_ups", out _));             // level 0 → 1 at 100, whatever the multiplier
        Assert.True(UpgradeScriptActions.Buy(world.World.Host, "push_ups", out _));             // 1 → 10: 120 + 140 + ... + 280, each level at its own price
        Assert.True(UpgradeScriptActions.Buy(world.World.Host, "jump_rope", out _));            // 0 → 1 at 1000
        Assert.True(UpgradeScriptActions.Buy(world.World.Host, "piano_grand", out _));          // one level of furniture at 300
        world.Settle();

        // The spending adds up to 3,260, which leaves 6,740; the 1,800 is nine push-up levels
        // averaging 200 each.
        Assert.Equal(10_000 - 60 - 100 - 1800 - 1000 - 300, world.Coins.totalCoin);
        Assert.Equal((2, 10, 1, 1), (world.Healths.list[0].level, world.Healths.list[1].level, world.Healths.list[2].level, world.Livings.list[2].level));
        // Jump rope was the last workout bought, and buying furniture after it leaves it current.
        Assert.Same(world.Healths.list[2], world.Data.CurrentHealth);

        // Push-ups are refused as finished only because the purchases took them to level 10. Yoga
        // stays locked because it asks for jump rope at level 2, which is at 1.
        var refusals = new (string Item, string Reason)[]
        {
            ("push_ups", "at its maximum level"),
            ("yoga", "locked"),
            ("pilot", "career category is not unlocked"),
            ("nothing", "no item has the id"),
        };
        foreach (var (item, reason) in refusals)
        {
            Assert.False(UpgradeScriptActions.Buy(world.World.Host, item, out var problem));
            Assert.Contains(reason, problem);
        }

        Assert.False(UpgradeScriptActions.Select(world.World.Host, "yoga", out var notBought));
        Assert.Contains("not bought", notBought);
        Assert.False(UpgradeScriptActions.Tab(world.World.Host, 7, out _));
        // The balance is still what the purchases left, so no refusal took coins.
        Assert.Equal(6740, world.Coins.totalCoin);
    }
}
