using System.Buffers.Binary;

namespace Tessera.Tools.SoundForge;

/// <summary>
/// Writes mono "Quite OK Audio" files: 16-bit samples predicted by a four-tap sign-sign LMS filter, with the residuals
/// of each 20 samples quantised to 3 bits under one of 16 scale factors, 3.2 bits a sample in all. A few minutes of
/// music take a fifth of their WAVE size, and the game's audio library streams them as it does WAVE.
/// </summary>
internal static class QoaFile
{
    private const int SliceLength = 20;
    private const int SlicesPerFrame = 256;
    private const int FrameLength = SliceLength * SlicesPerFrame;

    private static readonly int[] ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    private static readonly int[] Reciprocals = [65536, 9363, 3121, 1457, 781, 475, 311, 216, 156, 117, 90, 71, 57, 47, 39, 32];

    // The 3-bit code of each residual from -8 to 8 (scaled), and what each code stands for under each scale factor.
    private static readonly int[] QuantCodes = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly int[,] Dequantised = BuildDequantised();

    public static void Write(string path, float[] samples, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        var frames = (pcm.Length + FrameLength - 1) / FrameLength;
        var slices = (pcm.Length + SliceLength - 1) / SliceLength;
        var bytes = new byte[8 + (frames * (8 + 16)) + (slices * 8)];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, 0x716f6166); // "qoaf"
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), (uint)pcm.Length);

        var history = new int[4];
        int[] weights = [0, 0, -(1 << 13), 1 << 14];
        var at = 8;
        for (var start = 0; start < pcm.Length; start += FrameLength)
        {
            var length = Math.Min(FrameLength, pcm.Length - start);
            var frameSlices = (length + SliceLength - 1) / SliceLength;
            var frameSize = 8 + 16 + (frameSlices * 8);
            bytes[at] = 1;
            bytes[at + 1] = (byte)(sampleRate >> 16);
            bytes[at + 2] = (byte)(sampleRate >> 8);
            bytes[at + 3] = (byte)sampleRate;
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at + 4), (ushort)length);
            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at + 6), (ushort)frameSize);
            BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(at + 8), Pack(history));
            BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(at + 16), Pack(weights));
            at += 24;
            for (var slice = start; slice < start + length; slice += SliceLength)
            {
                var sliceLength = Math.Min(SliceLength, start + length - slice);
                BinaryPrimitives.WriteUInt64BigEndian(bytes.AsSpan(at), EncodeSlice(pcm.AsSpan(slice, sliceLength), history, weights));
                at += 8;
            }
        }

        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
    }

    // Tries every scale factor and keeps the one with the least squared error (the filter's weights growing large
    // counts against it, so that the filter stays stable); the filter goes on from the chosen one's state.
    private static ulong EncodeSlice(ReadOnlySpan<short> samples, int[] history, int[] weights)
    {
        var bestError = long.MaxValue;
        ulong bestSlice = 0;
        var bestHistory = new int[4];
        var bestWeights = new int[4];
        var tryHistory = new int[4];
        var tryWeights = new int[4];
        for (var scale = 0; scale < 16; scale++)
        {
            history.CopyTo(tryHistory, 0);
            weights.CopyTo(tryWeights, 0);
            var slice = (ulong)scale;
            long error = 0;
            foreach (var sample in samples)
            {
                var predicted = Predict(tryHistory, tryWeights);
                var scaled = Math.Clamp(Divide(sample - predicted, scale), -8, 8);
                var code = QuantCodes[scaled + 8];
                var dequantised = Dequantised[scale, code];
                var reconstructed = Math.Clamp(predicted + dequantised, short.MinValue, short.MaxValue);
                long difference = sample - reconstructed;
                error += difference * difference;
                var penalty = ((tryWeights[0] * (long)tryWeights[0]) + (tryWeights[1] * (long)tryWeights[1])
                    + (tryWeights[2] * (long)tryWeights[2]) + (tryWeights[3] * (long)tryWeights[3]) >> 18) - 0x8ff;
                if (penalty > 0)
                {
                    error += penalty * penalty;
                }

                Update(tryHistory, tryWeights, reconstructed, dequantised);
                slice = (slice << 3) | (uint)code;
                if (error >= bestError)
                {
                    break;
                }
            }

            if (error < bestError)
            {
                bestError = error;
                bestSlice = slice << ((SliceLength - samples.Length) * 3);
                tryHistory.CopyTo(bestHistory, 0);
                tryWeights.CopyTo(bestWeights, 0);
            }
        }

        bestHistory.CopyTo(history, 0);
        bestWeights.CopyTo(weights, 0);
        return bestSlice;
    }

    private static int Predict(int[] history, int[] weights)
    {
        var sum = 0;
        for (var i = 0; i < 4; i++)
        {
            sum += history[i] * weights[i];
        }

        return sum >> 13;
    }

    private static void Update(int[] history, int[] weights, int sample, int residual)
    {
        var delta = residual >> 4;
        for (var i = 0; i < 4; i++)
        {
            weights[i] += history[i] < 0 ? -delta : delta;
        }

        history[0] = history[1];
        history[1] = history[2];
        history[2] = history[3];
        history[3] = sample;
    }

    // A division by the scale factor through its reciprocal, rounded away from zero.
    private static int Divide(int value, int scale)
    {
        var n = ((value * Reciprocals[scale]) + (1 << 15)) >> 16;
        return n + (Math.Sign(value) - Math.Sign(n));
    }

    private static ulong Pack(int[] values)
    {
        ulong packed = 0;
        foreach (var value in values)
        {
            packed = (packed << 16) | (ushort)(short)value;
        }

        return packed;
    }

    private static int[,] BuildDequantised()
    {
        float[] steps = [0.75f, -0.75f, 2.5f, -2.5f, 4.5f, -4.5f, 7f, -7f];
        var table = new int[16, 8];
        for (var scale = 0; scale < 16; scale++)
        {
            for (var code = 0; code < 8; code++)
            {
                table[scale, code] = (int)MathF.Round(ScaleFactors[scale] * steps[code], MidpointRounding.AwayFromZero);
            }
        }

        return table;
    }
}
