using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Analytics;
using Tessera.Game.Core;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.Scenes;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.Framework.State;
using Tessera.Game.Framework.Util;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>
/// Composes the main scene, which stands in for scene data: every manager, the canvas with the screens and the
/// overlay with the toast and popups, and the two levels shown on top of it ("Level_1" idle, "Level_2" practice).
/// Run on a fresh host before its first frame; the launch flow then starts by itself.
/// </summary>
public static class MainSceneBuilder
{
    public static MainScene Build(GameHost host, MainSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        options ??= new MainSceneOptions();

        // The flow managers are created first, so that the start's minimum wait, which counts from their creation,
        // overlaps the composition of the rest (and the opening of the window). They are enabled (and so hear state
        // changes after the rest) only once their screens are set; their place in the updates is ComponentOrder's.
        var flow = new SceneObject("GameManagers", host.Scenes.MainScene);
        flow.SetActive(false);
        var core = flow.AddComponent<GameCoreManager>();
        var ui = flow.AddComponent<GameUIManager>();
        core.Enabled = false;
        ui.Enabled = false;
        flow.SetActive(true);

        host.AddTweens();
        EventSystem.For(host);
        DrawListBuilder.For(host);
        host.Scenes.RegisterLevel(SceneHelper.DefaultIdleScene, level => IdleRooms.Build(level, options.ContentFolder));
        host.Scenes.RegisterLevel(SceneHelper.DefaultPlayScene, level => PracticeLevel.Build(level, options.ContentFolder));

        var scene = host.Scenes.MainScene;
        var managers = new SceneObject("Managers", scene);

        // The data manager hears of an application pause before the state machine marks itself busy (ComponentOrder).
        var data = managers.AddComponent<DataManager>();
        managers.AddComponent<GameStateManager>();
        managers.AddComponent<EventDispatcher>();
        managers.AddComponent<MainThreadDispatcher>();
        managers.AddComponent<SceneHelper>();

        var uiManagerObject = new SceneObject("UIManager", scene);
        uiManagerObject.AddComponent<RectTransform>().Stretch();
        var uiManager = uiManagerObject.AddComponent<UIManager>();

        // The store page Rate us opens and the address feedback goes to are authored, not built in.
        uiManager.Apply(UISettings.LoadFromContent(options.ContentFolder ?? ContentFolder.Find()));

        data.buildNumber = uiManager.BundleVersion;
        var coins = managers.AddComponent<CoinManager>();
        managers.AddComponent<GameStatisticsManager>();
        managers.AddComponent<PlayerStatistics>();
        managers.AddComponent<Milestones>();
        var achievements = managers.AddComponent<Core.Life.Achievements>();
        managers.AddComponent<Core.Life.LifeChapters>();
        managers.AddComponent<Assistant>();
        managers.AddComponent<LoadGameContent>();
        var services = ServicesBuilder.Build(scene, options.ContentFolder);

        var (ads, adOverlay) = BuildAds(options.AdSettings ?? options.LoadAdSettings?.Invoke() ?? new LocalAdSettings());

        var canvas = Canvas.Create("Canvas");
        var main = MainScreenView.Build(canvas.Transform);
        var boosts = RewardPopupsView.BuildBoosts(main.Screen.Transform);
        var boostButtons = new Component[] { boosts.X2Income, boosts.X2Speed }.Select(static boost => boost.SceneObject.GetComponent<RectTransform>()).OfType<RectTransform>().ToList();
        var guide = FirstRunGuideView.Build(main, boostButtons);
        // The guide's hint, where it stands in the room (at a large interface size), keeps passing effects off it.
        main.Screen.roomGuest = guide.bubble;
        var screen = main.Screen;
        boosts.CoinBooster.waitWhile = boosts.GemBooster.waitWhile = () => screen.RoomHasGuest;
        coins.Number = main.Coins;
        coins.NumberGem = main.Gems;

        // Coins and gems fly to the icons of their counters.
        coins.defaultTarget = main.Coins.Transform.Parent?.Find("Icon") ?? main.Coins.Transform;
        coins.defaultTargetGem = main.Gems.Transform.Parent?.Find("Icon") ?? main.Gems.Transform;
        coins.txtIncome = main.Income;
        coins.goX2Income = main.X2Income;

        // Popups and toasts cover the effects of the world (money texts, tap bursts) as they cover the screens.
        var overlay = Canvas.Create("Overlay", sortingOrder: 10);
        overlay.OverCameras = true;
        var perfectToast = PerfectToast(overlay.Transform);
        var inGame = InGameScreenView.Build(canvas.Transform, perfectToast);
        var result = ResultScreenView.Build(canvas.Transform);
        var loading = LoadingScreenView.Build(canvas.Transform);
        var splash = options.Splash ? LoadingScreenView.BuildSplash(canvas.Transform) : null;
        var rewards = RewardPopupsView.BuildPopups(overlay.Transform);
        var settings = SettingsPopupView.Build(scene, main.Screen.Transform, overlay.Transform, uiManager, services);
        var chapterPopup = ChapterPopupView.Build(overlay.Transform);
        if (main.Screen.SceneObject.GetComponent<UIMainScreenScale>() is { } mainScale)
        {
            mainScale.gear = settings.Gear.SceneObject.GetComponent<RectTransform>();
            mainScale.boosts = [.. boostButtons];
            mainScale.coinBooster = boosts.CoinBooster;
            mainScale.gemBooster = boosts.GemBooster;
            mainScale.Apply();
        }
        if (main.UpgradeArea.SceneObject.GetComponentInChildren<UIUpgrade>(includeInactive: true)?.socialPage is { } socialPage)
        {
            socialPage.openCharacters = settings.Characters.Show;
            socialPage.openAchievements = settings.Pages.Achievements.Show;
            socialPage.openChapter = chapterPopup.Show;
            socialPage.achievementsTotal = () => host.Data()?.Achievements.Count ?? 0;
        }

        main.Screen.ShowNewItem = (item, content, coin) => host.Services.Find<PopupMessageAds>()?.ShowNewHealth(item, content, coin);
        Toast(overlay.Transform);
        Popup(overlay.Transform);
        overlay.SceneObject.AddComponent<StorageNotices>();
        FocusRing(managers);

        // The flow managers now start, after everything composed since their creation.
        ui.splashScreen = splash;
        ui.mainScreen = main.Screen;
        ui.inGameScreen = inGame;
        ui.gameOverScreen = result;
        ui.popupEarningOffline = rewards.Offline;
        achievements.offlinePopup = rewards.Offline;
        flow.Transform.SetAsLastSibling();
        core.Enabled = true;
        ui.Enabled = true;

        // The data manager first reads its content when it loads, in the first frame; the content may still be on its
        // way while the scene is composed (the start's wait counts from the flow managers' creation).
        options.LoadContent?.Invoke(data);

        return new MainScene
        {
            UIFlow = ui,
            Core = core,
            Data = data,
            Coins = coins,
            Canvas = canvas,
            MainScreen = main.Screen,
            InGameScreen = inGame,
            ResultScreen = result,
            LoadingScreen = loading,
            Ads = ads,
            AdOverlay = adOverlay,
            OfflinePopup = rewards.Offline,
            MessagePopups = rewards.Messages,
            Boosts = boosts,
            Settings = settings,
            Guide = guide,
        };
    }

    // The ads manager and the in-process ad service with its full-screen overlay, above every other canvas.
    private static (AdsManager Manager, LocalAdOverlay Overlay) BuildAds(LocalAdSettings settings)
    {
        var adsObject = new SceneObject("Ads");
        adsObject.SetActive(false);
        var manager = adsObject.AddComponent<AdsManager>();
        var helper = adsObject.AddComponent<LocalAdsHelper>();
        var overlay = LocalAdOverlayView.Build();
        helper.service = new LocalAdService(settings, adsObject.Scene.Host) { Presenter = overlay };
        adsObject.SetActive(true);
        return (manager, overlay);
    }

    // The keyboard's focus ring, over everything the keyboard can reach; it takes no taps.
    private static void FocusRing(SceneObject managers)
    {
        var canvas = Canvas.Create("FocusRing", sortingOrder: LocalAdOverlayView.SortingOrder + 1);
        canvas.OverCameras = true;
        var ring = Element("Ring", canvas.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(100f));
        var image = ring.SceneObject.AddComponent<Image>();
        image.Color = Engine.Color.Clear;
        image.CornerRadius = Theme.ButtonRadius + 10f;
        image.OutlineWidth = 8f;
        image.OutlineColor = Theme.Focus;
        image.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        managers.AddComponent<KeyboardNavigation>().ring = ring;
    }

    private static UIPerfectToast PerfectToast(Engine.Objects.Transform overlay)
    {
        var rect = Element("PerfectToast", overlay, new System.Numerics.Vector2(0f, 560f), new System.Numerics.Vector2(1080f, 200f));
        rect.SceneObject.SetActive(false);
        var label = Text(Fill("Text", rect.Transform), string.Empty, 120f, Theme.Gold, Engine.Rendering.TextAnchor.MiddleCenter);
        label.OutlineWidth = 6f;
        label.OutlineColor = Theme.AccentDark;
        var toast = rect.SceneObject.AddComponent<UIPerfectToast>();
        toast.textMes = label;
        toast.textMesRect = label.RectTransform;
        rect.SceneObject.SetActive(true);
        return toast;
    }
}
