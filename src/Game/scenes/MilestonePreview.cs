using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Scenes;

/// <summary>The game after start-up with a milestone just reached (the next workouts bought until the body changes, the new-item popup closed), to judge the celebration from a screenshot.</summary>
public static class MilestonePreview
{
    public const string SceneName = "milestone";

    public static MainScene Build(GameHost host, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Reach(host, scene));
        return scene;
    }

    private static IEnumerator Reach(GameHost host, MainScene scene)
    {
        while (!scene.UIFlow.StartUpDone || UIUpgrade.Of(host) is null)
        {
            yield return null;
        }

        var panel = UIUpgrade.Of(host)!;

        var start = GameCoreManager.GetBodystatus(host);
        scene.Coins.Test(1_000_000_000);
        var healths = scene.Data.HealthsAsset?.list ?? [];
        for (var i = 0; i < healths.Count; i++)
        {
            var item = healths[i];
            if (item.level == 0 && item.isMain && MeetConditions(panel, healths, i) && panel.DoUpgraded(item)
                && GameCoreManager.GetBodystatus(host) != start)
            {
                break;
            }
        }

        // The new-item popup that comes with it is closed, as a player would, to show the room's confetti.
        yield return new Engine.Tasks.WaitForSecondsRealtime(1f);
        host.Services.Find<Ads.Rewards.PopupMessageAds>()?.animHealth?.Hide();
    }

    // Levels the workouts before item `index`, as a player would, until its row offers it (its conditions name earlier workouts).
    private static bool MeetConditions(UIUpgrade panel, List<Economy.Catalogues.IdleData> healths, int index)
    {
        while (ItemUpgrade.IsItemLocked(panel.Host, healths[index]))
        {
            var bought = false;
            for (var k = 0; k < index && !bought; k++)
            {
                bought = UIUpgrade.WhyNotOffered(panel.Host, healths[k]) is null && panel.DoUpgraded(healths[k]);
            }

            if (!bought)
            {
                return false;
            }
        }

        return true;
    }
}
