using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Scenes;

/// <summary>
/// The game at its chapter point (every workout bought, the coins of a chapter earned) with the new chapter's
/// confirmation open, or just after it was confirmed, in the new home; to judge them from a screenshot.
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

        // The toasts of what that earned (told at the end of a frame) go first, as they would while the player reads the panel.
        yield return new Engine.Tasks.WaitForSecondsRealtime(1f);
        var waited = 0f;
        while (UI.Toasts.UIToast.StatusOf(host) != UI.UIAnimStatus.IsHide && waited < 20f)
        {
            waited += host.Time.UnscaledDeltaTime;
            yield return null;
        }

        var chapters = host.Services.Get<UIChapterPopup>();
        chapters.Show();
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
