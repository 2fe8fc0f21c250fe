using System.Runtime.InteropServices;

namespace Tessera.Desktop.Native;

/// <summary>
/// The X input method of the window library reads the locale's compose table (the sequences of dead and compose keys:
/// half a megabyte of text, parsed twice) while the window opens, about 25 ms before the first frame. The game takes
/// no typed text, only keys, so the window library gets an empty table, unless the user named one.
/// </summary>
internal static unsafe class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>
    /// Call before other threads start their work: the C library's environment is not guarded against readers on
    /// other threads. Does nothing where there is no X11 library to read it.
    /// </summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        if (Environment.GetEnvironmentVariable(Variable) is not null
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "setenv", out var setenv))
        {
            return;
        }

        // The runtime reads the C library's environment until a program asks for all of it, and from then on keeps
        // its own copy, which the programs it starts get: taken now, that copy never has the empty table, so a
        // browser opened from the game still composes.
        _ = Environment.GetEnvironmentVariables();
        var name = Marshal.StringToCoTaskMemUTF8(Variable);
        var value = Marshal.StringToCoTaskMemUTF8("/dev/null");
        try
        {
            // Not replacing a value set meanwhile; the C library copies both strings.
            _ = ((delegate* unmanaged[Cdecl]<nint, nint, int, int>)setenv)(name, value, 0);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(value);
        }
    }
}
