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
/// two hours away ("offline") or a rewarded ad of the in-process service ("ad").
/// </summary>
public static class AdPreview
{
    public const string OfflineSceneName = "offline";
    public const string AdSceneName = "ad";

    public static MainScene Build(GameHost host, string name, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(name == AdSceneName ? ShowAd(scene) : ShowOffline(scene));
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

    private static IEnumerator ShowAd(MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone || !LocalAdsHelper.RewardIsReady)
        {
            yield return null;
        }

        AdsManager.ShowVideoReward(static _ => { }, "preview", "preview");
    }
}
