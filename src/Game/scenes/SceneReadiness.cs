using Tessera.Engine.Hosting;
using Tessera.Game.Ads;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Scenes;

/// <summary>
/// When a composed scene shows what it was asked to show and has come to rest, so that a screenshot taken then shows
/// it: the start-up over, the splash and the loading banner gone, the asked piece on screen and no panel still sliding
/// or fading, for a short while on end.
/// </summary>
public sealed class SceneReadiness
{
    /// <summary>Real seconds the scene must stay at rest before it counts as ready (counters and late fades settle).</summary>
    public const float RestSeconds = 0.5f;

    private readonly MainScene scene;
    private readonly string preview;
    private readonly int? tab;
    private readonly List<UIAnimation> animations = [];
    private float restingSince = -1f;

    /// <param name="scene">The composed main scene.</param>
    /// <param name="preview">The preview on top of the game: "main" for none, or a preview's scene name.</param>
    /// <param name="tab">The upgrade tab that must be open, or none.</param>
    public SceneReadiness(MainScene scene, string preview, int? tab = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        this.preview = preview;
        this.tab = tab;
    }

    /// <summary>Checked once after each frame of <paramref name="host"/>; true once the scene has rested long enough.</summary>
    public bool IsReady(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // A loading screen is never at rest: it is ready once it is in and its progress well under way.
        if (preview == PracticePreview.LoadingSceneName)
        {
            return IsShown();
        }

        if (!IsShown() || IsMoving(host))
        {
            restingSince = -1f;
            return false;
        }

        var now = host.Time.UnscaledTime;
        if (restingSince < 0f)
        {
            restingSince = now;
        }

        return now - restingSince >= RestSeconds;
    }

    private bool IsShown()
    {
        var host = scene.UIFlow.Host;
        if (!scene.UIFlow.StartUpDone || scene.UIFlow.splashScreen is { } splash && splash.SceneObject.ActiveInHierarchy && splash.Status != UIAnimStatus.IsHide)
        {
            return false;
        }

        // The class-wide pieces below belong to the host that runs on this thread, the one checked.
        if (UIToast.TypeOf(host) == ToastType.Loading && UIToast.StatusOf(host) != UIAnimStatus.IsHide)
        {
            return false;
        }

        if (tab is int asked && UIUpgrade.Of(host)?.currentTabIndex != asked)
        {
            return false;
        }

        return preview switch
        {
            AdPreview.OfflineSceneName => scene.OfflinePopup.Status == UIAnimStatus.IsShow,
            AdPreview.AdSceneName => scene.AdOverlay.Current is not null,
            AdPreview.BoostsSceneName => scene.Boosts.X2Income.State == Ads.Rewards.BuffState.Active && scene.Boosts.X2Speed.State == Ads.Rewards.BuffState.Active,
            AdPreview.NewItemSceneName => scene.MessagePopups.animHealth?.Status == UIAnimStatus.IsShow,
            SettingsPreview.SceneName => scene.Settings.Popup.Status == UIAnimStatus.IsShow,
            SettingsPreview.SaveSceneName => scene.Settings.SavePopup.Status == UIAnimStatus.IsShow,
            MilestonePreview.SceneName => UIToast.TypeOf(host) == ToastType.Unlock && UIToast.StatusOf(host) == UIAnimStatus.IsShow
                && host.Services.Find<UIManager>()?.CurPopup is not { Status: not UIAnimStatus.IsHide },
            SettingsPreview.StatisticsSceneName => scene.Settings.Pages.Statistics.Status == UIAnimStatus.IsShow,
            SettingsPreview.AchievementsSceneName => scene.Settings.Pages.Achievements.Status == UIAnimStatus.IsShow,
            SettingsPreview.CharactersSceneName => scene.Settings.Characters.Status == UIAnimStatus.IsShow,
            ChapterPreview.SceneName => host.Services.Find<UIChapterPopup>()?.Status == UIAnimStatus.IsShow,
            ChapterPreview.NewHomeSceneName => host.Services.Find<Core.Life.LifeChapters>()?.Chapter == 2
                && host.Services.Find<UIChapterPopup>() is { Status: UIAnimStatus.IsHide, movingCard.Status: UIAnimStatus.IsShow },
            PracticePreview.LoadingSceneName => scene.LoadingScreen.anim?.Status == UIAnimStatus.IsShow && UILoadGame.CurrentProcessOf(scene.LoadingScreen.Host) >= 0.5f,
            PracticePreview.PauseSceneName => host.CurrentGameState() == GameState.Pause && scene.InGameScreen.Status == UIAnimStatus.IsShow,
            ResultPreview.WinSceneName => scene.ResultScreen.Status == UIAnimStatus.IsShow && IsActive(scene.ResultScreen.backButton),
            ResultPreview.LoseSceneName => scene.ResultScreen.Status == UIAnimStatus.IsShow && IsActive(scene.ResultScreen.restartButton),
            _ => host.CurrentGameState() == GameState.Idle && scene.MainScreen.Status == UIAnimStatus.IsShow,
        };
    }

    private bool IsMoving(GameHost host)
    {
        animations.Clear();
        host.Scenes.FindObjectsOfType(animations);
        foreach (var animation in animations)
        {
            if (animation.IsAnimation)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsActive(Engine.UI.Button? button) => button is null || button.SceneObject.ActiveInHierarchy;
}
