using System.Globalization;
using System.Text;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// Reads what a player imports, the same way from the command line, a dropped file and the clipboard: a save file, or
/// text holding a save code (UTF-8 with or without a byte-order mark, or UTF-16 as some editors write it). Bounded: only
/// a regular file, of at most <see cref="LimitBytes"/>, opened and read without waiting on a pipe or device, in memory
/// proportional to the limit. Nothing is changed here; what it gives is the save to check and put in place.
/// </summary>
public static class SaveImport
{
    /// <summary>The most a save or a save code is read to: a save is about 5 KB, its code a third more.</summary>
    public const int LimitBytes = 4 * 1024 * 1024;

    /// <summary>The limit as the refusal states it.</summary>
    public static string LimitText => (LimitBytes / (1024 * 1024)).ToString(CultureInfo.InvariantCulture) + " MB";

    /// <summary>
    /// The save in the file at <paramref name="path"/> (a save file, or a text file with a code); null with the
    /// reason, in words for the player, when it is none or cannot be read. Links are followed to the file they name.
    /// </summary>
    public static byte[]? ReadFile(string path, out string reason)
    {
        ArgumentNullException.ThrowIfNull(path);
        var name = Path.GetFileName(path);
        FileInfo file;
        try
        {
            file = new FileInfo(path);
            if (file.LinkTarget is not null)
            {
                file = file.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? file;
            }

            if (!file.Exists)
            {
                reason = Directory.Exists(file.FullName) ? $"{name} is a folder, not a save file." : $"The file {path} cannot be opened: it does not exist.";
                return null;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = $"The file {path} cannot be opened: {exception.Message}";
            return null;
        }

        // Pipes, devices and sockets tell no size (nor do the system's live files): opening a pipe would wait for a
        // writer, and a device can give without end, so only a file with a size is opened at all.
        if (file.Length == 0)
        {
            reason = NotRegular(name);
            return null;
        }

        if (TooLarge(file.Length, name) is { } tooLarge)
        {
            reason = tooLarge;
            return null;
        }

        try
        {
            using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            return Read(stream, file.Length, name, out reason);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            reason = $"The file {path} cannot be opened: {exception.Message}";
            return null;
        }
    }

    /// <summary>
    /// The save in <paramref name="stream"/>, read to at most <see cref="LimitBytes"/> (<paramref name="length"/>, when
    /// known, sizes the buffer); null with the reason when it is too large or holds no save.
    /// </summary>
    public static byte[]? Read(Stream stream, long? length, string name, out string reason)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var buffer = new byte[(int)Math.Min(length is > 0 ? length.Value + 1 : 64 * 1024, LimitBytes + 1L)];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > LimitBytes)
                {
                    reason = TooLarge(long.MaxValue, name)!;
                    return null;
                }

                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, LimitBytes + 1L));
            }

            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                break;
            }

            filled += read;
        }

        return FromBytes(buffer.AsSpan(0, filled), name, out reason);
    }

    /// <summary>The save in a file's bytes: a code when they are text that holds one, else the bytes as a save file.</summary>
    public static byte[]? FromBytes(ReadOnlySpan<byte> bytes, string name, out string reason)
    {
        if (bytes.IsEmpty)
        {
            reason = "The file is empty.";
            return null;
        }

        if (TextOf(bytes) is { } text)
        {
            if (SaveCode.LooksLikeCode(text))
            {
                return SaveCode.Decode(text, out reason);
            }

            reason = $"{name} is a text file without a save code (a code starts with \"{SaveCode.Prefix}\").";
            return null;
        }

        reason = string.Empty;
        return bytes.ToArray();
    }

    /// <summary>The save in a code given as text (the clipboard's); null with the reason when refused.</summary>
    public static byte[]? FromText(string? text, out string reason)
    {
        if (text is { Length: > LimitBytes })
        {
            reason = TooLarge(text.Length, "The text")!;
            return null;
        }

        return SaveCode.Decode(text, out reason);
    }

    /// <summary>The refusal of a file that tells no size: empty, or a pipe or device (or the system's live files).</summary>
    public static string NotRegular(string name) =>
        $"{name} is empty, or not a regular file (a pipe or a device): a save is a file of a few kilobytes.";

    private static string? TooLarge(long size, string name) =>
        size <= LimitBytes
            ? null
            : $"{name} is larger than {LimitText}, more than any save or save code (a save is about 5 KB); nothing was read.";

    // Text, when the bytes are a code's: a byte-order mark says which encoding; without one, UTF-16 shows in the zeros
    // beside the code's first letter and UTF-8 in its prefix. A save file starts with a zero byte and is neither.
    private static string? TextOf(ReadOnlySpan<byte> bytes)
    {
        try
        {
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            {
                return Strict(new UTF8Encoding(false, true), bytes[3..]);
            }

            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]))
            {
                return Strict(new UnicodeEncoding(false, false, true), bytes[2..]);
            }

            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
            {
                return Strict(new UnicodeEncoding(true, false, true), bytes[2..]);
            }

            var start = bytes.IndexOfAnyExcept((ReadOnlySpan<byte>)[(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n']);
            if (start < 0)
            {
                return null;
            }

            var first = bytes[start..];
            if (first.Length >= 4 && first[0] == (byte)'T' && first[1] == 0 && first[3] == 0)
            {
                return Strict(new UnicodeEncoding(false, false, true), bytes[(start & ~1)..]);
            }

            if (first.Length >= 4 && first[0] == 0 && first[1] == (byte)'T' && first[2] == 0)
            {
                return Strict(new UnicodeEncoding(true, false, true), bytes[(start & ~1)..]);
            }

            return first.StartsWith(Encoding.ASCII.GetBytes(SaveCode.Prefix)) ? Strict(new UTF8Encoding(false, true), bytes) : null;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    private static string Strict(Encoding encoding, ReadOnlySpan<byte> bytes) => encoding.GetString(bytes);
}
