/*
 * Converts float samples to little-endian bytes in memory, builds a 44-byte header from their
 * length, then writes header and data, replacing any existing file.
 */
using System.Buffers.Binary;

namespace Tessera.Tools.SoundForge;

/// <summary>Writes 16-bit mono PCM WAVE files.</summary>
internal static class WaveFile
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        var data = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping before the cast keeps loud samples from wrapping: 1.0 gives 32767, and 1.5
            // also stops at 32767.
            var value = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), value);
        }

        var header = new byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size omits its own 8-byte tag and size field, hence 44 - 8 = 36.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 36 + data.Length);
        "WAVE"u8.CopyTo(header.AsSpan(8));
        "fmt "u8.CopyTo(header.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), sampleRate);
        // Bytes per second: one channel at 2 bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(header.AsSpan(34), 16);
        "data"u8.CopyTo(header.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(40), data.Length);

        // GetFullPath gives a bare file name a directory; otherwise CreateDirectory would receive
        // an empty string and throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        file.Write(header);
        file.Write(data);
    }
}
