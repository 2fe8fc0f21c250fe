using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Native;

/// <summary>
/// Puts our own mouse-button and key notifications in front of Raylib's, inside the window library that Raylib
/// carries. Ours queue every press and release (so a click within one frame is not lost) and then pass the event
/// on to Raylib's own handler, except F12: Raylib binds F12 to writing a screenshot into the working folder, and
/// the game does not want that. The window library's functions are not exported, so they are found through the
/// library file's symbol table; the handler they return must be Raylib's own, or the hooks are taken out again.
/// </summary>
internal static unsafe class GlfwEventHooks
{
    private const int KeyF12 = 301;
    private const int ActionRelease = 0;
    private const int ActionPress = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previousMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> previousKey;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint> setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint> setKeyCallback;
    private static WindowInput? target;

    public static bool TryInstall(nint window, WindowInput input, out string problem)
    {
        problem = string.Empty;
        if (window == 0)
        {
            problem = "no window handle";
            return false;
        }

        var library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || !NativeLocator.TryLocate(initWindow, out var file, out var loadBase))
        {
            problem = "the Raylib library file was not found";
            return false;
        }

        string[] names = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "MouseButtonCallback", "KeyCallback", "InitWindow"];
        var symbols = ElfSymbolTable.Find(file, names);
        if (symbols.Count != names.Length || loadBase + (nint)symbols["InitWindow"] != initWindow)
        {
            problem = "the Raylib library has no symbol table for its window functions";
            return false;
        }

        setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        setKeyCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>, nint>)(loadBase + (nint)symbols["glfwSetKeyCallback"]);
        target = input;

        var oldMouse = setMouseButtonCallback(window, &OnMouseButton);
        var oldKey = setKeyCallback(window, &OnKey);
        if (oldMouse != loadBase + (nint)symbols["MouseButtonCallback"] || oldKey != loadBase + (nint)symbols["KeyCallback"])
        {
            setMouseButtonCallback(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)oldMouse);
            setKeyCallback(window, (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)oldKey);
            target = null;
            problem = "the window's handlers are not Raylib's own";
            return false;
        }

        previousMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)oldMouse;
        previousKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)oldKey;
        return true;
    }

    public static void Uninstall(nint window)
    {
        if (setMouseButtonCallback != null && previousMouseButton != null)
        {
            setMouseButtonCallback(window, previousMouseButton);
            setKeyCallback(window, previousKey);
        }

        previousMouseButton = null;
        previousKey = null;
        target = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (action is ActionPress or ActionRelease)
        {
            target?.Enqueue(action == ActionPress ? WindowInputKind.PointerDown : WindowInputKind.PointerUp, button, Raylib.GetMousePosition());
        }

        if (previousMouseButton != null)
        {
            previousMouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (action is ActionPress or ActionRelease)
        {
            target?.Enqueue(action == ActionPress ? WindowInputKind.KeyDown : WindowInputKind.KeyUp, key, Raylib.GetMousePosition());
        }

        if (key != KeyF12 && previousKey != null)
        {
            previousKey(window, key, scancode, action, mods);
        }
    }
}
