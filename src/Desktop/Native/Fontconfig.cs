using System.Runtime.InteropServices;

namespace Tessera.Desktop.Native;

/// <summary>
/// Asks the system's fontconfig library, in process, which face it would choose for a pattern, the way its fc-match
/// tool answers. Starting that tool as a child process would bring in the runtime's process, pipe and socket layers
/// (and their threads) for a one-off question, a few megabytes kept for the whole session.
/// </summary>
internal static unsafe class Fontconfig
{
    private const int MatchPattern = 0;

    /// <summary>
    /// The best face's description in <paramref name="format"/> (fontconfig's own format language, for instance
    /// "%{file}"), or none when the library is not there or knows no font.
    /// </summary>
    public static string? Match(string pattern, string format)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libfontconfig.so.1", out var library))
        {
            return null;
        }

        if (!TryExport(library, "FcInitLoadConfigAndFonts", out var initLoadConfigAndFonts)
            || !TryExport(library, "FcConfigDestroy", out var configDestroy)
            || !TryExport(library, "FcNameParse", out var nameParse)
            || !TryExport(library, "FcConfigSubstitute", out var configSubstitute)
            || !TryExport(library, "FcDefaultSubstitute", out var defaultSubstitute)
            || !TryExport(library, "FcFontMatch", out var fontMatch)
            || !TryExport(library, "FcPatternFormat", out var patternFormat)
            || !TryExport(library, "FcPatternDestroy", out var patternDestroy)
            || !TryExport(library, "FcStrFree", out var strFree))
        {
            return null;
        }

        var config = ((delegate* unmanaged[Cdecl]<nint>)initLoadConfigAndFonts)();
        if (config == 0)
        {
            return null;
        }

        nint query = 0;
        nint match = 0;
        try
        {
            var patternText = Marshal.StringToCoTaskMemUTF8(pattern);
            try
            {
                query = ((delegate* unmanaged[Cdecl]<nint, nint>)nameParse)(patternText);
            }
            finally
            {
                Marshal.FreeCoTaskMem(patternText);
            }

            if (query == 0)
            {
                return null;
            }

            _ = ((delegate* unmanaged[Cdecl]<nint, nint, int, int>)configSubstitute)(config, query, MatchPattern);
            ((delegate* unmanaged[Cdecl]<nint, void>)defaultSubstitute)(query);
            int result;
            match = ((delegate* unmanaged[Cdecl]<nint, nint, int*, nint>)fontMatch)(config, query, &result);
            if (match == 0)
            {
                return null;
            }

            var formatText = Marshal.StringToCoTaskMemUTF8(format);
            nint answer;
            try
            {
                answer = ((delegate* unmanaged[Cdecl]<nint, nint, nint>)patternFormat)(match, formatText);
            }
            finally
            {
                Marshal.FreeCoTaskMem(formatText);
            }

            if (answer == 0)
            {
                return null;
            }

            var text = Marshal.PtrToStringUTF8(answer);
            ((delegate* unmanaged[Cdecl]<nint, void>)strFree)(answer);
            return text;
        }
        finally
        {
            if (match != 0)
            {
                ((delegate* unmanaged[Cdecl]<nint, void>)patternDestroy)(match);
            }

            if (query != 0)
            {
                ((delegate* unmanaged[Cdecl]<nint, void>)patternDestroy)(query);
            }

            ((delegate* unmanaged[Cdecl]<nint, void>)configDestroy)(config);
        }
    }

    private static bool TryExport(nint library, string name, out nint address) => NativeLibrary.TryGetExport(library, name, out address);
}
