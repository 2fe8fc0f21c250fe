namespace Tessera.Tools.SoundForge;

/// <summary>A mono sample buffer with the few voices the game's sounds are made of, all mixed in place.</summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly Random random;

    public Synth(float seconds, int seed)
    {
        Samples = new float[(int)MathF.Ceiling(seconds * SampleRate)];
        random = new Random(seed);
    }

    public float[] Samples { get; }

    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>A bell-like tone: a sine with a softer octave and a fifth above, struck and decaying.</summary>
    public void Bell(float start, float frequency, float length, float gain, float decay = 6f)
    {
        Add(start, length, gain, (t, envelopeTime) =>
        {
            var strike = MathF.Min(1f, envelopeTime / 0.004f);
            var body = MathF.Sin(Tau * frequency * t)
                + 0.35f * MathF.Sin(Tau * frequency * 2f * t) * MathF.Exp(-decay * 1.6f * t)
                + 0.12f * MathF.Sin(Tau * frequency * 3.01f * t) * MathF.Exp(-decay * 2.5f * t);
            return strike * MathF.Exp(-decay * t) * body / 1.47f;
        });
    }

    /// <summary>A plucked tone: a triangle wave whose brightness falls away quickly.</summary>
    public void Pluck(float start, float frequency, float length, float gain)
    {
        Add(start, length, gain, (t, envelopeTime) =>
        {
            var attack = MathF.Min(1f, envelopeTime / 0.006f);
            var tone = Triangle(frequency * t) * 0.7f + MathF.Sin(Tau * frequency * t) * 0.3f;
            return attack * MathF.Exp(-4.5f * t) * tone;
        });
    }

    /// <summary>A soft sustained chord voice: two slightly detuned sines with a slow swell and release.</summary>
    public void Pad(float start, float frequency, float length, float gain)
    {
        Add(start, length + 0.6f, gain, (t, envelopeTime) =>
        {
            var swell = MathF.Min(1f, t / 0.35f);
            var release = t > length ? MathF.Max(0f, 1f - (t - length) / 0.6f) : 1f;
            var tone = MathF.Sin(Tau * frequency * 0.998f * t) + MathF.Sin(Tau * frequency * 1.003f * t) + 0.25f * MathF.Sin(Tau * frequency * 2f * t);
            return swell * release * tone / 2.25f;
        });
    }

    /// <summary>A round bass note.</summary>
    public void Bass(float start, float frequency, float length, float gain)
    {
        Add(start, length + 0.1f, gain, (t, envelopeTime) =>
        {
            var attack = MathF.Min(1f, t / 0.01f);
            var release = t > length ? MathF.Max(0f, 1f - (t - length) / 0.1f) : 1f;
            var tone = MathF.Sin(Tau * frequency * t) + 0.2f * MathF.Sin(Tau * frequency * 2f * t);
            return attack * release * MathF.Exp(-1.2f * t) * tone / 1.2f;
        });
    }

    /// <summary>A short burst of noise through a one-pole band, for clicks and claps.</summary>
    public void Noise(float start, float length, float gain, float brightness, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var white = (float)(random.NextDouble() * 2.0 - 1.0);
            low += brightness * (white - low);
            lower += 0.05f * (low - lower);
            var attack = MathF.Min(1f, t / 0.002f);
            Samples[first + i] += gain * attack * MathF.Exp(-decay * t) * (low - lower);
        }
    }

    /// <summary>A vowel-like voice ("ooh"): a few harmonics shaped towards a low formant, sliding in pitch.</summary>
    public void Voice(float start, float frequency, float slide, float length, float gain, float vibratoPhase)
    {
        var phase = 0f;
        Add(start, length, gain, (t, envelopeTime) =>
        {
            var f = frequency * (1f + slide * t / length) * (1f + 0.012f * MathF.Sin(Tau * 5.2f * t + vibratoPhase));
            phase += f / SampleRate;
            var envelope = MathF.Min(1f, t / 0.18f) * MathF.Min(1f, (length - t) / 0.35f);
            var tone = 0f;
            for (var harmonic = 1; harmonic <= 6; harmonic++)
            {
                // "Ooh" keeps its energy in the first formant, near 300 Hz.
                var distance = (harmonic * f - 320f) / 260f;
                tone += MathF.Exp(-distance * distance) * MathF.Sin(Tau * harmonic * phase) / harmonic;
            }

            return envelope * tone;
        });
    }

    public float NextFloat() => (float)random.NextDouble();

    /// <summary>Folds the part past <paramref name="loopLength"/> seconds back onto the start, so the sound loops without a seam.</summary>
    public float[] Loop(float loopLength)
    {
        var count = (int)(loopLength * SampleRate);
        var looped = new float[count];
        for (var i = 0; i < Samples.Length; i++)
        {
            looped[i % count] += Samples[i];
        }

        return looped;
    }

    private const float Tau = MathF.PI * 2f;

    private static float Triangle(float cycles)
    {
        var x = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }

    private void Add(float start, float length, float gain, Func<float, float, float> voice)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        for (var i = 0; i < count && first + i < Samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var fadeOut = MathF.Min(1f, (count - i) / (0.01f * SampleRate));
            Samples[first + i] += gain * fadeOut * voice(t, t);
        }
    }
}
