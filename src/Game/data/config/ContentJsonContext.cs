using System.Text.Json.Serialization;

namespace Tessera.Game.Data.Config;

/// <summary>
/// JSON of the authored content. Fields are read under their declared names; a key that names no field is an error,
/// so a misspelt field stops the start instead of silently keeping its default.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(GGSDataRoot))]
[JsonSerializable(typeof(GameConfig))]
[JsonSerializable(typeof(Core.Life.AchievementsRoot))]
[JsonSerializable(typeof(LocalizationData))]
[JsonSerializable(typeof(LocalizationCode))]
public sealed partial class ContentJsonContext : JsonSerializerContext;
