using Tessera.Game.Ads.Local;
using Tessera.Game.Data;

namespace Tessera.Game.Scenes;

/// <summary>How the main scene is composed.</summary>
public sealed class MainSceneOptions
{
    /// <summary>Fills the data manager's authored players and configuration; runs at the end of the composition, before the first frame.</summary>
    public Action<DataManager>? LoadContent { get; init; }

    /// <summary>The content folder the rooms, models, sounds and language files are read from; the one beside the executable unless given.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Show the splash screen while the game starts.</summary>
    public bool Splash { get; init; } = true;

    /// <summary>How the in-process ad service behaves; none takes <see cref="LoadAdSettings"/>, else the built-in settings.</summary>
    public LocalAdSettings? AdSettings { get; init; }

    /// <summary>Gives the ad service's settings when the ads are composed, so that they can be read meanwhile.</summary>
    public Func<LocalAdSettings>? LoadAdSettings { get; init; }
}
