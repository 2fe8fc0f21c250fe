/*
 * Compares what the screen says with what the coin balance does, for item popups, coins for a
 * video, ad notices and the income rate. The tests with an ad go through AdsWorld: wait for loaded
 * ads, open one, run past its length, close it, then read the balance. The others build a
 * GameWorld with its main scene. Income ticks are held off where only an ad may change the
 * balance, and left running in the rate test, which measures them.
 */
using Tessera.Engine.Time;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Ads;

/// <summary>What the reward popups, the notices and the income rate promise is what the game pays.</summary>
public sealed class HonestAmountsTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheNewItemPopupNamesItsItemShowsItsPictureAndPaysTheAmountOnItsButton()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var popup = ads.World.Scene.MessagePopups;

        var career = ads.World.Data.CareersAsset!.list.First(item => item.isMain);
        // Posting the event is enough to open the popup; the career itself is not changed here.
        EventDispatcher.Of(ads.World.Host)!.PostEvent(EventID.OnIdleUnlock, career);
        ads.Run(1f);
        Assert.Equal(Texts.ItemName(ads.World.Host, career.id, career.name), popup.txtHealthName!.Text);
        Assert.Equal(Texts.Of(ads.World.Host, UIMainScreen.NewCareerKey), popup.txtHealthContent!.Text);
        popup.Ins_BtnHealthCloseClick();
        ads.Run(1f);

        // A workout after the job is announced as a workout, with its own picture.
        var workout = ads.World.Data.HealthsAsset!.list.First(item => item.isMain && !item.isUnlocked);
        // No purchase is made, so the level and the unlocked flag are set by hand before the event
        // announces the workout.
        workout.level = 1;
        workout.isUnlocked = true;
        EventDispatcher.Of(ads.World.Host)!.PostEvent(EventID.OnIdleUnlock, workout);
        ads.Run(1f);
        Assert.Equal(Texts.ItemName(ads.World.Host, workout.id, workout.name), popup.txtHealthName.Text);
        Assert.Equal(Texts.Of(ads.World.Host, UIMainScreen.NewWorkoutKey), popup.txtHealthContent.Text);
        Assert.Same(UpgradeArt.Thumbnail(ads.World.Host, workout), popup.imgHealthThumb!.Sprite);
        // One figure is checked three ways: against the configured bonus times the income, against
        // the text on the button, and against the coins paid at the end.
        var bonus = popup.coinBonus;
        Assert.Equal(ads.World.Data.GameConfig.incomeTimeBonus * ads.Coins.Income, bonus);
        Assert.Equal("+" + Util.ConvertDown(ads.World.Host, bonus), popup.txtHealthCoinX5!.Text);

        var coins = ads.Coins.totalCoin;
        Assert.True(ads.RunUntil(() => ads.Helper.RewardIsReady));
        popup.Ins_BtnHealthOKClick();
        var ad = ads.WaitForOverlay();
        // The ad runs 0.2 s past its full length before it is closed, so that the reward has been
        // earned.
        ads.Run(ad.Seconds + 0.2f);
        ads.CloseAd();
        Assert.Equal(coins + bonus, ads.Coins.totalCoin);
    }

    [Fact]
    public void CoinsForAVideoTellTheOutcomeWithTheNoticeThatFitsIt()
    {
        using var ads = new AdsWorld(folder.Path, clock);
        ads.WaitForAds();
        var coins = ads.Coins.totalCoin;
        var outcomes = new List<AdEvent>();
        // Each answer is added to the list, so the comparison below also proves that the caller
        // hears exactly one.
        ads.Coins.GetByAds(null, "test_coins", outcomes.Add);
        var ad = ads.WaitForOverlay();
        ads.Run(ad.Seconds + 0.2f);
        ads.CloseAd();

        Assert.Equal([AdEvent.Success], outcomes);
        Assert.Equal(coins + ads.Coins.CoinByAds, ads.Coins.totalCoin);
        Assert.Equal("Thanks for watching!", ads.World.Host.Services.Get<UIToast>().message!.Text);
        Assert.Equal(ToastType.Notification, UIToast.TypeOf(ads.World.Host));
    }

    [Theory]
    [InlineData(AdEvent.Success, ToastType.Notification)]
    [InlineData(AdEvent.Fail, ToastType.Error)]
    [InlineData(AdEvent.NotInternet, ToastType.Error)]
    [InlineData(AdEvent.NotAvailable, ToastType.Error)]
    public void EveryAdNoticeWearsTheLookOfItsNews(AdEvent outcome, ToastType look)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        world.Host.RunFor(3f);
        // Ticks may have paid during the three seconds above, so the balance is read only after
        // this line has put the next ones out of reach.
        world.Scene.Coins.incomeInterval = float.MaxValue;

        // Without an ad, the coins for a video say why nothing was paid.
        var coins = world.Coins.totalCoin;
        world.Coins.GetByAds(null, "test_coins", null);
        world.Host.RunFor(1.5f);
        Assert.Equal(AdsManager.NoticeText(AdEvent.NotAvailable), world.Host.Services.Get<UIToast>().message!.Text);
        Assert.Equal(coins, world.Coins.totalCoin);

        // The notice is asked for directly, so each outcome can be checked without an ad that ends
        // that way.
        AdsManager.ShowNotice(world.Host, outcome);
        world.Host.RunFor(0.5f);
        Assert.Equal(AdsManager.NoticeText(outcome), world.Host.Services.Get<UIToast>().message!.Text);
        Assert.Equal(look, UIToast.TypeOf(world.Host));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheRateShownIsWhatTheTicksPayPerSecondUnderEveryBoost(bool x2Income, bool x2Speed)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        var walk = world.Data.HealthsAsset!.list[0];
        walk.level = 3;
        EventDispatcher.Of(world.Host)!.PostEvent(EventID.OnIdleUpgrade, walk);
        world.Host.RunFor(0.5f);
        Assert.Equal(UIUpgrade.HealthTab, UIUpgrade.CurrentTabIndexOf(world.Host));
        var boosts = world.Scene.Boosts;
        Activate(boosts.X2Speed, x2Speed);
        Activate(boosts.X2Income, x2Income);
        // The boosts multiply: both together give 4. The base income is paid every two seconds,
        // hence the division by 2 below. An income of 10 under both boosts shows 10 × 4 / 2 = 20
        // per second.
        var factor = (x2Income ? 2 : 1) * (x2Speed ? 2 : 1);
        var shown = Texts.Format(world.Host, "base_RatePerSecond", Util.ConvertDown(world.Host, world.Coins.Income * factor / 2.0));
        Assert.Equal(shown, world.Scene.Coins.IncomeText);
        Assert.Equal(x2Income, world.Scene.Coins.goX2Income!.ActiveSelf);
        var row = world.Host.Services.Get<UIUpgrade>().allItems.Find(item => ReferenceEquals(item.currentData, walk))!;
        // The row shows the share of this one workout, its raw income times its level, under the
        // same boosts as the total.
        Assert.Equal("+" + Texts.Format(world.Host, "base_RatePerSecond", Util.ConvertDown(world.Host, walk.rawData.income * walk.level * factor / 2.0)), row.txtIncome!.Text);

        // Twenty seconds pay twenty seconds of the rate shown, give or take the tick under way.
        var before = world.Coins.totalCoin;
        world.Host.RunFor(20f);
        // Only the income boost makes a tick larger; the speed boost makes ticks come more often.
        // That is why this amount leaves x2Speed out.
        var tick = world.Coins.Income * (x2Income ? 2 : 1);
        // Twenty seconds at Income × factor / 2 make Income × factor × 10. With an income of 10
        // and both boosts that is 400, and one tick of 20 either way allows 380 to 420.
        Assert.InRange(world.Coins.totalCoin - before, (world.Coins.Income * factor * 10) - tick, (world.Coins.Income * factor * 10) + tick);

        // A purchase during the boosts keeps the rate shown true.
        world.Host.Services.Get<UIUpgrade>().DoUpgraded(walk);
        world.Host.RunFor(0.5f);
        Assert.Equal(Texts.Format(world.Host, "base_RatePerSecond", Util.ConvertDown(world.Host, world.Coins.Income * factor / 2.0)), world.Scene.Coins.IncomeText);
    }

    /// <summary>
    /// Starts a boost without a video: the state and a fresh elapsed time are set directly, then
    /// the buff's own event tells its listeners. With on false nothing is done, which relies on the
    /// boosts being inactive in a newly built world.
    /// </summary>
    private static void Activate(UIBuff buff, bool on)
    {
        if (on)
        {
            buff.State = BuffState.Active;
            buff.elapsed = 0f;
            EventDispatcher.Of(buff.Host)!.PostEvent(buff.eventId, true);
        }
    }
}
