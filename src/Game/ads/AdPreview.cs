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
/// two hours away ("offline"), a rewarded ad of the in-process service ("ad") or both boosts running ("boosts").
/// </summary>
public static class AdPreview
{
    public const string OfflineSceneName = "offline";
    public const string AdSceneName = "ad";
    public const string BoostsSceneName = "boosts";

    public static MainScene Build(GameHost host, string name, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(name switch
        {
            AdSceneName => ShowAd(scene),
            BoostsSceneName => RunBoosts(scene),
            _ => ShowOffline(scene),
        });
        return scene;
    }

    private static IEnumerator ShowOffline(MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone)
        {
            yield return null;
        }

        // The first workout at its top level, so that the absence has earned something.
        if (DataManager.HealthsAsset?.list is [var first, ..])
        {
            first.level = Math.Max(first.level, first.maxLevel);
            first.isUnlocked = true;
            EventDispatcher.Instance?.PostEvent(EventID.OnIdleUpgrade, first);
        }

        for (var i = 0; i < 30; i++)
        {
            yield return null;
        }

        scene.OfflinePopup.Show(2 * 60 * 60);
    }

    // Both boosts running, as after their videos, once they are offered.
    private static IEnumerator RunBoosts(MainScene scene)
    {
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

    private static IEnumerator ShowAd(MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone || !LocalAdsHelper.RewardIsReady)
        {
            yield return null;
        }

        AdsManager.ShowVideoReward(static _ => { }, "preview", "preview");
    }
}
