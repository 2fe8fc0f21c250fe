using System.Text.Json.Serialization;

namespace Tessera.Game.Core.Rooms;

/// <summary>The source-generated JSON reading of the home's content files.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(ModelFile))]
[JsonSerializable(typeof(RoomFile))]
internal sealed partial class ContentJson : JsonSerializerContext
{
}
