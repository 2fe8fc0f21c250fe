using System.Runtime.InteropServices;

namespace Tessera.Desktop.Window;

/// <summary>
/// Checks that a window can be opened before Raylib is touched: Raylib's window creation ends the whole process
/// when there is no usable display, with nothing C# could catch.
/// </summary>
public static class DisplayPreflight
{
    public const string NoDisplayMessage = "no display found: set DISPLAY (X11 or XWayland) to play; headless commands still work";

    /// <summary>Exit code when there is no display to play on.</summary>
    public const int NoDisplayExitCode = 2;

    /// <summary>
    /// Whether a window can be opened; on failure, <paramref name="problem"/> says why in a few words. On success,
    /// <paramref name="probe"/> is the check's own connection to the display (none where nothing was checked): close it
    /// once the window has opened, not before, because an X server without other clients resets itself when its last
    /// one leaves, and the window's connection would wait for that (tens of milliseconds).
    /// </summary>
    public static bool HasDisplay(out DisplayProbe? probe, out string problem)
    {
        probe = null;
        problem = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        // The bundled library speaks X11 only, so a Wayland session is usable through XWayland's DISPLAY.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            problem = string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "WAYLAND_DISPLAY is set but DISPLAY is not (XWayland is needed)";
            return false;
        }

        if (!TryKeepX11Loaded(out var x11))
        {
            problem = "libX11 is not installed";
            return false;
        }

        return TryOpen(x11, display, out probe, out problem);
    }

    /// <summary>
    /// Loads libX11 for the rest of the process. The window library loads it when a window opens and unloads it
    /// when the window closes; a second window on a reloaded Xlib fails (and crashes), so it is never unloaded.
    /// </summary>
    internal static bool TryKeepX11Loaded(out nint x11)
    {
        x11 = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        return NativeLibrary.TryLoad("libX11.so.6", out x11) || NativeLibrary.TryLoad("libX11.so", out x11);
    }

    private static unsafe bool TryOpen(nint x11, string display, out DisplayProbe? probe, out string problem)
    {
        probe = null;
        problem = string.Empty;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            problem = "libX11 lacks XOpenDisplay";
            return false;
        }

        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(name);
            if (connection == 0)
            {
                problem = $"the X display \"{display}\" does not answer";
                return false;
            }

            probe = new DisplayProbe(connection, close);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}

/// <summary>The display check's connection, kept open until the window has its own (see <see cref="DisplayPreflight.HasDisplay"/>).</summary>
public sealed unsafe class DisplayProbe : IDisposable
{
    private readonly nint close;
    private nint connection;

    internal DisplayProbe(nint connection, nint close)
    {
        this.connection = connection;
        this.close = close;
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            connection = 0;
        }
    }
}
