using System.Runtime.InteropServices;

namespace Tessera.Desktop.Native;

/// <summary>
/// The Windows build is a windowed program, so no console window opens beside the game. A headless verb started from
/// a console attaches to that console to print there; output redirected to a file or a pipe already has its handles
/// and is left as it is.
/// </summary>
internal static partial class WindowsConsole
{
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint ParentProcess = unchecked((uint)-1);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows())
        {
            return;
        }

        if (HasHandle(StandardOutput) && HasHandle(StandardError))
        {
            return;
        }

        // Started from Explorer there is no console to attach to, and nothing is printed, as for any windowed program.
        if (AttachConsole(ParentProcess))
        {
            // A handle that was inherited (one stream redirected) stays; only the missing ones go to the console.
            if (!HasHandle(StandardOutput))
            {
                SetStdHandle(StandardOutput, OpenConsoleOutput());
            }

            if (!HasHandle(StandardError))
            {
                SetStdHandle(StandardError, OpenConsoleOutput());
            }
        }
    }

    private static bool HasHandle(int which)
    {
        var handle = GetStdHandle(which);
        return handle != 0 && handle != -1;
    }

    private static nint OpenConsoleOutput()
    {
        const uint GenericReadWrite = 0x80000000 | 0x40000000;
        const uint ShareReadWrite = 1 | 2;
        const uint OpenExisting = 3;
        return CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
