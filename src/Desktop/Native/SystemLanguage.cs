using System.Runtime.InteropServices;
using Tessera.Game.UI.Localisation;

namespace Tessera.Desktop.Native;

/// <summary>
/// The system's own choice of language where the locale variables do not carry it: Windows' preferred display
/// languages and macOS's preferred languages, each a list in the user's order. Linux keeps LC_ALL, LC_MESSAGES and LANG.
/// </summary>
internal static unsafe class SystemLanguage
{
    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    /// <summary>The reader for this system, or none where the game's own reading of the locale serves.</summary>
    public static Func<string>? Reader() =>
        OperatingSystem.IsWindows() ? () => Choose(WindowsPreferred())
        : OperatingSystem.IsMacOS() ? () => Choose(MacPreferred())
        : null;

    /// <summary>
    /// The first of the user's languages, in order, that the game speaks (as a tag the game maps to its code);
    /// English when none is, or when English comes first.
    /// </summary>
    public static string Choose(IEnumerable<string> preferred)
    {
        foreach (var tag in preferred)
        {
            var language = tag.Replace('_', '-').Split('-')[0];
            if (string.Equals(language, "en", StringComparison.OrdinalIgnoreCase) || LocalizedManager.CodeFor(tag) != LocalizedManager.FallbackCode)
            {
                return tag;
            }
        }

        return "en";
    }

    /// <summary>The display languages of the user (GetUserPreferredUILanguages), e.g. "ja-JP"; the locale's when it fails.</summary>
    private static List<string> WindowsPreferred()
    {
        var tags = new List<string>();
        if (!NativeLibrary.TryLoad("kernel32.dll", out var kernel))
        {
            return tags;
        }

        const uint LanguageNames = 0x8;
        if (NativeLibrary.TryGetExport(kernel, "GetUserPreferredUILanguages", out var preferred))
        {
            var get = (delegate* unmanaged[Stdcall]<uint, uint*, char*, uint*, int>)preferred;
            uint count = 0;
            uint length = 0;
            if (get(LanguageNames, &count, null, &length) != 0 && length is > 0 and < 4096)
            {
                var buffer = stackalloc char[(int)length];
                if (get(LanguageNames, &count, buffer, &length) != 0)
                {
                    tags.AddRange(new string(buffer, 0, (int)length).Split('\0', StringSplitOptions.RemoveEmptyEntries));
                }
            }
        }

        if (tags.Count == 0 && NativeLibrary.TryGetExport(kernel, "GetUserDefaultLocaleName", out var localeName))
        {
            const int Size = 85;
            var buffer = stackalloc char[Size];
            var written = ((delegate* unmanaged[Stdcall]<char*, int, int>)localeName)(buffer, Size);
            if (written > 1)
            {
                tags.Add(new string(buffer, 0, written - 1));
            }
        }

        return tags;
    }

    /// <summary>The user's preferred languages (CFLocaleCopyPreferredLanguages), e.g. "ja-JP", "zh-Hant-TW".</summary>
    private static List<string> MacPreferred()
    {
        var tags = new List<string>();
        if (!NativeLibrary.TryLoad(CoreFoundation, out var cf)
            || !NativeLibrary.TryGetExport(cf, "CFLocaleCopyPreferredLanguages", out var copyPreferred)
            || !NativeLibrary.TryGetExport(cf, "CFArrayGetCount", out var getCount)
            || !NativeLibrary.TryGetExport(cf, "CFArrayGetValueAtIndex", out var getValue)
            || !NativeLibrary.TryGetExport(cf, "CFStringGetCString", out var getString)
            || !NativeLibrary.TryGetExport(cf, "CFRelease", out var release))
        {
            return tags;
        }

        const uint Utf8 = 0x08000100;
        var array = ((delegate* unmanaged[Cdecl]<nint>)copyPreferred)();
        if (array == 0)
        {
            return tags;
        }

        try
        {
            var count = ((delegate* unmanaged[Cdecl]<nint, nint>)getCount)(array);
            const int Size = 128;
            var buffer = stackalloc byte[Size];
            for (nint i = 0; i < count; i++)
            {
                var text = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)getValue)(array, i);
                if (((delegate* unmanaged[Cdecl]<nint, byte*, nint, uint, byte>)getString)(text, buffer, Size, Utf8) != 0)
                {
                    tags.Add(Marshal.PtrToStringUTF8((nint)buffer) ?? string.Empty);
                }
            }
        }
        finally
        {
            ((delegate* unmanaged[Cdecl]<nint, void>)release)(array);
        }

        return tags;
    }
}
