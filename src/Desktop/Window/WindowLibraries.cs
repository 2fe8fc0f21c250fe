using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Desktop.Window;

/// <summary>
/// Checks, before the window opens, that the system has the libraries the window needs: the bundled Raylib library
/// loads (it needs a recent enough C library), and OpenGL is there (the window library opens it itself when the
/// window is made, and fails with nothing C# could catch). A fault is said in one line, naming what is missing.
/// </summary>
internal static class WindowLibraries
{
    public const int MissingExitCode = 1;

    /// <summary>What is missing, in a few words, or none when the window can start.</summary>
    public static string? Missing()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out _))
        {
            try
            {
                _ = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            }
            catch (DllNotFoundException error)
            {
                return Explain(error.Message);
            }
            catch (BadImageFormatException error)
            {
                return Explain(error.Message);
            }

            return "the Raylib library could not be loaded";
        }

        if (OperatingSystem.IsLinux() && !NativeLibrary.TryLoad("libGL.so.1", out _) && !NativeLibrary.TryLoad("libGL.so", out _))
        {
            return "the system library libGL.so.1 (OpenGL) is missing: install it (on Debian: libgl1)";
        }

        return null;
    }

    /// <summary>The loader's report (one line per place it tried) as one line a player can act on.</summary>
    internal static string Explain(string loaderReport)
    {
        ArgumentNullException.ThrowIfNull(loaderReport);
        const string VersionMark = "version `GLIBC_";
        var at = loaderReport.IndexOf(VersionMark, StringComparison.Ordinal);
        if (at >= 0)
        {
            var from = at + VersionMark.Length;
            var end = loaderReport.IndexOf('\'', from);
            return end > from
                ? $"this system's C library is too old: the game needs glibc {loaderReport[from..end]} or newer"
                : "this system's C library (glibc) is too old for the game";
        }

        // "libfoo.so.1: cannot open shared object file": a library the Raylib library itself needs.
        const string MissingMark = ": cannot open shared object file";
        for (var mark = loaderReport.IndexOf(MissingMark, StringComparison.Ordinal); mark > 0; mark = loaderReport.IndexOf(MissingMark, mark + 1, StringComparison.Ordinal))
        {
            var start = loaderReport.LastIndexOfAny([' ', '/', ':', '\n', '\t'], mark - 1) + 1;
            var name = loaderReport[start..mark];
            if (name.Length > 0 && !name.Contains("raylib", StringComparison.OrdinalIgnoreCase))
            {
                return $"the system library {name} is missing";
            }
        }

        return $"the Raylib library ({Raylib.NativeLibName}) beside the game could not be loaded";
    }
}
