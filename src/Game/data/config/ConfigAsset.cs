namespace Tessera.Game.Data.Config;

/// <summary>The configuration asset: holds the game's one <see cref="GameConfig"/>.</summary>
public class ConfigAsset
{
    public GameConfig gameConfig = new();
}
