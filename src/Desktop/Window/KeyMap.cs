/*
 * Turns window key numbers into engine keys by a stateless lookup; InputBridge drops the event
 * when the answer is Key.None.
 */
using Tessera.Engine.Input;

namespace Tessera.Desktop.Window;

/// <summary>The window's key numbers (Raylib's, which are the window library's) as the engine's named keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Ranges are offset from their first key, so 67 gives Key.A + 2; this needs Key to number its
    /// letters, digits and F1 to F12 consecutively.
    /// </summary>
    public static Key ToKey(int code) => code switch
    {
        >= 65 and <= 90 => Key.A + (code - 65),
        >= 48 and <= 57 => Key.Digit0 + (code - 48),
        >= 290 and <= 301 => Key.F1 + (code - 290),
        256 => Key.Escape,
        32 => Key.Space,
        257 or 335 => Key.Enter,
        259 => Key.Backspace,
        258 => Key.Tab,
        261 => Key.Delete,
        262 => Key.Right,
        263 => Key.Left,
        264 => Key.Down,
        265 => Key.Up,
        266 => Key.PageUp,
        267 => Key.PageDown,
        268 => Key.Home,
        269 => Key.End,
        340 => Key.LeftShift,
        344 => Key.RightShift,
        341 => Key.LeftControl,
        345 => Key.RightControl,
        342 => Key.LeftAlt,
        346 => Key.RightAlt,
        _ => Key.None,
    };
}
