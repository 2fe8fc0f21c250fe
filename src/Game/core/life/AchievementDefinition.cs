using System.Text.Json.Serialization;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Core.Life;

/// <summary>One authored achievement: what it counts, the count it asks for and its permanent bonus (a share of all income, or minutes more of earnings while away).</summary>
public sealed class AchievementDefinition
{
    public string id = string.Empty;

    [JsonConverter(typeof(ContentEnumConverter<AchievementKind>))]
    public AchievementKind kind;

    public long target = 1;

    /// <summary>Percent added to all income once earned.</summary>
    public int incomePercent;

    /// <summary>Minutes added to how long earnings keep while away once earned.</summary>
    public int awayMinutes;
}

/// <summary>The root of "achievements.json".</summary>
public sealed class AchievementsRoot
{
    public List<AchievementDefinition> achievements = [];
}
