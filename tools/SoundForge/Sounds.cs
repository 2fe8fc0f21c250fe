using static Tessera.Tools.SoundForge.Synth;

namespace Tessera.Tools.SoundForge;

/// <summary>The game's sounds, each made from a few synthesised voices.</summary>
internal static class Sounds
{
    // Semitones from A4 of the notes used below.
    private const int C4 = -9;
    private const int D4 = -7;
    private const int E4 = -5;
    private const int G4 = -2;
    private const int A4 = 0;
    private const int C5 = 3;
    private const int E5 = 7;
    private const int G5 = 10;
    private const int C6 = 15;

    /// <summary>Every effect by file name.</summary>
    public static IEnumerable<(string Name, float[] Samples)> Effects()
    {
        yield return ("sfx_click", Click(1));
        yield return ("click", Click(2));
        yield return ("sfx_type", Tick());
        yield return ("sfx_intro", Intro());
        yield return ("sfx_coin", CoinChime());
        yield return ("sfx_score_count", CoinTick(E5));
        yield return ("sfx_score_loop", CoinTick(G5));
        yield return ("sfx_score_stop", CoinChime());
        yield return ("sfx_score_complete", LevelUp());
        yield return ("sfx_score_best", LevelUp(octave: 12));
        yield return ("sfx_level_up", LevelUp());
        yield return ("sfx_purchase", Sparkle(3));
        yield return ("sfx_unlock", Sparkle(4));
        yield return ("sfx_notice", Notice());
        yield return ("sfx_error", Error());
        for (var count = 0; count <= 10; count++)
        {
            yield return ("sfx_timer_" + count, Timer(count));
        }

        for (var take = 1; take <= 3; take++)
        {
            yield return ("sfx_crowd_oohs_0" + take, Oohs(take));
            yield return ("sfx_crowd_applause_0" + take, Applause(take));
        }
    }

    /// <summary>A soft click: a brief knock of noise over a low blip.</summary>
    public static float[] Click(int seed)
    {
        var synth = new Synth(0.06f, seed);
        synth.Noise(0f, 0.03f, 0.6f, 0.35f, 160f);
        synth.Bell(0f, Note(E5 - 12), 0.05f, 0.5f, decay: 70f);
        return Normalised(synth.Samples, 0.6f);
    }

    public static float[] Tick()
    {
        var synth = new Synth(0.03f, 7);
        synth.Noise(0f, 0.02f, 0.5f, 0.6f, 260f);
        return Normalised(synth.Samples, 0.45f);
    }

    public static float[] CoinTick(int note)
    {
        var synth = new Synth(0.09f, 3);
        synth.Bell(0f, Note(note + 12), 0.09f, 0.6f, decay: 40f);
        return Normalised(synth.Samples, 0.5f);
    }

    /// <summary>A coin: two bright bell strikes a fourth apart.</summary>
    public static float[] CoinChime()
    {
        var synth = new Synth(0.55f, 4);
        synth.Bell(0f, Note(E5 + 12), 0.2f, 0.5f, decay: 18f);
        synth.Bell(0.07f, Note(A4 + 24), 0.48f, 0.6f, decay: 8f);
        return Normalised(synth.Samples, 0.75f);
    }

    /// <summary>A purchase: a quick rising run of small bells with a shimmer of high notes after it.</summary>
    public static float[] Sparkle(int seed)
    {
        var synth = new Synth(0.9f, seed);
        int[] run = [C5, E5, G5, C6, E5 + 12];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Bell(i * 0.045f, Note(run[i] + 12), 0.4f, 0.35f, decay: 12f);
        }

        for (var i = 0; i < 8; i++)
        {
            var start = 0.22f + i * 0.07f + synth.NextFloat() * 0.03f;
            synth.Bell(start, Note(C6 + 12 + (int)(synth.NextFloat() * 8f)), 0.3f, 0.12f, decay: 16f);
        }

        return Normalised(synth.Samples, 0.7f);
    }

    /// <summary>A level-up: a major arpeggio over two octaves that lands on a held chord.</summary>
    public static float[] LevelUp(int octave = 0)
    {
        var synth = new Synth(1.3f, 5);
        int[] run = [C4, E4, G4, C5, E5, G5, C6];
        for (var i = 0; i < run.Length; i++)
        {
            synth.Pluck(i * 0.07f, Note(run[i] + octave), 0.5f, 0.4f);
        }

        var end = run.Length * 0.07f;
        foreach (var note in new[] { C5, E5, G5 })
        {
            synth.Bell(end, Note(note + octave), 0.8f, 0.3f, decay: 4f);
        }

        return Normalised(synth.Samples, 0.75f);
    }

    public static float[] Intro()
    {
        var synth = new Synth(1.4f, 6);
        int[] notes = [G4, C5, E5, G5];
        for (var i = 0; i < notes.Length; i++)
        {
            synth.Bell(i * 0.16f, Note(notes[i]), 0.9f, 0.4f, decay: 4f);
        }

        synth.Pad(0.2f, Note(C4), 0.7f, 0.2f);
        return Normalised(synth.Samples, 0.7f);
    }

    public static float[] Notice()
    {
        var synth = new Synth(0.5f, 8);
        synth.Bell(0f, Note(G5), 0.3f, 0.5f, decay: 10f);
        synth.Bell(0.1f, Note(C6), 0.4f, 0.5f, decay: 8f);
        return Normalised(synth.Samples, 0.6f);
    }

    /// <summary>A gentle "no": two low falling plucks.</summary>
    public static float[] Error()
    {
        var synth = new Synth(0.45f, 9);
        synth.Pluck(0f, Note(E4 - 12), 0.2f, 0.6f);
        synth.Pluck(0.14f, Note(C4 - 12), 0.3f, 0.6f);
        return Normalised(synth.Samples, 0.6f);
    }

    /// <summary>A count-down beep; the last counts are a little higher, so the end is heard coming.</summary>
    public static float[] Timer(int count)
    {
        var synth = new Synth(0.25f, 10 + count);
        var note = count == 0 ? C6 : count <= 3 ? G5 : E5;
        synth.Bell(0f, Note(note), 0.22f, 0.6f, decay: 14f);
        return Normalised(synth.Samples, 0.55f);
    }

    /// <summary>A small crowd's "ooh": a handful of voices sliding down together.</summary>
    public static float[] Oohs(int take)
    {
        var synth = new Synth(1.5f, 20 + take);
        for (var voice = 0; voice < 7; voice++)
        {
            var pitch = 150f + synth.NextFloat() * 130f + take * 10f;
            var start = synth.NextFloat() * 0.12f;
            synth.Voice(start, pitch, -0.22f - synth.NextFloat() * 0.1f, 1.3f - start, 0.3f, synth.NextFloat() * 6f);
        }

        synth.Noise(0f, 1.4f, 0.05f, 0.08f, 1.5f);
        return Normalised(synth.Samples, 0.7f);
    }

    /// <summary>Applause: many short claps, dense at first and thinning out.</summary>
    public static float[] Applause(int take)
    {
        var synth = new Synth(2.2f, 30 + take);
        var claps = 140 + take * 20;
        for (var i = 0; i < claps; i++)
        {
            var start = MathF.Pow(synth.NextFloat(), 1.6f) * 1.9f;
            var brightness = 0.3f + synth.NextFloat() * 0.4f;
            synth.Noise(start, 0.05f, 0.25f + synth.NextFloat() * 0.3f, brightness, 80f + synth.NextFloat() * 60f);
        }

        return Normalised(synth.Samples, 0.7f);
    }

    /// <summary>The idle music (see <see cref="Theme"/>), at a peak that leaves the effects room above it.</summary>
    public static float[] MainTheme() => Normalised(Theme.Compose(), 0.6f);

    internal static float[] Normalised(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var sample in samples)
        {
            max = MathF.Max(max, MathF.Abs(sample));
        }

        if (max > 0f)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }

        return samples;
    }
}
