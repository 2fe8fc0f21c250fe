using System.Text.Json.Serialization;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>One authored player as it stands in content/players: who it is and what its catalogues are built from.</summary>
public sealed class PlayerDefinition
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>Name of the portrait picture.</summary>
    [JsonPropertyName("thumbnail")]
    public string? Thumbnail { get; set; }

    /// <summary>Name of the skin material.</summary>
    [JsonPropertyName("skinMat")]
    public string? SkinMat { get; set; }

    /// <summary>The names of the sheets the player's health, living-room and career items are built from.</summary>
    [JsonPropertyName("sheets")]
    public PlayerSheets? Sheets { get; set; }

    /// <summary>The hair styles in order, each with the health progress that unlocks it.</summary>
    [JsonPropertyName("hairs")]
    public List<HairDefinition>? Hairs { get; set; }

    /// <summary>The workout animations the practices are built from.</summary>
    [JsonPropertyName("workouts")]
    public List<WorkoutDefinition>? Workouts { get; set; }
}

public sealed class PlayerSheets
{
    [JsonPropertyName("healths")]
    public string? Healths { get; set; }

    [JsonPropertyName("livings")]
    public string? Livings { get; set; }

    [JsonPropertyName("careers")]
    public string? Careers { get; set; }
}

public sealed class HairDefinition
{
    [JsonPropertyName("id")]
    public string? Id { get; set; }

    /// <summary>The index of the health item whose unlocking unlocks this hair (0: owned from the start).</summary>
    [JsonPropertyName("level")]
    public int Level { get; set; }
}

public sealed class WorkoutDefinition
{
    /// <summary>The animation id, the same as the health item that plays it.</summary>
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    /// <summary>Length of one cycle in seconds.</summary>
    [JsonPropertyName("length")]
    public float Length { get; set; }
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(PlayerDefinition))]
internal sealed partial class PlayerContentJsonContext : JsonSerializerContext
{
}
