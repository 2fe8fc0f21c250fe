using Tessera.Game.Core.Life;

namespace Tessera.Game.Data.Config;

/// <summary>The configuration asset: holds the game's one <see cref="GameConfig"/> and the authored achievements.</summary>
public class ConfigAsset
{
    public GameConfig gameConfig = new();

    /// <summary>The achievements of "achievements.json", in the order the page lists them.</summary>
    public List<AchievementDefinition> achievements = [];
}
