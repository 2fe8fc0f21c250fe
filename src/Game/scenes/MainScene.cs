using Tessera.Engine.UI;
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
}
