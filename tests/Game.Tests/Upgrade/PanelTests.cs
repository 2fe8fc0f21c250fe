/*
 * Exercises the upgrade panel as a whole: unlocking careers and the social page, income and
 * away-time labels, tab badges, the multiplier, hidden and locked rows, selection, refresh and
 * events. A test creates an UpgradePanelDriver with a balance, opens a tab, calls the panel's or a
 * row's click handlers and reads back rows, coins, player data and posted events. Opening a tab
 * fills the rows, so data set directly on an item is normally set before Open. Settle or a run of
 * frames comes before reading whatever needs time, such as toasts and refilled rows.
 */
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Upgrade;

public sealed class PanelTests
{
    [Fact]
    public void The_career_opens_for_exactly_its_price_paid_from_the_balance_and_not_a_coin_below()
    {
        // The price is read from the configuration, so the test stays on the boundary, one coin
        // below, if the price is changed.
        var price = new GameConfig().careerGoldPrice;
        using var world = new UpgradePanelDriver(coins: price - 1);
        world.Open(UIUpgrade.CareerTab);
        Assert.True(world.Panel.careerLockGo!.ActiveSelf);
        Assert.False(world.Panel.upgradeContainerGo!.ActiveSelf);
        Assert.False(world.Panel.goUpgradeAmount!.ActiveSelf);
        Assert.Same(world.Panel.sprDeacite, world.Panel.imgBtnUnlockCareer!.Sprite);

        world.Panel.Ins_BtnUnlockCareerClick();
        // Thirty frames at 1/60 s make half a second, in which the refusal's toast gets its text.
        world.Host.RunFrames(30, 1 / 60f);
        Assert.Equal("Not enough money to unlock.", world.ToastText);
        Assert.False(world.Data.CurrentPlayer!.isCareerUnlock);

        world.Coins.Add(1, LedgerReason.Debug);
        // No frame runs between the added coin and this check: the button is repainted by the
        // balance change itself, not by a later refresh.
        Assert.Same(world.Panel.sprAcite, world.Panel.imgBtnUnlockCareer.Sprite);
        // Cleared so that the unlock event found below can only come from the second click.
        world.Events.Clear();
        world.Panel.Ins_BtnUnlockCareerClick();
        world.Settle();

        Assert.True(world.Data.CurrentPlayer.isCareerUnlock);
        Assert.Equal(0, world.Coins.totalCoin);
        Assert.Contains(EventID.OnIdleCareerUnlock, world.EventIds);
        Assert.False(world.Panel.careerLockGo.ActiveSelf);
        Assert.True(world.Panel.upgradeContainerGo.ActiveSelf);
        Assert.True(world.Panel.goUpgradeAmount.ActiveSelf);
        // The rows must hold the same items in the same order as the career list, which shows that
        // the unlock also filled the tab.
        Assert.Equal(world.Careers.list, world.Panel.allItems.ConvertAll(row => row.currentData!));
    }

    [Fact]
    public void Open_careers_earn_in_the_ticks_their_rows_show_their_rates_and_a_row_not_bought_shows_its_first_level()
    {
        using var world = new UpgradePanelDriver(coins: new GameConfig().careerGoldPrice);
        world.World.StateMachine.Idle();
        world.Open(UIUpgrade.HealthTab);

        // Every item earns 5 a tick a level; a tick every two seconds is $2.5/s a level.
        Assert.Equal((5L, 5L, 0L), (world.Coins.Income, world.Coins.IncomeBy(IdleType.Health), world.Coins.IncomeBy(IdleType.Career)));
        Assert.Equal("+$2.5/s", world.RowOf(world.Healths.list[1]).txtIncome!.Text);

        world.Open(UIUpgrade.CareerTab);
        world.Panel.Ins_BtnUnlockCareerClick();
        world.Settle();

        // The clerk and the chef start at level 1 and earn from the moment careers open.
        Assert.Equal((15L, 5L, 10L), (world.Coins.Income, world.Coins.IncomeBy(IdleType.Health), world.Coins.IncomeBy(IdleType.Career)));
        var pilot = world.RowOf(world.Careers.list[2]);
        Assert.Equal(("+$2.5/s", true), (world.RowOf(world.Careers.list[0]).txtIncome!.Text, world.RowOf(world.Careers.list[0]).txtIncome!.SceneObject.ActiveSelf));
        // The pilot is not bought and adds nothing to the career income of 10, yet its row shows
        // the rate its first level would bring.
        Assert.Equal(("+$2.5/s", true), (pilot.txtIncome!.Text, pilot.txtIncome.SceneObject.ActiveSelf));

        // The unlock used up the whole balance, so the pilot's exact price is added to make the
        // purchase possible.
        world.Coins.Test(pilot.PriceGold);
        pilot.Ins_BtnUpgradeClick();
        world.Host.RunFor(0.3f, 1 / 64f);
        // One more level brings the income from 15 to 20 a tick.
        Assert.Equal(20, world.Coins.Income);
        var ticks = new List<long>();
        // The listener is registered only after the purchase, so the list holds ticks at the new
        // income alone. The amount arrives as a boxed long and must be unboxed as exactly that
        // type.
        EventDispatcher.Of(world.Host)!.RegisterListener(EventID.OnIdleCoinChange, amount => ticks.Add((long)amount!));
        // A step of 1/64 s is exact in binary, so 128 frames add up to two seconds without drift
        // and the window holds one tick.
        world.Host.RunFor(2f, 1 / 64f);
        Assert.Equal([20L], ticks);
    }

    [Fact]
    public void A_furniture_row_tells_the_minutes_away_it_adds_and_a_piece_that_adds_none_tells_nothing()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var piano = world.Livings.list[2];
        // Set before the tab opens, because the row takes its label from this data when it is
        // filled.
        piano.rawData.awayminutes = 20;
        world.Open(UIUpgrade.LivingTab);

        var row = world.RowOf(piano);
        // At level 0 the row already tells what the first level would add.
        Assert.Equal(("+20 min away", true), (row.txtIncome!.Text, row.txtIncome.SceneObject.ActiveSelf));
        row.Ins_BtnUpgradeClick();
        // The second click needs no frames after the first: a purchase changes level and balance
        // within the call.
        row.Ins_BtnUpgradeClick();
        world.Settle();
        Assert.Equal((2, "+40 min away"), (piano.level, row.txtIncome.Text));
        // The cap is one hour plus the minutes from furniture: 3600 + 40 × 60 = 6000 seconds.
        Assert.Equal(3600 + (40 * 60), world.Coins.OfflineCapSeconds);
        Assert.False(world.RowOf(world.Livings.list[1]).txtIncome!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Once_careers_are_within_ten_minutes_of_income_the_tab_calls_and_a_hint_says_once_that_saving_opens_them()
    {
        // 5 coins a tick: 1,000 coins short is 200 ticks, 6m 40s.
        var price = new GameConfig().careerGoldPrice;
        // Ten minutes are 300 ticks, or 1,500 coins at 5 a tick. Half the price must leave a
        // larger gap than that for the silent half of this test to mean anything.
        using var world = new UpgradePanelDriver(coins: price / 2);
        world.Open(UIUpgrade.HealthTab);
        // The same 1.5 s are run in both halves, so the silence here had as much time to be broken
        // as the call below had to appear.
        world.Host.RunFor(1.5f, 1 / 60f);
        Assert.False(world.Panel.careerNotiGo!.ActiveSelf);
        Assert.Equal(string.Empty, world.ToastText);

        // Test adds to the balance, so the two halves come to the price less 1,000. That relies on
        // the price being even.
        world.Coins.Test((price / 2) - 1000);
        world.Host.RunFor(1.5f, 1 / 60f);
        Assert.True(world.Panel.careerNotiGo.ActiveSelf);
        Assert.Equal("Save up $" + Util.ConvertDown(world.Host, price) + " and careers open in 6m 40s.", world.ToastText);

        world.Open(UIUpgrade.CareerTab);
        // Showing the tab answers its call although careers are still closed; the remaining time
        // then stands on the tab itself.
        Assert.False(world.Panel.careerNotiGo.ActiveSelf);
        Assert.Equal("in 6m 40s", world.Panel.txtCareerAfford!.Text);
        Assert.Equal("$" + Util.ConvertDown(world.Host, price), "$" + world.Panel.txtBtnUnlockCareer!.Text);
    }

    [Fact]
    public void The_career_and_social_tabs_call_once_their_price_is_held_until_they_are_shown_or_open()
    {
        using var world = new UpgradePanelDriver(coins: 60_000_000L);
        world.Open(UIUpgrade.LivingTab);
        // The balance covers both prices from the start. The extra coin is there for the balance
        // change it causes, not for its value.
        world.Coins.Add(1, LedgerReason.Debug);
        Assert.True(world.Panel.careerNotiGo!.ActiveSelf);
        Assert.True(world.Panel.socialNotiGo!.ActiveSelf);

        world.Open(UIUpgrade.CareerTab);
        Assert.False(world.Panel.careerNotiGo.ActiveSelf);
        world.Open(UIUpgrade.SocialTab);
        world.Panel.Ins_BtnUnlockSocialClick();
        world.Open(UIUpgrade.LivingTab);
        // Another balance change with the Living tab shown would raise the badge again if the
        // social page were still for sale.
        world.Coins.Add(1, LedgerReason.Debug);
        Assert.False(world.Panel.socialNotiGo.ActiveSelf);
    }

    [Fact]
    public void The_social_tab_opens_its_page_for_exactly_its_price_and_stays_open_across_tabs()
    {
        var price = new GameConfig().socialGoldPrice;
        using var world = new UpgradePanelDriver(coins: price - 1);
        world.Open(UIUpgrade.SocialTab);
        Assert.True(world.Panel.socialLockGo!.ActiveSelf);
        Assert.False(world.Panel.socialPage!.SceneObject.ActiveSelf);
        Assert.Equal("Social", world.Panel.txtTabTitle!.Text);
        // The multiplier button has nothing to act on here, as the tab shows a page and not rows
        // to buy.
        Assert.False(world.Panel.goUpgradeAmount!.ActiveSelf);

        world.Panel.Ins_BtnUnlockSocialClick();
        world.Host.RunFrames(30, 1 / 60f);
        Assert.Equal("Not enough money to unlock.", world.ToastText);
        Assert.False(world.Data.CurrentPlayer!.isSocialUnlock);
        // A refusal must leave the balance as it was, not only the unlock flag.
        Assert.Equal(price - 1, world.Coins.totalCoin);

        world.Coins.Add(1, LedgerReason.Debug);
        world.Panel.Ins_BtnUnlockSocialClick();
        world.Settle();
        Assert.True(world.Data.CurrentPlayer.isSocialUnlock);
        Assert.Equal(0, world.Coins.totalCoin);
        Assert.False(world.Panel.socialLockGo.ActiveSelf);
        Assert.True(world.Panel.socialPage.SceneObject.ActiveSelf);

        // Another tab hides the page; coming back shows it without a price.
        world.Open(UIUpgrade.HealthTab);
        Assert.False(world.Panel.socialPage.SceneObject.ActiveSelf);
        world.Open(UIUpgrade.SocialTab);
        Assert.True(world.Panel.socialPage.SceneObject.ActiveSelf);
        Assert.False(world.Panel.socialLockGo.ActiveSelf);
    }

    [Fact]
    public void A_higher_career_becomes_current_and_a_lower_one_is_never_chosen_again()
    {
        using var world = new UpgradePanelDriver(coins: 100_000);
        // Setting the flag directly skips the unlock price, so the coins are spent on career
        // levels alone. It has to come before Open for the tab to show its rows.
        world.Data.CurrentPlayer!.isCareerUnlock = true;
        world.Open(UIUpgrade.CareerTab);
        var (chef, pilot) = (world.Careers.list[1], world.Careers.list[2]);

        world.RowOf(pilot).Ins_BtnUpgradeClick();
        world.Settle();
        // Buying the pilot's first level is enough to make it the current career; no separate
        // selection is made.
        Assert.Same(pilot, world.Data.CurrentCareer);
        Assert.Equal(Tessera.Game.UI.Localisation.Texts.ItemName(world.Host, pilot.id, pilot.name), world.Panel.txtTabTitle!.Text);

        // Both ways by which the chef could become current are tried, the select button and a
        // purchase. The purchase itself still counts, taking the chef from level 1 to 2.
        world.RowOf(chef).Ins_BtnSelectClick();
        world.RowOf(chef).Ins_BtnUpgradeClick();
        world.Settle();

        Assert.Equal(2, chef.level);
        Assert.Same(pilot, world.Data.CurrentCareer);
    }

    [Fact]
    public void The_multiplier_walks_its_list_wraps_and_starts_again_at_the_first_entry_on_a_tab_change()
    {
        using var world = new UpgradePanelDriver();
        // Level 3 of 10 leaves seven levels, which lets the test see below that a multiplier of 10
        // is cut to 7.
        world.Healths.list[1].level = 3;
        world.Open(UIUpgrade.HealthTab);
        var row = world.RowOf(world.Healths.list[1]);
        var seen = new List<int>();
        // The list has five entries and starts at 1, so the fifth click returns to 1 and the sixth
        // shows that the walk goes on from there.
        for (var i = 0; i < 6; i++)
        {
            world.Panel.Ins_BtnUpgradeAmountClick();
            seen.Add(world.Panel.upgradeAmount);
        }

        Assert.Equal([10, 25, 100, ItemUpgrade.MaxMultiplier, 1, 10], seen);
        Assert.Equal("x10", world.Panel.txtUpgradeAmount!.Text);
        Assert.Equal(7, row.amount);

        world.Open(UIUpgrade.CareerTab);
        // Index, amount and label are reset together; a label left at x10 over an amount of 1
        // would mislead the player.
        Assert.Equal((1, 0, "x1"), (world.Panel.upgradeAmount, world.Panel.uaIndex, world.Panel.txtUpgradeAmount.Text));
    }

    [Fact]
    public void Rows_from_the_third_on_hide_their_item_while_the_one_two_places_earlier_is_not_bought()
    {
        using var world = new UpgradePanelDriver();
        world.Healths.list[0].level = 0;
        world.Open(UIUpgrade.HealthTab);
        var rows = world.Panel.allItems;

        // Rows 0 and 1 have no item two places earlier. Row 2 looks at item 0, row 3 at item 1 and
        // row 4 at item 2, and those three are at level 0.
        Assert.Equal([false, false, true, true, true], rows.ConvertAll(row => row.IsHidden));
        Assert.Equal("???", rows[2].normalTxtName!.Text);
        Assert.Same(rows[2].thumbDefault, rows[2].normalImgThumb!.Sprite);
        // A hidden row must not give its item away through its unlock conditions.
        Assert.False(rows[3].txtCodition0!.SceneObject.ActiveSelf);

        world.Healths.list[0].level = 1;
        world.Healths.list[1].level = 1;
        world.Open(UIUpgrade.LivingTab);
        // The hiding rule does not reach the living tab: row 4 shows although the piece at index 2
        // is not bought.
        Assert.All(world.Panel.allItems, row => Assert.False(row.IsHidden));
        // Going to another tab and back fills the rows again, so they pick up the levels set
        // directly above.
        world.Open(UIUpgrade.HealthTab);
        var yoga = world.RowOf(world.Healths.list[3]);

        Assert.False(yoga.IsHidden);
        // Hidden and locked are separate states. Item 1 is bought now, which reveals yoga, but its
        // own conditions still keep it from being sold.
        Assert.True(yoga.IsLocked);
        Assert.Equal("yoga", yoga.normalTxtName!.Text);
        Assert.False(yoga.btnUpgradeGoldGo!.ActiveSelf);
        // Jump rope is below level 2, so this condition has the invalid colour and no mark beside
        // it. The clerk starts at level 1, so the next one is met and shows both. The third slot
        // is unused and stays off.
        Assert.Equal(("2 jump rope", yoga.invalidColor, true), (yoga.txtCodition0!.Text, yoga.txtCodition0.Color, yoga.txtCodition0.SceneObject.ActiveSelf));
        Assert.Equal(("1 clerk", yoga.validColor, true), (yoga.txtCodition1!.Text, yoga.txtCodition1.Color, yoga.txtCodition1.SceneObject.ActiveSelf));
        Assert.False(yoga.imgCodition0!.SceneObject.ActiveSelf);
        Assert.True(yoga.imgCodition1!.SceneObject.ActiveSelf);
        Assert.False(yoga.txtCodition2!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_selection_is_refused_while_a_forced_fill_runs()
    {
        using var world = new UpgradePanelDriver();
        var pushUps = world.Healths.list[1];
        // With a level bought, push-ups can be chosen, as the click further down proves, so the
        // refusal can only come from the running fill.
        pushUps.level = 1;
        var before = world.Data.CurrentHealth;

        // The tab is changed without letting frames pass, which leaves the panel in the middle of
        // its fill with isUpdating set.
        world.Panel.Ins_ChangeTab(UIUpgrade.HealthTab);
        Assert.True(world.Panel.isUpdating);
        world.Panel.DoSelected(pushUps);
        Assert.Same(before, world.Data.CurrentHealth);

        world.Settle();
        world.RowOf(pushUps).Ins_BtnSelectClick();
        world.Settle();
        Assert.Same(pushUps, world.Data.CurrentHealth);
        Assert.Equal("Selected", world.RowOf(pushUps).normalTxtSelect!.Text);
    }

    [Fact]
    public void A_refresh_without_force_touches_only_the_rows_of_the_shown_category_and_follows_its_length()
    {
        using var world = new UpgradePanelDriver(coins: 100_000);
        world.Open(UIUpgrade.LivingTab);
        var livingRows = world.Panel.allItems.ConvertAll(row => row.currentData!);

        // The event carries a health item while the living tab is shown; a refresh that followed
        // the event's item would swap the rows to the wrong category.
        world.Panel.PostEvent(EventID.OnIdleUpgrade, world.Healths.list[1]);
        world.Settle();
        Assert.Equal(livingRows, world.Panel.allItems.ConvertAll(row => row.currentData!));

        world.Open(UIUpgrade.HealthTab);
        // The index is taken before the item is added, so it equals the position the item gets at
        // the end of the list.
        var extra = new IdleData { id = "cycling", name = "cycling", idleType = IdleType.Health, rawData = Row("cycling", "bike_a"), index = world.Healths.list.Count };
        world.Healths.list.Add(extra);
        // The posted item is an old one: the refresh reads the list's present length, adding a row
        // here and dropping it again after the removal below.
        world.Panel.PostEvent(EventID.OnIdleUpgrade, world.Healths.list[0]);
        world.Settle();
        Assert.Equal(world.Healths.list, world.Panel.allItems.ConvertAll(row => row.currentData!));

        world.Healths.list.Remove(extra);
        world.Panel.PostEvent(EventID.OnIdleUpgrade, world.Healths.list[0]);
        world.Settle();
        Assert.Equal(world.Healths.list, world.Panel.allItems.ConvertAll(row => row.currentData!));
    }

    [Fact]
    public void A_tab_change_posts_its_events_in_order_and_collapsing_slides_the_body_down()
    {
        using var world = new UpgradePanelDriver();
        world.Events.Clear();
        world.Open(UIUpgrade.HealthTab);

        // The whole list is compared, so an added, missing or reordered event fails here.
        // Listeners may rely on the tab being announced before the zoom and the amount.
        Assert.Equal([EventID.OnIdleTabChange, EventID.OnIdleUpgradeZoomOut, EventID.OnIdleUpgradeAmountChange], world.EventIds);
        Assert.Equal(UIUpgrade.HealthTab, world.Events[0].Param);
        Assert.Same(world.Data.CurrentHealth, world.Events[1].Param);
        Assert.Equal(UIUpgrade.HealthTab, UIUpgrade.CurrentTabIndexOf(world.Host));

        world.Events.Clear();
        world.Panel.Ins_BtnCollapseInClick();
        // 0.6 s is long enough for the slide to end; the position is compared with a tolerance of
        // 0.01 since it comes from an animation.
        world.Host.RunFor(0.6f);
        Assert.Equal(UIUpgrade.CollapsedY, world.Panel.upgradeContainerRect!.AnchoredPosition.Y, 0.01f);
        Assert.True(world.Panel.btnCollapseOutGo!.ActiveSelf);
        Assert.False(world.Panel.btnCollapseInGo!.ActiveSelf);
        // Collapsing posts ZoomIn, while opening a tab posts ZoomOut; the pair is easy to mix up.
        // Both carry the current item of the tab.
        Assert.Equal([(EventID.OnIdleUpgradeZoomIn, (object?)world.Data.CurrentHealth)], world.Events);

        world.Panel.Ins_BtnCollapseOutClick();
        world.Host.RunFor(0.6f);
        Assert.Equal(0f, world.Panel.upgradeContainerRect.AnchoredPosition.Y, 0.01f);
    }
}
