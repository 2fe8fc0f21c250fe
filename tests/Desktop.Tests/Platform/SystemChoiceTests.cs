/*
 * Tests choices that depend on the operating system by passing in what that system would report,
 * so the cases run on any machine. Language tags, font folders, loader messages, key codes and
 * existing folders arrive as plain values or as small lookup functions. Lists are written as one
 * string separated by '|', because attribute arguments must be constants, and an empty string
 * stands for an empty list.
 */
using Tessera.Desktop.Native;
using Tessera.Desktop.Rendering;
using Tessera.Desktop.Window;
using Tessera.Game.Data.Config;
using Tessera.Game.UI.Localisation;

namespace Tessera.Desktop.Tests.Platform;

/// <summary>What the Windows and macOS paths choose from what those systems report, decided off those systems.</summary>
public sealed class SystemChoiceTests
{
    /// <summary>The first language the user prefers that the game speaks wins; English first keeps English.</summary>
    [Theory]
    [InlineData("ja-JP", "ja-JP")]
    [InlineData("zh-Hant-TW", "zh-Hant")]
    [InlineData("zh-Hans-CN", "zh-Hans")]
    [InlineData("nl-NL|fr-CA|de-DE", "fr-FR")]
    [InlineData("en-US|ja-JP", "en-UK")]
    [InlineData("nl-NL|sv-SE", "en-UK")]
    [InlineData("", "en-UK")]
    [InlineData("pt_BR|ko-KR", "pt-BR")]
    public void The_first_spoken_language_of_the_users_list_is_taken(string preferred, string code)
    {
        // For "nl-NL|fr-CA|de-DE", Dutch is passed over and fr-CA is taken as French, giving fr-FR
        // although de-DE follows. With no tags, or none the game speaks, the result is en-UK.
        var tags = preferred.Split('|', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(code, LocalizedManager.CodeFor(SystemLanguage.Choose(tags)));
    }

    /// <summary>Each system's own faces, best first, in the folders the system keeps them; none gives the system's own hint.</summary>
    [Theory]
    [InlineData(FontSystem.Windows, "ja-JP", "C:/Windows/Fonts/meiryo.ttc|C:/Windows/Fonts/YuGothM.ttc", "C:/Windows/Fonts/YuGothM.ttc")]
    [InlineData(FontSystem.Windows, "ja-JP", "C:/Windows/Fonts/meiryo.ttc", "C:/Windows/Fonts/meiryo.ttc")]
    [InlineData(FontSystem.Windows, "ko-KR", "C:/Users/me/Fonts/malgun.ttf", "C:/Users/me/Fonts/malgun.ttf")]
    [InlineData(FontSystem.Windows, "zh-Hant", "C:/Windows/Fonts/msyh.ttc|C:/Windows/Fonts/msjh.ttc", "C:/Windows/Fonts/msjh.ttc")]
    [InlineData(FontSystem.Windows, "zh-Hans", "C:/Windows/Fonts/msjh.ttc|C:/Windows/Fonts/msyh.ttc", "C:/Windows/Fonts/msyh.ttc")]
    [InlineData(FontSystem.Windows, "ja-JP", "C:/Windows/Fonts/msyh.ttc", null)]
    [InlineData(FontSystem.MacOS, "ja-JP", "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc", "/System/Library/Fonts/ヒラギノ角ゴシック W3.ttc")]
    [InlineData(FontSystem.MacOS, "ko-KR", "/System/Library/Fonts/AppleSDGothicNeo.ttc", "/System/Library/Fonts/AppleSDGothicNeo.ttc")]
    [InlineData(FontSystem.MacOS, "zh-Hans", "/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc")]
    [InlineData(FontSystem.MacOS, "zh-Hant", "", null)]
    public void A_wide_face_is_found_among_the_systems_own(FontSystem system, string language, string present, string? expected)
    {
        // This set plays the part of the disk, so the order in which files are listed has no
        // effect: with meiryo.ttc listed before YuGothM.ttc, the expected choice for Japanese is
        // still YuGothM.ttc.
        var files = present.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
        // The Korean case on Windows has its font only in the third folder, so the search must
        // carry on past the empty entry.
        string[] folders = system == FontSystem.Windows ? ["C:/Windows/Fonts", "", "C:/Users/me/Fonts"] : ["/System/Library/Fonts", "/Library/Fonts"];

        // Backslashes are turned into slashes for the lookup and again for the result, so the
        // expected paths hold whichever separator the running system uses to join them.
        var found = WideFonts.Find(system, language, folders, path => files.Contains(path.Replace('\\', '/')));

        // When nothing is found, the null passes through the whole chain and matches the null
        // expected by the cases without a suitable font.
        Assert.Equal(expected, found?.File.Replace('\\', '/'));
    }

    /// <summary>
    /// Missing gets only the system and the language and no file lookup, so the name depends on
    /// those two alone.
    /// </summary>
    [Theory]
    [InlineData(FontSystem.Windows, "ja-JP", "Yu Gothic or Meiryo")]
    [InlineData(FontSystem.Windows, "zh-Hant", "Microsoft JhengHei")]
    [InlineData(FontSystem.MacOS, "ko-KR", "Apple SD Gothic Neo")]
    [InlineData(FontSystem.Linux, "ja-JP", "Noto Sans CJK")]
    public void The_missing_font_is_one_the_system_offers(FontSystem system, string language, string named) =>
        Assert.Equal(named, WideFonts.Missing(system, language));

    /// <summary>The loader's long report, one line per place tried, becomes what the player lacks.</summary>
    [Theory]
    [InlineData("Unable to load shared library 'raylib' or one of its dependencies.\n/opt/t/libraylib.so: /lib/x86_64-linux-gnu/libm.so.6: version `GLIBC_2.35' not found (required by /opt/t/libraylib.so)\nlibraylib: cannot open shared object file: No such file or directory",
        "this system's C library is too old: the game needs glibc 2.35 or newer")]
    [InlineData("/opt/t/libraylib.so: libm.so.6: cannot open shared object file: No such file or directory\nlibraylib.so: cannot open shared object file: No such file or directory",
        "the system library libm.so.6 is missing")]
    [InlineData("libraylib.so: cannot open shared object file: No such file or directory", "the Raylib library (raylib) beside the game could not be loaded")]
    public void A_failed_load_is_told_in_one_line(string report, string line) =>
        Assert.Equal(line, WindowLibraries.Explain(report));

    /// <summary>
    /// Letters and digits keep their value, as 0x41 is 65. The function keys move as a block: 0x70
    /// (112) becomes 290 and 0x7B (123) becomes 301, both 178 higher. 0xFF has no counterpart and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0x41, 65)]
    [InlineData(0x39, 57)]
    [InlineData(0x1B, 256)]
    [InlineData(0x0D, 257)]
    [InlineData(0x26, 265)]
    [InlineData(0x70, 290)]
    [InlineData(0x7B, 301)]
    [InlineData(0xFF, 0)]
    public void Windows_keys_become_the_window_librarys_codes(int virtualKey, int code) =>
        Assert.Equal(code, VirtualKeys.ToWindowLibrary(virtualKey));

    /// <summary>A macOS app keeps its data in Contents/Resources; a content folder beside the executable comes first.</summary>
    [Theory]
    [InlineData("/Applications/T.app/Contents/MacOS", "/Applications/T.app/Contents/Resources/content", "/Applications/T.app/Contents/Resources/content")]
    [InlineData("/Applications/T.app/Contents/MacOS", "/Applications/T.app/Contents/MacOS/content|/Applications/T.app/Contents/Resources/content", "/Applications/T.app/Contents/MacOS/content")]
    [InlineData("/opt/game", "", "/opt/game/content")]
    public void The_content_folder_is_beside_the_executable_or_in_the_app(string executableFolder, string present, string expected)
    {
        // Contains on this set answers whether a folder exists. In the last case none does, and
        // the path beside the executable is still returned, so a result is no proof that the
        // folder is there.
        var folders = present.Split('|', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);

        Assert.Equal(expected, ContentLoader.FolderFor(executableFolder, folders.Contains));
    }
}
