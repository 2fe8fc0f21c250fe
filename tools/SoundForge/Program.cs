using Tessera.Tools.SoundForge;

// Writes the game's sound effects as WAVE files and its music as a QOA file: SoundForge [content/audio].
var folder = args.Length > 0 ? args[0] : Path.Combine("content", "audio");
if (args.Length > 1 || folder is "-h" or "--help")
{
    Console.Error.WriteLine("usage: SoundForge [AUDIO_FOLDER]   (default content/audio; writes Sounds/*.wav and Music/*.qoa)");
    return 2;
}

var written = 0;
// Effects is lazy: each buffer is made just before its write.
foreach (var (name, samples) in Sounds.Effects())
{
    WaveFile.Write(Path.Combine(folder, "Sounds", name + ".wav"), samples, Synth.SampleRate);
    written++;
}

// Minutes of music stay small as QOA (3.2 bits a sample); a WAVE of the same name would be found first.
var music = Path.Combine(folder, "Music", "music_main_theme");
File.Delete(music + ".wav");
QoaFile.Write(music + ".qoa", Sounds.MainTheme(), Synth.SampleRate);
written++;
Console.WriteLine($"{written} sounds written to {Path.GetFullPath(folder)}");
return 0;
