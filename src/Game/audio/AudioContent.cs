using Tessera.Engine.Audio;
using Tessera.Game.Data.Config;

namespace Tessera.Game.Audio;

/// <summary>Where the game's sound files live: "audio" in the content folder, with "Sounds" for effects and "Music".</summary>
public static class AudioContent
{
    public const string MusicFolder = "Music";

    /// <summary>The name of the idle music's file, without its extension.</summary>
    public const string MainTheme = "music_main_theme";

    /// <summary>The sound files shipped beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(ContentLoader.DefaultFolder, "audio");

    /// <summary>The first file of <paramref name="folder"/>/<paramref name="name"/> with a known sound extension; none when there is none.</summary>
    public static string? FindFile(string folder, string name)
    {
        foreach (var extension in SoundFileInfo.Extensions)
        {
            var path = Path.Combine(folder, name + extension);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>What keeps <paramref name="folder"/> from giving sounds ("the folder does not exist", ...); none when it holds sound files.</summary>
    public static string? FolderProblem(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return File.Exists(folder) ? "(it is a file, not a folder)" : "(the folder does not exist)";
        }

        var sounds = Directory.EnumerateFiles(folder).Any(file => Array.IndexOf(SoundFileInfo.Extensions, Path.GetExtension(file).ToLowerInvariant()) >= 0);
        return sounds ? null : $"(it holds no sound files: {string.Join(", ", SoundFileInfo.Extensions)})";
    }
}
