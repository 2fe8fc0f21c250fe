using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Native;

/// <summary>
/// On Windows, our own look at the window's messages in front of the window library's: the window procedure is
/// replaced by ours, which queues every button and key press and release (so a click within one frame is not lost)
/// and passes each message on, except F12, which Raylib would take to write a screenshot into the working folder.
/// </summary>
internal static unsafe class Win32InputHooks
{
    private const int WindowProcedure = -4;
    private const uint KeyDown = 0x0100;
    private const uint KeyUp = 0x0101;
    private const uint SystemKeyDown = 0x0104;
    private const uint SystemKeyUp = 0x0105;
    private const uint LeftDown = 0x0201;
    private const uint LeftUp = 0x0202;
    private const uint RightDown = 0x0204;
    private const uint RightUp = 0x0205;
    private const uint MiddleDown = 0x0207;
    private const uint MiddleUp = 0x0208;
    private const int VirtualKeyF12 = 0x7B;

    // Class-wide on purpose: the system calls the window procedure as a bare native function with no context of
    // ours, and a process has one window (the window library opens only one).
    private static delegate* unmanaged<nint, int, nint, nint> setWindowLong;
    private static delegate* unmanaged<nint, nint, uint, nint, nint, nint> callWindowProc;
    private static nint previous;
    private static WindowInput? target;

    public static bool TryInstall(nint window, WindowInput input, out string problem)
    {
        problem = string.Empty;
        if (window == 0)
        {
            problem = "no window handle";
            return false;
        }

        if (!NativeLibrary.TryLoad("user32.dll", out var user32)
            || !NativeLibrary.TryGetExport(user32, "SetWindowLongPtrW", out var set)
            || !NativeLibrary.TryGetExport(user32, "CallWindowProcW", out var call))
        {
            problem = "user32 has no window procedure functions";
            return false;
        }

        setWindowLong = (delegate* unmanaged<nint, int, nint, nint>)set;
        callWindowProc = (delegate* unmanaged<nint, nint, uint, nint, nint, nint>)call;
        target = input;
        previous = setWindowLong(window, WindowProcedure, (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&OnMessage);
        if (previous == 0)
        {
            target = null;
            problem = "the window procedure could not be replaced";
            return false;
        }

        return true;
    }

    public static void Uninstall(nint window)
    {
        if (previous != 0 && setWindowLong != null)
        {
            _ = setWindowLong(window, WindowProcedure, previous);
        }

        previous = 0;
        target = null;
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint window, uint message, nint wParam, nint lParam)
    {
        switch (message)
        {
            case LeftDown or RightDown or MiddleDown or LeftUp or RightUp or MiddleUp:
                var button = message is LeftDown or LeftUp ? 0 : message is RightDown or RightUp ? 1 : 2;
                target?.Enqueue(message is LeftDown or RightDown or MiddleDown ? WindowInputKind.PointerDown : WindowInputKind.PointerUp, button, Raylib.GetMousePosition());
                break;
            case KeyDown or KeyUp or SystemKeyDown or SystemKeyUp:
                var pressed = message is KeyDown or SystemKeyDown;
                // Bit 30: the key was already down, a repeat, which the queue does not take.
                var repeat = pressed && ((long)lParam & (1L << 30)) != 0;
                if (!repeat && VirtualKeys.ToWindowLibrary((int)wParam) is var key and > 0)
                {
                    target?.Enqueue(pressed ? WindowInputKind.KeyDown : WindowInputKind.KeyUp, key, Raylib.GetMousePosition());
                }

                if ((int)wParam == VirtualKeyF12)
                {
                    return 0;
                }

                break;
        }

        return callWindowProc(previous, window, message, wParam, lParam);
    }
}

/// <summary>Windows' virtual key codes as the window library's key codes, which the window's key map reads.</summary>
internal static class VirtualKeys
{
    /// <summary>The window library's code of a virtual key, or 0 for one the game does not read.</summary>
    public static int ToWindowLibrary(int virtualKey) => virtualKey switch
    {
        >= 0x30 and <= 0x39 => virtualKey, // digits: the same codes
        >= 0x41 and <= 0x5A => virtualKey, // letters: the same codes
        0x20 => 32, // space
        0x1B => 256, // escape
        0x0D => 257, // enter
        0x09 => 258, // tab
        0x08 => 259, // backspace
        0x2D => 260, // insert
        0x2E => 261, // delete
        0x27 => 262, // right
        0x25 => 263, // left
        0x28 => 264, // down
        0x26 => 265, // up
        0x21 => 266, // page up
        0x22 => 267, // page down
        0x24 => 268, // home
        0x23 => 269, // end
        >= 0x70 and <= 0x7B => 290 + (virtualKey - 0x70), // F1 to F12
        0x10 or 0xA0 => 340, // shift
        0x11 or 0xA2 => 341, // control
        0x12 or 0xA4 => 342, // alt
        0xA1 => 344,
        0xA3 => 345,
        0xA5 => 346,
        _ => 0,
    };
}
