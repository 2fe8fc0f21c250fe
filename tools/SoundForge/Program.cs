/*
 * Synthesises each sound in memory from fixed seeds, then saves it under the chosen folder.
 */
using Tessera.Tools.SoundForge;

// Writes the game's sound effects and music as WAVE files: SoundForge [content/audio].
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "audio");
// A help request counts as misuse too, so it exits with 2.
if (args.Length > 1 || folder is "-h" or "--help")
{
    Console.Error.WriteLine("usage: SoundForge [AUDIO_FOLDER]   (default content/audio; writes Sounds/*.wav and Music/*.wav)");
    return 2;
}

var written = 0;
// Effects is lazy: each buffer is made just before its write.
foreach (var (name, samples) in Sounds.Effects())
{
    WaveFile.Write(Path.Combine(folder, "Sounds", name + ".wav"), samples, Synth.SampleRate);
    written++;
}

WaveFile.Write(Path.Combine(folder, "Music", "music_main_theme.wav"), Sounds.MainTheme(), Synth.SampleRate);
// 32 effects plus the theme give 33.
written++;
Console.WriteLine($"{written} sounds written to {Path.GetFullPath(folder)}");
return 0;
