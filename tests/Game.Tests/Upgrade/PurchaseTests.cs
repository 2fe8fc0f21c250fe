/*
 * Checks buying in the upgrade panel: how many levels a row offers, what they cost in coins or
 * gems, which item becomes chosen, and when a purchase is refused. A test sets levels and balances
 * on the driver's world, opens a tab, buys through a row or by calling DoUpgraded, and compares
 * level, balance, labels, sprites and events. A purchase takes effect within the call, while
 * Settle gives the rows time to be refilled. Refusals are checked from both sides, the reason
 * given and the state left unchanged.
 */
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.Events;
using Tessera.Game.UI;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.Tests.Upgrade.UpgradePanelDriver;

namespace Tessera.Game.Tests.Upgrade;

public sealed class PurchaseTests
{
    [Fact]
    public void A_row_at_level_3_of_10_with_multiplier_10_offers_seven_levels_each_at_its_own_price_and_buys_them()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var pushUps = world.Healths.list[1];
        // The level is set before the tab opens so that the row is filled from it; one click then
        // moves the multiplier from 1 to 10.
        pushUps.level = 3;
        world.Open(UIUpgrade.HealthTab);
        world.Panel.Ins_BtnUpgradeAmountClick();
        var row = world.RowOf(pushUps);

        Assert.Equal(10, world.Panel.upgradeAmount);
        Assert.Equal(7, row.amount);
        Assert.Equal("+7 levels", row.txtLevel!.Text);
        // 160 for level 4, then 20 more for each level after it: 160 + 180 + ... + 280.
        Assert.Equal(1540, row.PriceGold);
        // Thousands are separated by a no-break space, which an ordinary space in the expected
        // text would not match.
        Assert.Equal("$1\u00A0540", row.txtPriceGold!.Text);

        row.Ins_BtnUpgradeClick();
        world.Settle();

        Assert.Equal(5000 - 1540, world.Coins.totalCoin);
        Assert.Equal(10, pushUps.level);
        Assert.True(row.maxGo!.ActiveSelf);
        // A complete item swaps its whole normal view for the max view, so exactly one of the two
        // may be active.
        Assert.False(row.normalGo!.ActiveSelf);
    }

    [Fact]
    public void A_pooled_row_s_buy_button_buys_its_own_item_only()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var (walk, pushUps) = (world.Healths.list[0], world.Healths.list[1]);
        world.Open(UIUpgrade.HealthTab);
        var before = (walk.level, pushUps.level);

        // Invokes the button component and not the row's method, so the wiring of the click is
        // tested too. Rows are reused between items, and a listener left over from an earlier item
        // would buy the wrong one or buy twice.
        world.RowOf(pushUps).imgUpgradeGold!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal((before.Item1, before.Item2 + 1), (walk.level, pushUps.level));
    }

    [Fact]
    public void A_first_purchase_buys_one_level_at_the_unlock_price_and_posts_the_unlock_before_the_upgrade()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var rope = world.Healths.list[2];
        world.Open(UIUpgrade.HealthTab);
        // The multiplier is raised to 10 on purpose: a first purchase ignores it and sells one
        // level for 1000.
        world.Panel.Ins_BtnUpgradeAmountClick();
        var row = world.RowOf(rope);
        Assert.Equal("Unlock", row.txtLevel!.Text);
        Assert.Equal(1000, row.PriceGold);
        // Filling the tab posts events of its own, which are removed here.
        world.Events.Clear();

        row.Ins_BtnUpgradeClick();

        Assert.Equal(1, rope.level);
        Assert.True(rope.isUnlocked);
        Assert.Equal(4000, world.Coins.totalCoin);
        // Other events of the purchase are filtered out, so that only the order of these two
        // matters: a listener hears of the unlock before the upgrade.
        var unlockAndUpgrade = world.Events.FindAll(e => e.Id is EventID.OnIdleUnlock or EventID.OnIdleUpgrade);
        Assert.Equal([(EventID.OnIdleUnlock, (object?)rope), (EventID.OnIdleUpgrade, rope)], unlockAndUpgrade);
    }

    [Fact]
    public void One_level_short_of_the_maximum_a_multiplier_of_10_buys_exactly_the_last_level()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var pushUps = world.Healths.list[1];
        pushUps.level = 9;
        world.Open(UIUpgrade.HealthTab);
        world.Panel.Ins_BtnUpgradeAmountClick();
        var row = world.RowOf(pushUps);
        Assert.Equal("+1 level", row.txtLevel!.Text);

        row.Ins_BtnUpgradeClick();
        world.Settle();

        // The price of one level is 100 + 20 × the current level, so the last one costs 100 + 180
        // = 280.
        Assert.Equal(5000 - (100 + (20 * 9)), world.Coins.totalCoin);
        Assert.Equal(10, pushUps.level);
        Assert.True(row.maxGo!.ActiveSelf);

        // Nothing is left to buy: a further request charges nothing and leaves the level at its maximum.
        Assert.False(world.Panel.DoUpgraded(pushUps));
        Assert.Equal(10, pushUps.level);
        Assert.Equal(5000 - 280, world.Coins.totalCoin);
    }

    [Fact]
    public void A_living_piece_gains_one_level_per_purchase_and_costs_one_level_whatever_the_multiplier()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var piano = world.Livings.list[2];
        world.Open(UIUpgrade.LivingTab);
        Assert.False(world.Panel.goUpgradeAmount!.ActiveSelf);
        // The button is hidden on this tab, but its handler still moves the multiplier. The
        // purchases below show that furniture does not use the value.
        world.Panel.Ins_BtnUpgradeAmountClick();
        Assert.Equal(10, world.Panel.upgradeAmount);

        world.RowOf(piano).Ins_BtnUpgradeClick();
        world.Settle();
        world.RowOf(piano).Ins_BtnUpgradeClick();
        world.Settle();

        Assert.Equal(2, piano.level);
        // Both levels cost the same 300; this piece does not get dearer with its level.
        Assert.Equal(5000 - 300 - 300, world.Coins.totalCoin);
    }

    [Fact]
    public void The_gold_frame_marks_the_chosen_piece_with_levels_left_and_an_owned_piece_can_be_chosen_again()
    {
        using var world = new UpgradePanelDriver(coins: 5000);
        var (grand, upright) = (world.Livings.list[2], world.Livings.list[4]);
        world.Open(UIUpgrade.LivingTab);
        // The row is looked up again on each call, since a refill may give a piece another row.
        // The gold frame is recognised by the very sprite object, not by a colour.
        bool Framed(IdleData piece) => ReferenceEquals(world.RowOf(piece).normalImgOutside!.Sprite, world.RowOf(piece).mainMaxOSSprite);
        bool Offers(IdleData piece, string choice) =>
            world.RowOf(piece).normalImgSelect!.SceneObject.ActiveSelf && world.RowOf(piece).normalTxtSelect!.Text == choice;

        // Not bought yet: no frame and no choice a tap could not make.
        Assert.False(Framed(upright) || world.RowOf(upright).normalImgSelect!.SceneObject.ActiveSelf);

        world.RowOf(grand).Ins_BtnUpgradeClick();
        world.Settle();
        // Buying also chooses: the grand piano was bought first, so the frame and the word
        // Selected must move on to the upright.
        world.RowOf(upright).Ins_BtnUpgradeClick();
        world.Settle();
        Assert.Equal((1, 1), (grand.level, upright.level));
        Assert.True(Framed(upright) && Offers(upright, "Selected"));
        Assert.True(!Framed(grand) && Offers(grand, "Select"));

        world.RowOf(grand).normalImgSelect!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        world.Settle();
        Assert.True(grand.isSelected && !upright.isSelected);
        Assert.True(Framed(grand) && Offers(grand, "Selected"));
        Assert.True(!Framed(upright) && Offers(upright, "Select"));
        // The total is the 300 and 400 of the two purchases; choosing an owned piece again is
        // free.
        Assert.Equal(5000 - 400 - 300, world.Coins.totalCoin);
    }

    [Fact]
    public void The_gold_frame_follows_the_chosen_workout_from_a_complete_one_to_the_next()
    {
        using var world = new UpgradePanelDriver(coins: 50_000);
        var (walk, pushUps) = (world.Healths.list[0], world.Healths.list[1]);
        walk.level = walk.maxLevel;
        // Made current before the tab opens, so the first fill already has to frame a complete
        // item.
        world.Healths.Current = walk;
        world.Open(UIUpgrade.HealthTab);
        world.Settle();
        ItemUpgrade Row(IdleData item) => world.RowOf(item);
        // A complete row draws its frame on another image than a row with levels left. The helper
        // therefore picks the image by level; checking only the normal one would miss a frame left
        // on the complete row.
        bool Framed(IdleData item) => ReferenceEquals((item.level >= item.maxLevel ? Row(item).maxImgOutside : Row(item).normalImgOutside)!.Sprite, Row(item).mainMaxOSSprite);
        Assert.True(Framed(walk) && !Framed(pushUps));

        Row(pushUps).Ins_BtnUpgradeClick();
        world.Settle();
        Assert.True(pushUps.isSelected && !walk.isSelected);
        Assert.True(Framed(pushUps) && !Framed(walk), "the frame stayed on the complete workout");
    }

    /// <summary>
    /// The jump rope costs 1000 coins to unlock and the fig 5 gems, so 50 coins and 4 gems fall
    /// short. The gem case has 5000 coins, which shows that coins do not stand in for gems.
    /// </summary>
    public static TheoryData<string, long, int> Refusals => new()
    {
        { "gold", 50, 0 },
        { "gem", 5000, 4 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_short_balance_refuses_with_a_notice_and_changes_nothing(string kind, long coins, int gems)
    {
        using var world = new UpgradePanelDriver(coins, gems);
        IdleData item = kind == "gold" ? world.Healths.list[2] : world.Livings.list[3];
        world.Open(kind == "gold" ? UIUpgrade.HealthTab : UIUpgrade.LivingTab);
        // Opening the tab posts events, so the list is emptied to leave only what the refused
        // click would post.
        world.Events.Clear();

        world.RowOf(item).Ins_BtnUpgradeClick();
        // Half a second of frames lets the toast take its text before it is read.
        world.Host.RunFrames(30, 1 / 60f);

        Assert.Equal(kind == "gold" ? "Not enough money." : "Not enough gem!", world.ToastText);
        Assert.Equal(coins, world.Coins.totalCoin);
        Assert.Equal(gems, world.Coins.totalGem);
        Assert.Equal(0, item.level);
        Assert.False(item.isUnlocked);
        Assert.DoesNotContain(world.EventIds, id => id is EventID.OnIdleUpgrade or EventID.OnIdleUnlock);
    }

    [Fact]
    public void A_purchase_the_row_would_not_offer_is_refused_with_its_reason_and_charges_nothing()
    {
        // The balance is far above the prices involved, so a refusal here cannot be for lack of
        // money.
        using var world = new UpgradePanelDriver(coins: 100_000);
        var (rope, yoga, chef) = (world.Healths.list[2], world.Healths.list[3], world.Careers.list[1]);
        world.Open(UIUpgrade.HealthTab);
        Assert.True(world.RowOf(yoga).IsLocked);
        Assert.False(world.RowOf(yoga).btnUpgradeGoldGo!.ActiveSelf);
        // Closes the category explicitly, so that the chef is refused for this reason and not for
        // its level or conditions.
        world.Data.CurrentPlayer!.isCareerUnlock = false;

        // Locked by its conditions (rope 2, clerk 1), or its category still closed: nothing is bought.
        foreach (var (item, reason) in new[] { (yoga, "\"yoga\" is locked"), (chef, "career category is not unlocked") })
        {
            var level = item.level;
            Assert.Contains(reason, UIUpgrade.WhyNotOffered(world.Host, item));
            // Calling the panel directly goes past the hidden button: the rule must hold in the
            // purchase itself, not only in what the row shows.
            Assert.False(world.Panel.DoUpgraded(item));
            Assert.Equal(level, item.level);
        }

        Assert.Equal(100_000, world.Coins.totalCoin);

        // Once its conditions are met, the same purchase goes through.
        rope.level = 2;
        // Raises the clerk to the level yoga asks for but never lowers one that is already higher.
        world.Careers.list[0].level = Math.Max(1, world.Careers.list[0].level);
        // Null means that nothing stands in the way, so the reason and the purchase below must
        // agree.
        Assert.Null(UIUpgrade.WhyNotOffered(world.Host, yoga));
        Assert.True(world.Panel.DoUpgraded(yoga));
        Assert.Equal(1, yoga.level);
    }

    [Fact]
    public void A_gem_piece_is_paid_in_gems_and_its_video_button_shows_only_while_gems_are_short()
    {
        // The fig costs 5 gems, so 4 leave it one short and 100 coins are there to prove they stay
        // untouched.
        using var world = new UpgradePanelDriver(coins: 100, gems: 4);
        var fig = world.Livings.list[3];
        world.Open(UIUpgrade.LivingTab);
        var row = world.RowOf(fig);
        Assert.True(row.btnUpgradeGemGo!.ActiveSelf);
        Assert.False(row.btnUpgradeGoldGo!.ActiveSelf);
        Assert.True(row.btnUpgradeGemAdsGo!.ActiveSelf);
        Assert.Same(row.deactiveSprite, row.imgUpgradeGem!.Sprite);

        world.Coins.AddGem(1, LedgerReason.Debug);
        // The sprite changes with the balance itself; neither a frame nor a reopened tab is
        // needed.
        Assert.Same(row.activeSpriteGem, row.imgUpgradeGem.Sprite);
        row.Ins_BtnUpgradeClick();

        // The click pays 4 + 1 - 5 = 0 gems. The level rises although the coins have not moved.
        Assert.Equal(0, world.Coins.totalGem);
        Assert.Equal(100, world.Coins.totalCoin);
        Assert.Equal(1, fig.level);
    }

    [Fact]
    public void A_video_for_gems_pays_on_success_only_and_rests_its_button_for_five_real_seconds()
    {
        using var world = new UpgradePanelDriver(gems: 0);
        world.Open(UIUpgrade.LivingTab);
        var row = world.RowOf(world.Livings.list[3]);

        // No video source has been set yet, so the click ends in a notice and pays nothing.
        row.Ins_BtnGemAdsClick();
        world.Host.RunFrames(30, 1 / 60f);
        Assert.Equal("Video Reward not ready, please try again...!", world.ToastText);
        Assert.Equal(0, world.Coins.totalGem);

        var placements = new List<string>();
        // The replacement records its arguments and reports success before it returns, so the
        // reward can be checked straight after the click.
        UpgradeAds.For(world.Host).Show = (placement, item, done) =>
        {
            placements.Add(placement + "|" + item);
            done(Tessera.Game.Ads.AdEvent.Success);
        };
        // Slows game time to a quarter to tell the clocks apart. After 5.1 real seconds only about
        // 1.3 game seconds have passed, so a button resting on game time would still be hidden at
        // the end.
        world.Host.Time.TimeScale = 0.25f;
        row.Ins_BtnGemAdsClick();
        Assert.Equal(["video_gem_add_tree_fig|video_gem_add_tree_fig"], placements);
        // The reward comes from the configuration, and the balance was 0, so the total equals one
        // reward and a second payment would show.
        Assert.Equal(world.Data.GameConfig.gemByAds, world.Coins.totalGem);
        Assert.False(row.btnUpgradeGemAdsGo!.ActiveSelf);
        world.Host.RunFor(4.9f);
        Assert.False(row.btnUpgradeGemAdsGo.ActiveSelf);
        world.Host.RunFor(0.2f);
        Assert.True(row.btnUpgradeGemAdsGo.ActiveSelf);
    }
    [Fact]
    public void A_price_out_of_reach_differs_in_shape_and_icon_not_only_in_colour()
    {
        using var world = new UpgradePanelDriver(coins: 0, gems: 0);
        world.Open(UIUpgrade.LivingTab);
        var row = world.RowOf(world.Livings.list[1]);
        Assert.Same(UpgradeArt.ButtonOff, row.imgUpgradeGold!.Sprite);
        // The icon changes from coin to lock along with the button's shape, so a player who cannot
        // tell the colours apart can still read the state.
        Assert.Same(Icons.Lock, row.iconUpgradeGold!.Sprite);

        world.Coins.Add(1_000_000, LedgerReason.Debug);
        Assert.Same(UpgradeArt.ButtonCoin, row.imgUpgradeGold.Sprite);
        Assert.Same(Icons.Coin, row.iconUpgradeGold.Sprite);
    }

    [Fact]
    public void In_debug_mode_every_row_shows_and_charges_nothing()
    {
        using var world = new UpgradePanelDriver(coins: 0, gems: 0);
        var debug = new Tessera.Engine.Objects.SceneObject("DebugMode").AddComponent<Tessera.Game.Diagnostics.DebugMode>();
        world.Open(UIUpgrade.HealthTab);
        var rope = world.Healths.list[2];
        var row = world.RowOf(rope);
        Assert.Equal("$1\u00A0000", row.txtPriceGold!.Text);

        // Switching the mode on repaints the open row at once: the price text falls from 1000 to 0
        // and the button becomes active with an empty balance.
        debug.IsDebugMode = true;
        Assert.Equal("$0", row.txtPriceGold.Text);
        Assert.Same(row.activeSprite, row.imgUpgradeGold!.Sprite);
        row.Ins_BtnUpgradeClick();
        world.Open(UIUpgrade.LivingTab);
        // The gem piece is bought as well, so both ways of paying are covered.
        world.RowOf(world.Livings.list[3]).Ins_BtnUpgradeClick();

        Assert.Equal(1, rope.level);
        Assert.Equal(1, world.Livings.list[3].level);
        // The balances started at zero, so this also rules out a charge that would have taken them
        // below it.
        Assert.Equal((0, 0), (world.Coins.totalCoin, world.Coins.totalGem));
    }

    [Fact]
    public void A_price_is_never_shown_above_what_it_costs()
    {
        using var world = new UpgradePanelDriver(coins: 1500);
        var rope = world.Healths.list[2];
        // At level 5 the price equals the balance of 1500 to the coin. An exact balance counts as
        // enough, so the button must be active.
        rope.level = 5;
        world.Open(UIUpgrade.HealthTab);

        // 1000 + 100 × 5 = 1500, written in full below a million.
        var row = world.RowOf(rope);
        Assert.Equal("$1\u00A0500", row.txtPriceGold!.Text);
        Assert.Same(row.activeSprite, row.imgUpgradeGold!.Sprite);
        Assert.True(row.txtIncome!.SceneObject.ActiveSelf);
    }
}
