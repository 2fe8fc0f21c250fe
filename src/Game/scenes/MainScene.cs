using Tessera.Engine.UI;
using Tessera.Game.Ads;
using Tessera.Game.Ads.Local;
using Tessera.Game.Ads.Rewards;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Screens;

namespace Tessera.Game.Scenes;

/// <summary>What the main scene is made of, for whoever drives the game (the window, the sim, tests).</summary>
public sealed class MainScene
{
    public required GameUIManager UIFlow { get; init; }

    public required GameCoreManager Core { get; init; }

    public required DataManager Data { get; init; }

    public required CoinManager Coins { get; init; }

    public required Canvas Canvas { get; init; }

    public required UIMainScreen MainScreen { get; init; }

    public required UIInGame InGameScreen { get; init; }

    public required UIGameOver ResultScreen { get; init; }

    public required UILoadGame LoadingScreen { get; init; }

    public required AdsManager Ads { get; init; }

    /// <summary>The full-screen ad of the in-process ad service.</summary>
    public required LocalAdOverlay AdOverlay { get; init; }

    public required PopupEarningOffline OfflinePopup { get; init; }

    public required PopupMessageAds MessagePopups { get; init; }

    public required RewardPopupsView.Boosts Boosts { get; init; }

    /// <summary>The settings popup, its gear on the main screen and the debug tools it holds.</summary>
    public required SettingsPopupView.Parts Settings { get; init; }

    /// <summary>The first-run guide over the main screen.</summary>
    public required UIFirstRunGuide Guide { get; init; }
}
