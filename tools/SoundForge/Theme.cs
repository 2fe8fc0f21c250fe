using static Tessera.Tools.SoundForge.Synth;

namespace Tessera.Tools.SoundForge;

/// <summary>
/// The idle music: eight sections of eight bars at 84 beats a minute in C major, about three minutes in all, so that a
/// player who keeps the game open hears it some twenty times an hour instead of three hundred. Pads, a round bass and
/// a plucked figure carry it; a bell melody comes and goes, one section rests on slow bells, and the last one turns
/// back to the first. The tail of the last bar is folded onto the start, so it loops without a seam.
/// </summary>
internal static class Theme
{
    private const float Beat = 60f / 84f;
    private const float Bar = Beat * 4f;
    private const float Eighth = Beat / 2f;

    /// <summary>What plays in a section: its chords (one a bar), its melody (eight eighths a bar) and its voices.</summary>
    private sealed record Section(string Chords, string[] Melody, float Pads, float Bass, float Figure, float Bells, float Shaker, int MelodyShift = 0);

    private static readonly string[] Rest = [];

    private static readonly Section[] Sections =
    [
        // Opening: the figure alone over the chords.
        new("C Am F G C Am F G", Rest, Pads: 0.16f, Bass: 0.45f, Figure: 0.18f, Bells: 0f, Shaker: 0f),

        // The tune.
        new("F G Em Am F G C C",
            [
                "C5 - - A4 C5 - D5 -", "B4 - - G4 B4 - D5 -", "E5 - - D5 B4 - G4 -", "A4 - - - - - . .",
                "C5 - - A4 C5 - F5 -", "E5 - D5 - B4 - G4 -", "C5 - - - E5 - G5 -", "E5 - - - - - . .",
            ],
            Pads: 0.15f, Bass: 0.42f, Figure: 0.1f, Bells: 0.22f, Shaker: 0f),

        // The opening chords with a melody of their own, and a shaker.
        new("C Am F G C Am F G",
            [
                "E5 - G5 - E5 - C5 -", "C5 - - - A4 - - -", "A4 - C5 - F5 - E5 -", "D5 - - - - - . .",
                "E5 - G5 - C6 - B5 -", "A5 - - - E5 - - -", "F5 - E5 - D5 - C5 -", "D5 - - - B4 - G4 -",
            ],
            Pads: 0.15f, Bass: 0.45f, Figure: 0.14f, Bells: 0.2f, Shaker: 0.05f),

        // A rest: slow bells over the pads, the bass once a bar.
        new("Am F C G Am F Dm G",
            [
                "A4 - - - E5 - - -", "F5 - - - C5 - - -", "E5 - - - G5 - - -", "D5 - - - B4 - - -",
                "C5 - - - E5 - - -", "A4 - - - C5 - - -", "D5 - - - F5 - - -", "D5 - - - - - - -",
            ],
            Pads: 0.14f, Bass: 0.3f, Figure: 0f, Bells: 0.2f, Shaker: 0f),

        // The bridge, higher and busier.
        new("F G Am Em Dm G C G",
            [
                "A5 - G5 F5 - - C5 -", "B5 - A5 G5 - - D5 -", "C6 - B5 A5 - - E5 -", "B5 - - - G5 - - -",
                "F5 - E5 D5 - - A4 -", "B4 - C5 D5 - - G5 -", "E5 - D5 C5 - - G4 -", "B4 - - - D5 - - -",
            ],
            Pads: 0.15f, Bass: 0.45f, Figure: 0.14f, Bells: 0.18f, Shaker: 0.06f),

        // The tune again, an octave higher and softer.
        new("F G Em Am F G C C",
            [
                "C5 - - A4 C5 - D5 -", "B4 - - G4 B4 - D5 -", "E5 - - D5 B4 - G4 -", "A4 - - - - - . .",
                "C5 - - A4 C5 - F5 -", "E5 - D5 - B4 - G4 -", "C5 - - - E5 - G5 -", "E5 - - - - - . .",
            ],
            Pads: 0.15f, Bass: 0.42f, Figure: 0.14f, Bells: 0.15f, Shaker: 0.04f, MelodyShift: 12),

        // A breath: the opening again.
        new("C Am F G C Am F G", Rest, Pads: 0.16f, Bass: 0.42f, Figure: 0.16f, Bells: 0f, Shaker: 0.03f),

        // The turn back to the opening.
        new("C Am F G F G C G",
            [
                "G5 - - - E5 - - -", "E5 - - - C5 - - -", "C5 - - - A4 - - -", "B4 - - - D5 - - -",
                "C5 - A4 - C5 - F5 -", "D5 - B4 - D5 - G5 -", "E5 - - - - - - -", "D5 - - - B4 - G4 -",
            ],
            Pads: 0.15f, Bass: 0.4f, Figure: 0.1f, Bells: 0.2f, Shaker: 0f),
    ];

    public static float Length => Sections.Length * 8 * Bar;

    public static float[] Compose()
    {
        var synth = new Synth(Length + 2f, 40);
        for (var s = 0; s < Sections.Length; s++)
        {
            var section = Sections[s];
            var chords = section.Chords.Split(' ');
            for (var b = 0; b < chords.Length; b++)
            {
                var start = ((s * 8) + b) * Bar;
                PlayBar(synth, section, Chord(chords[b]), start);
                if (section.Melody.Length > 0)
                {
                    PlayMelody(synth, section.Melody[b], start, section.Bells, section.MelodyShift);
                }
            }
        }

        return synth.Loop(Length);
    }

    private static void PlayBar(Synth synth, Section section, int[] chord, float start)
    {
        foreach (var note in chord)
        {
            synth.Pad(start, Note(note), Bar - 0.1f, section.Pads);
        }

        var root = chord[0] - 24;
        while (root < -29)
        {
            root += 12;
        }

        if (section.Figure > 0f)
        {
            synth.Bass(start, Note(root), Beat * 1.5f, section.Bass);
            synth.Bass(start + (Beat * 2f), Note(root), Beat * 1.5f, section.Bass * 0.78f);
            int[] pattern = [0, 1, 2, 1];
            var voiced = chord.Order().ToArray();
            for (var step = 0; step < 8; step++)
            {
                var note = voiced[pattern[step % 4]] + (step >= 4 ? 12 : 0);
                synth.Pluck(start + (step * Eighth), Note(note), Beat * 0.9f, section.Figure * (step % 2 == 0 ? 1f : 0.67f));
            }
        }
        else
        {
            synth.Bass(start, Note(root), Bar * 0.8f, section.Bass);
        }

        if (section.Shaker > 0f)
        {
            for (var step = 0; step < 8; step++)
            {
                var accent = step % 2 == 1 ? 1f : 0.45f;
                synth.Noise(start + (step * Eighth), 0.06f, section.Shaker * accent, 0.7f, 70f);
            }
        }
    }

    // Eight eighths: a note name starts a note, "-" holds it, "." rests.
    private static void PlayMelody(Synth synth, string bar, float start, float gain, int shift)
    {
        var steps = bar.Split(' ');
        for (var i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "-" or ".")
            {
                continue;
            }

            var held = 1;
            while (i + held < steps.Length && steps[i + held] == "-")
            {
                held++;
            }

            synth.Bell(start + (i * Eighth), Note(NoteOf(steps[i]) + shift), (held * Eighth) + 0.6f, gain, decay: 2.2f);
        }
    }

    // A triad in close position between G3 and C5: the root first, as the bass takes it.
    private static int[] Chord(string name)
    {
        var minor = name.EndsWith('m');
        var root = NoteOf(name.TrimEnd('m') + "4");
        int[] triad = [root, root + (minor ? 3 : 4), root + 7];
        for (var i = 1; i < triad.Length; i++)
        {
            while (triad[i] > 3)
            {
                triad[i] -= 12;
            }

            while (triad[i] < -10)
            {
                triad[i] += 12;
            }
        }

        return triad;
    }

    // Semitones from A4 of a name such as "C5" or "F#4".
    private static int NoteOf(string name)
    {
        var letter = name[0] switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => throw new ArgumentException($"Not a note: {name}", nameof(name)),
        };
        var sharp = name[1] == '#' ? 1 : 0;
        var octave = name[^1] - '0';
        return letter + sharp + ((octave - 4) * 12);
    }
}
