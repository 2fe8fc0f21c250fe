using System.Buffers.Binary;

namespace Tessera.Engine.Audio;

/// <summary>
/// The length, rate and channels of a sound file read from its headers, without decoding: RIFF WAVE, Ogg Vorbis and
/// QOA ("Quite OK Audio", which the longer music is kept in).
/// Enough for a device that keeps time without playing.
/// </summary>
public static class SoundFileInfo
{
    public static readonly string[] Extensions = [".wav", ".ogg", ".mp3", ".flac", ".qoa"];

    /// <summary>Reads the facts of a WAVE, Ogg Vorbis or QOA file; false for other or damaged files.</summary>
    public static bool TryRead(string path, out float lengthSeconds, out int frequency, out int channels)
    {
        lengthSeconds = 0f;
        frequency = 0;
        channels = 0;
        try
        {
            using var stream = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (stream.Read(head) < 12)
            {
                return false;
            }

            stream.Position = 0;
            if (head[..4].SequenceEqual("RIFF"u8) && head[8..12].SequenceEqual("WAVE"u8))
            {
                return TryReadWave(stream, out lengthSeconds, out frequency, out channels);
            }

            if (head[..4].SequenceEqual("OggS"u8))
            {
                return TryReadVorbis(stream, out lengthSeconds, out frequency, out channels);
            }

            if (head[..4].SequenceEqual("qoaf"u8))
            {
                return TryReadQoa(stream, out lengthSeconds, out frequency, out channels);
            }

            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool TryReadWave(Stream stream, out float lengthSeconds, out int frequency, out int channels)
    {
        lengthSeconds = 0f;
        frequency = 0;
        channels = 0;
        var bytesPerSecond = 0;
        stream.Position = 12;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            // Chunks are padded to an even length: a 5-byte body starting at 20 puts the next
            // chunk at 26.
            var next = stream.Position + size + (size & 1);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16)
            {
                if (stream.Read(format) < 16)
                {
                    return false;
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(format[4..]);
                bytesPerSecond = (int)BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // Still 0 when no usable format chunk came before the data, so no length can be
                // computed.
                if (bytesPerSecond <= 0)
                {
                    return false;
                }

                // A streamed file may declare more data than it holds.
                var available = Math.Min(size, stream.Length - stream.Position);
                // For example, 352800 bytes at 176400 bytes per second give 2 seconds.
                lengthSeconds = (float)(available / (double)bytesPerSecond);
                return true;
            }

            stream.Position = next;
        }

        return false;
    }

    // The file header gives the samples per channel; the first frame's header the channels and the rate.
    private static bool TryReadQoa(Stream stream, out float lengthSeconds, out int frequency, out int channels)
    {
        lengthSeconds = 0f;
        frequency = 0;
        channels = 0;
        Span<byte> head = stackalloc byte[12];
        if (stream.Read(head) < 12)
        {
            return false;
        }

        var samples = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        channels = head[8];
        frequency = (head[9] << 16) | (head[10] << 8) | head[11];
        if (samples == 0 || channels == 0 || frequency <= 0)
        {
            return false;
        }

        lengthSeconds = (float)(samples / (double)frequency);
        return true;
    }

    private static bool TryReadVorbis(Stream stream, out float lengthSeconds, out int frequency, out int channels)
    {
        lengthSeconds = 0f;
        frequency = 0;
        channels = 0;

        // The identification header follows the first page header: 27 bytes plus the segment table.
        Span<byte> page = stackalloc byte[27];
        if (stream.Read(page) < 27)
        {
            return false;
        }

        // Byte 26 counts the one-byte segment table entries; with one entry the packet starts at
        // 28.
        stream.Position = 27 + page[26];
        Span<byte> identification = stackalloc byte[16];
        if (stream.Read(identification) < 16 || identification[0] != 1 || !identification[1..7].SequenceEqual("vorbis"u8))
        {
            return false;
        }

        channels = identification[11];
        frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(identification[12..]);
        if (frequency <= 0)
        {
            return false;
        }

        // The granule position of the last page is the number of samples per channel.
        var tailLength = (int)Math.Min(stream.Length, 65536);
        var tail = new byte[tailLength];
        // An Ogg page is at most 65307 bytes, so this window can hold a whole final page.
        stream.Position = stream.Length - tailLength;
        stream.ReadExactly(tail);
        // Searching backwards meets the last page first; starting 27 bytes before the end keeps
        // the granule read inside the buffer.
        for (var i = tailLength - 27; i >= 0; i--)
        {
            if (tail.AsSpan(i, 4).SequenceEqual("OggS"u8))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                // A granule of -1 marks a page on which no packet ends, so an earlier page must
                // supply the count.
                if (granule < 0)
                {
                    continue;
                }

                lengthSeconds = (float)(granule / (double)frequency);
                return true;
            }
        }

        return false;
    }
}
