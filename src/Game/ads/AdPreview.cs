using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Ads.Local;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Framework.Events;
using Tessera.Game.Scenes;

namespace Tessera.Game.Ads;

/// <summary>
/// The game after start-up with an ad piece on top, to judge it from a screenshot: the offline-earnings popup after
/// two hours away ("offline"), a rewarded ad of the in-process service ("ad"), both boosts running with a few
/// workouts bought ("boosts"), or the new-item popup of a workout just bought ("newitem").
/// </summary>
public static class AdPreview
{
    public const string OfflineSceneName = "offline";
    public const string AdSceneName = "ad";
    public const string BoostsSceneName = "boosts";
    public const string NewItemSceneName = "newitem";

    public static MainScene Build(GameHost host, string name, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(name switch
        {
            AdSceneName => ShowAd(host, scene),
            BoostsSceneName => RunBoosts(host, scene),
            NewItemSceneName => ShowNewItem(host, scene),
            _ => ShowOffline(scene),
        });
        return scene;
    }

    private static IEnumerator ShowNewItem(GameHost host, MainScene scene)
    {
        // The first two workouts come unlocked and the third is no main workout; the fourth opens after five levels
        // of the third, and buying it brings its popup.
        yield return OpenWorkouts(host, scene, 3);
        Buy(scene, scene.Data.HealthsAsset?.list[3]);
    }

    // Buys levels of the first workouts, one by one as a player would, until the next `count` workouts are open.
    private static IEnumerator OpenWorkouts(GameHost host, MainScene scene, int count)
    {
        // The conditions between workouts are known once the main screen has been filled.
        while (!scene.UIFlow.StartUpDone || scene.MainScreen.Status != UI.UIAnimStatus.IsShow || UI.Upgrade.UIUpgrade.Of(scene.UIFlow.Host) is not { isUpdating: false })
        {
            yield return null;
        }

        var workouts = scene.Data.HealthsAsset?.list ?? [];
        for (var i = 0; i < count && i + 1 < workouts.Count; i++)
        {
            while (UI.Upgrade.ItemUpgrade.IsItemLocked(host, workouts[i + 1]) && workouts[i].level < workouts[i].maxLevel)
            {
                Buy(scene, workouts[i]);
                yield return null;
            }
        }
    }

    // One level, with the coins given for the purpose.
    private static void Buy(MainScene scene, Economy.Catalogues.IdleData? workout)
    {
        if (workout is not null && UI.Upgrade.UIUpgrade.Of(scene.UIFlow.Host) is { } panel)
        {
            scene.Coins.Add(UI.Upgrade.ItemUpgrade.GoldPriceFor(scene.Coins.Host, workout, 1), Economy.LedgerReason.Debug);
            panel.DoUpgraded(workout);
        }
    }

    private static IEnumerator ShowOffline(MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone)
        {
            yield return null;
        }

        // The first workout at its top level, so that the absence has earned something.
        if (scene.Data.HealthsAsset?.list is [var first, ..])
        {
            first.level = Math.Max(first.level, first.maxLevel);
            first.isUnlocked = true;
            EventDispatcher.Of(scene.Data.Host)?.PostEvent(EventID.OnIdleUpgrade, first);
        }

        for (var i = 0; i < 30; i++)
        {
            yield return null;
        }

        scene.OfflinePopup.Show(2 * 60 * 60);
    }

    // Both boosts running, as after their videos, once they are offered.
    private static IEnumerator RunBoosts(GameHost host, MainScene scene)
    {
        // A few workouts bought first, so the boosted rate has something to double and the third workout offers
        // its unlock ($1,500).
        yield return OpenWorkouts(host, scene, 2);
        var boosts = new[] { scene.Boosts.X2Income, scene.Boosts.X2Speed };
        while (!scene.UIFlow.StartUpDone || Array.Exists(boosts, boost => boost.State != Rewards.BuffState.Show))
        {
            yield return null;
        }

        foreach (var boost in boosts)
        {
            boost.StartBoost();
        }
    }

    private static IEnumerator ShowAd(GameHost host, MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone || host.Services.Find<LocalAdsHelper>() is not { RewardIsReady: true })
        {
            yield return null;
        }

        AdsManager.ShowVideoReward(host, static _ => { }, "preview", "preview");
    }
}
