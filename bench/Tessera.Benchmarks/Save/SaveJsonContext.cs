using System.Text.Json.Serialization;
using Tessera.Game.Data.Records;

namespace Tessera.Benchmarks.Save;

/// <summary>System.Text.Json over the same records, for comparison with our writer.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
