namespace Tessera.Desktop.Rendering;

/// <summary>The kinds of system whose own fonts are searched for Japanese, Korean and Chinese letters.</summary>
public enum FontSystem
{
    Linux,
    Windows,
    MacOS,
}

/// <summary>
/// Where each system keeps a face for Japanese, Korean and Chinese letters, and what to tell the player when there is
/// none. Linux asks fontconfig (see <see cref="FontLocator.FindWide"/>); Windows and macOS have known faces in known
/// folders, tried in order.
/// </summary>
public static class WideFonts
{
    public static FontSystem Current =>
        OperatingSystem.IsWindows() ? FontSystem.Windows : OperatingSystem.IsMacOS() ? FontSystem.MacOS : FontSystem.Linux;

    /// <summary>The font folders of the system: Windows' fonts folder (the machine's, then the user's own), macOS's system and library ones.</summary>
    public static IReadOnlyList<string> Folders(FontSystem system) => system switch
    {
        FontSystem.Windows =>
        [
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"),
        ],
        FontSystem.MacOS =>
        [
            "/System/Library/Fonts",
            "/System/Library/Fonts/Supplemental",
            "/Library/Fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Fonts"),
        ],
        _ => [],
    };

    /// <summary>The files to try for a language, best first, each with its face inside a collection.</summary>
    public static IReadOnlyList<(string File, int Index)> Candidates(FontSystem system, string? languageCode) => (system, languageCode) switch
    {
        (FontSystem.Windows, "ja-JP") => [("YuGothB.ttc", 0), ("YuGothM.ttc", 0), ("meiryob.ttc", 0), ("meiryo.ttc", 0), ("msgothic.ttc", 0)],
        (FontSystem.Windows, "ko-KR") => [("malgunbd.ttf", 0), ("malgun.ttf", 0), ("gulim.ttc", 0)],
        (FontSystem.Windows, "zh-Hant") => [("msjhbd.ttc", 0), ("msjh.ttc", 0), ("mingliu.ttc", 0)],
        (FontSystem.Windows, _) => [("msyhbd.ttc", 0), ("msyh.ttc", 0), ("simhei.ttf", 0), ("simsun.ttc", 0)],
        (FontSystem.MacOS, "ja-JP") => [("ヒラギノ角ゴシック W6.ttc", 0), ("ヒラギノ角ゴシック W3.ttc", 0), ("Hiragino Sans GB.ttc", 0)],
        (FontSystem.MacOS, "ko-KR") => [("AppleSDGothicNeo.ttc", 0), ("AppleGothic.ttf", 0)],
        (FontSystem.MacOS, "zh-Hant") => [("PingFang.ttc", 0), ("STHeiti Medium.ttc", 0), ("Hiragino Sans GB.ttc", 1)],
        (FontSystem.MacOS, _) => [("PingFang.ttc", 0), ("Hiragino Sans GB.ttc", 1), ("STHeiti Medium.ttc", 0)],
        _ => [],
    };

    /// <summary>The first candidate for the language found in the folders, in order; none when the system has none.</summary>
    public static (string File, int Index)? Find(FontSystem system, string? languageCode, IReadOnlyList<string> folders, Func<string, bool> exists)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(exists);
        foreach (var (file, index) in Candidates(system, languageCode))
        {
            foreach (var folder in folders)
            {
                if (folder.Length == 0)
                {
                    continue;
                }

                var path = Path.Combine(folder, file);
                if (exists(path))
                {
                    return (path, index);
                }
            }
        }

        return null;
    }

    /// <summary>The font to name when a language's letters cannot be drawn: one the player's system offers.</summary>
    public static string Missing(FontSystem system, string? languageCode) => (system, languageCode) switch
    {
        (FontSystem.Windows, "ja-JP") => "Yu Gothic or Meiryo",
        (FontSystem.Windows, "ko-KR") => "Malgun Gothic",
        (FontSystem.Windows, "zh-Hant") => "Microsoft JhengHei",
        (FontSystem.Windows, _) => "Microsoft YaHei",
        (FontSystem.MacOS, "ja-JP") => "Hiragino Sans",
        (FontSystem.MacOS, "ko-KR") => "Apple SD Gothic Neo",
        (FontSystem.MacOS, _) => "PingFang",
        _ => "Noto Sans CJK",
    };

    /// <summary>How to get the missing font, for the log: the system's own way.</summary>
    public static string HowToInstall(FontSystem system) => system switch
    {
        FontSystem.Windows => "add the language's supplemental fonts in Settings, Apps, Optional features",
        FontSystem.MacOS => "install the language's fonts with Font Book",
        _ => "on Debian: fonts-noto-cjk",
    };
}
