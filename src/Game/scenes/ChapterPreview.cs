using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Scenes;

/// <summary>
/// The game at its chapter point (every workout bought, the coins of a chapter earned, the Social tab open) with the new
/// chapter's confirmation opened from the tab's button, or just after it was confirmed, moving to the new home; to judge
/// them from a screenshot.
/// </summary>
public static class ChapterPreview
{
    /// <summary>The confirmation of a new chapter, open at the chapter point.</summary>
    public const string SceneName = "chapter";

    /// <summary>The new home just after the confirmation, with the chapter's toast.</summary>
    public const string NewHomeSceneName = "newhome";

    /// <summary>The coins the previewed chapter has earned: six legacy points' worth, on the way to the seventh.</summary>
    public const long ChapterCoins = 42_000_000_000;

    public static MainScene Build(GameHost host, string name, MainSceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scene = MainSceneBuilder.Build(host, options);
        host.StartTask(Reach(host, scene, name));
        return scene;
    }

    private static IEnumerator Reach(GameHost host, MainScene scene, string name)
    {
        while (!scene.UIFlow.StartUpDone || UIUpgrade.Of(host) is null)
        {
            yield return null;
        }

        // A chapter's worth of coins earned, and every workout bought once, as a chapter's play would leave them.
        scene.Coins.Test(ChapterCoins);
        foreach (var workout in scene.Data.HealthsAsset?.list ?? [])
        {
            workout.level = Math.Max(workout.level, 1);
            workout.isUnlocked = true;
        }

        scene.Data.FillData();
        yield return null;

        // The Social tab opened for its price, where the chapter's button is.
        var panel = UIUpgrade.Of(host)!;
        panel.Ins_ChangeTab(UIUpgrade.SocialTab);
        panel.Ins_BtnUnlockSocialClick();

        // The toasts of what that earned (told at the end of a frame) go first, as they would while the player reads the panel.
        yield return new Engine.Tasks.WaitForSecondsRealtime(1f);
        var waited = 0f;
        while (UI.Toasts.UIToast.StatusOf(host) != UI.UIAnimStatus.IsHide && waited < 20f)
        {
            waited += host.Time.UnscaledDeltaTime;
            yield return null;
        }

        // Back on the Social tab (the start's refresh of the panel may have gone to the workouts meanwhile).
        panel.Ins_ChangeTab(UIUpgrade.SocialTab);
        yield return new Engine.Tasks.WaitForSecondsRealtime(0.3f);

        // Opened as a player opens it: the Social tab's chapter button (the confirmation itself if the tab has none).
        var chapters = host.Services.Get<UIChapterPopup>();
        if (panel.socialPage?.chapterButton is { IsActiveAndEnabled: true } button)
        {
            button.OnClick.Invoke();
        }
        else
        {
            chapters.Show();
        }

        if (name != NewHomeSceneName)
        {
            yield break;
        }

        while (chapters.Status != UI.UIAnimStatus.IsShow)
        {
            yield return null;
        }

        chapters.Ins_BtnConfirmClick();
    }
}
