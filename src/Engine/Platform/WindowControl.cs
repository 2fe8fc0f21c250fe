using System.Runtime.InteropServices;

namespace Tessera.Engine.Platform;

/// <summary>
/// What the game may ask of the window it runs in (the clipboard, fullscreen, a fresh start of the game in the same
/// window) and the files dropped onto it. The window sets the real ones; without a window the clipboard is kept in memory and the rest only records
/// the request.
/// </summary>
public sealed class WindowControl
{
    private string memoryClipboard = string.Empty;

    public WindowControl()
    {
        ReadClipboard = () => memoryClipboard;
        WriteClipboard = text => memoryClipboard = text;
    }

    public Func<string> ReadClipboard { get; set; }

    public Action<string> WriteClipboard { get; set; }

    /// <summary>Switches between a window and the full screen; none without a window.</summary>
    public Action? ToggleFullscreen { get; set; }

    /// <summary>True once the game asked to be started again (its save was replaced).</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>The clipboard's text; empty when it holds none or cannot be read.</summary>
    public string ClipboardText
    {
        get
        {
            try
            {
                return ReadClipboard() ?? string.Empty;
            }
            catch (Exception exception) when (exception is InvalidOperationException or ExternalException)
            {
                return string.Empty;
            }
        }

        set => WriteClipboard(value ?? string.Empty);
    }

    public void RequestRestart() => RestartRequested = true;

    /// <summary>Raised on the main thread for each file the player dropped onto the window.</summary>
    public event Action<string>? FileDropped;

    /// <summary>Tells the game that <paramref name="path"/> was dropped onto the window.</summary>
    public void DropFile(string path) => FileDropped?.Invoke(path);
}
