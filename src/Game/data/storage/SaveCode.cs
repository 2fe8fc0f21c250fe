using System.Security.Cryptography;
using System.Text;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// A save file as text a player can paste anywhere: a fixed prefix, the file in base64 and a checksum of the file, so a
/// code cut short or changed on the way is refused before anything is replaced. White space inside a code (a chat
/// program's line breaks) is ignored.
/// </summary>
public static class SaveCode
{
    /// <summary>What every code starts with; the number is the code's version.</summary>
    public const string Prefix = "TLSAVE1:";

    private const int ChecksumBytes = 8;

    private static readonly System.Buffers.SearchValues<char> Base64Characters =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=");

    /// <summary>The code of the save file <paramref name="file"/>.</summary>
    public static string Encode(ReadOnlySpan<byte> file) =>
        Prefix + Convert.ToBase64String(file) + ":" + Checksum(file);

    /// <summary>Whether <paramref name="text"/> looks like a code at all (it starts with the prefix), so it is worth decoding.</summary>
    public static bool LooksLikeCode(string? text) =>
        text is not null && Strip(text).StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The save file inside <paramref name="code"/>; null with the reason, in words for the player, when the code is refused.</summary>
    public static byte[]? Decode(string? code, out string reason)
    {
        var text = Strip(code ?? string.Empty);
        if (text.Length == 0)
        {
            reason = "The code is empty.";
            return null;
        }

        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
        {
            reason = $"This is not a save code: a save code starts with \"{Prefix}\".";
            return null;
        }

        var body = text[Prefix.Length..];
        var separator = body.LastIndexOf(':');
        if (separator < 0)
        {
            reason = "The code is incomplete: its end, the checksum, is missing. Copy the whole code again.";
            return null;
        }

        var encoded = body[..separator];
        if (encoded.AsSpan().IndexOfAnyExcept(Base64Characters) >= 0)
        {
            reason = "The code is damaged: it holds characters that do not belong in a save code.";
            return null;
        }

        byte[] file;
        try
        {
            file = Convert.FromBase64String(encoded);
        }
        catch (FormatException)
        {
            reason = "The code is incomplete: part of it is missing. Copy the whole code again.";
            return null;
        }

        if (!string.Equals(body[(separator + 1)..], Checksum(file), StringComparison.OrdinalIgnoreCase))
        {
            reason = "The code is damaged or incomplete: its checksum does not match. Copy the whole code again.";
            return null;
        }

        reason = string.Empty;
        return file;
    }

    private static string Checksum(ReadOnlySpan<byte> file) =>
        Convert.ToHexStringLower(SHA256.HashData(file)[..ChecksumBytes]);

    private static string Strip(string text)
    {
        var kept = new StringBuilder(text.Length);
        foreach (var character in text)
        {
            if (!char.IsWhiteSpace(character))
            {
                kept.Append(character);
            }
        }

        return kept.ToString();
    }
}
