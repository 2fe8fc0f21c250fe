using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.Game.Data.Config;

/// <summary>
/// Reads an enum of the content by its name (in any case) or its number, as the serializer's own string reading of
/// enums does, without it: that one tests each name it has not met yet against a regular expression, which loads the
/// regular expression library (about a megabyte, for the whole session) into a game that has no other use for it.
/// </summary>
public sealed class ContentEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String when Enum.TryParse<T>(reader.GetString(), ignoreCase: true, out var named) => named,
        JsonTokenType.Number when reader.TryGetInt64(out var number) => (T)Enum.ToObject(typeof(T), number),

        // Without a message the serializer writes its own, with the field's path.
        _ => throw new JsonException(),
    };

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(value.ToString());
    }
}
