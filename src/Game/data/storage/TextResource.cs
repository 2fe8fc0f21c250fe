using System.Text;

namespace Tessera.Game.Data.Storage;

/// <summary>A built-in text file: its name (without extension), its bytes and those bytes read as UTF-8.</summary>
public sealed class TextResource(string name, byte[] bytes)
{
    private string? text;

    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    /// <summary>The bytes as UTF-8, without a leading byte-order mark.</summary>
    public string Text => text ??= new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(Bytes.AsSpan(Bytes.AsSpan().StartsWith(Preamble) ? Preamble.Length : 0));

    private static ReadOnlySpan<byte> Preamble => [0xEF, 0xBB, 0xBF];

    public override string ToString() => $"TextResource \"{Name}\" ({Bytes.Length} bytes)";
}
