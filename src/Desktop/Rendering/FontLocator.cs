namespace Tessera.Desktop.Rendering;

/// <summary>
/// Finds a TrueType or OpenType font on the system: the one asked for (option or TESSERA_FONT), else fontconfig's
/// choice for a bold sans-serif face on Linux, else the usual font folders of each system.
/// </summary>
public static class FontLocator
{
    public const string FontVariable = "TESSERA_FONT";

    private static readonly string[] LinuxCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private static readonly string[] MacCandidates =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    ];

    private static readonly string[] WindowsNames = ["segoeuib.ttf", "arialbd.ttf", "segoeui.ttf", "arial.ttf"];

    /// <summary>The font file to load, or null when none was found (the caller falls back to the built-in font).</summary>
    public static string? Find(string? requested)
    {
        requested ??= Environment.GetEnvironmentVariable(FontVariable);
        if (!string.IsNullOrWhiteSpace(requested))
        {
            if (IsLoadable(requested))
            {
                return Path.GetFullPath(requested);
            }

            Engine.Logging.Log.Warning($"[Font] The font \"{requested}\" is not a readable .ttf or .otf file; looking for a system font.");
        }

        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return WindowsNames.Select(name => Path.Combine(folder, name)).FirstOrDefault(IsLoadable);
        }

        if (OperatingSystem.IsMacOS())
        {
            return MacCandidates.FirstOrDefault(IsLoadable);
        }

        var matched = AskFontconfig("sans:bold", "%{file}");
        return matched is not null && IsLoadable(matched) ? matched : LinuxCandidates.FirstOrDefault(IsLoadable);
    }

    /// <summary>
    /// A face of the system that covers the letters of <paramref name="languageCode"/> (Japanese, Korean or Chinese),
    /// with its index inside a collection file: on Linux as fontconfig chooses it, on Windows and macOS among the
    /// system's own faces (<see cref="WideFonts"/>); none when the system has no such face.
    /// </summary>
    public static (string File, int Index)? FindWide(string? languageCode)
    {
        var system = WideFonts.Current;
        if (system != FontSystem.Linux)
        {
            return WideFonts.Find(system, languageCode, WideFonts.Folders(system), File.Exists);
        }

        var language = languageCode switch
        {
            "ja-JP" => "ja",
            "ko-KR" => "ko",
            "zh-Hant" => "zh-tw",
            _ => "zh-cn",
        };

        // fontconfig always answers with its best face, so the answer counts only when it covers the language.
        var answer = AskFontconfig("sans:bold:lang=" + language, "%{file}\t%{index}\t%{lang}");
        var parts = answer?.Split('\t');
        if (parts is not { Length: 3 } || !File.Exists(parts[0]) || !CoversLanguage(parts[2], language))
        {
            return null;
        }

        return (parts[0], int.TryParse(parts[1], out var index) ? index : 0);
    }

    private static bool CoversLanguage(string languages, string language) =>
        Array.Exists(languages.Split('|'), entry => string.Equals(entry.Trim(), language, StringComparison.OrdinalIgnoreCase));

    /// <summary>Raylib reads .ttf and .otf files only (not collections).</summary>
    internal static bool IsLoadable(string path) =>
        File.Exists(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string? AskFontconfig(string pattern, string format) =>
        Native.Fontconfig.Match(pattern, format) is { Length: > 0 } answer ? answer.Trim() : null;
}
