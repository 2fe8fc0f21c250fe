using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Native;

namespace Tessera.Desktop.Window;

/// <summary>
/// The window's presses and releases, in the order they happened. Raylib only keeps the button state at the end
/// of each frame, so a press and release inside one frame would vanish; here the window system's own button and
/// key notifications are queued as they arrive (see <see cref="GlfwEventHooks"/> on Linux, <see cref="Win32InputHooks"/>
/// on Windows) and handed over once per frame. Where the hooks cannot be installed, the frame's state changes are read
/// instead (quick clicks may then merge). On macOS that is always so for now: the library's window functions are not
/// exported there, and a hook that has never run on a Mac would be a guess.
/// </summary>
public sealed class WindowInput
{
    private const int MouseButtons = 3;

    private readonly Lock queueLock = new();
    private WindowInputEvent[] pending = new WindowInputEvent[64];
    private WindowInputEvent[] frame = new WindowInputEvent[64];
    private int pendingCount;
    private int frameCount;

    /// <summary>Whether the quick-click hooks are in place (false: the per-frame fallback is used).</summary>
    public bool IsQueued { get; private set; }

    /// <summary>The presses and releases since the previous frame, oldest first.</summary>
    public ReadOnlySpan<WindowInputEvent> Events => frame.AsSpan(0, frameCount);

    /// <summary>The pointer in window pixels now.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Wheel movement since the previous frame (positive: away from the user).</summary>
    public float WheelMove { get; private set; }

    internal void Attach(nint windowHandle)
    {
        string problem;
        IsQueued = OperatingSystem.IsWindows() ? Win32InputHooks.TryInstall(windowHandle, this, out problem)
            : OperatingSystem.IsMacOS() ? Unavailable(out problem)
            : GlfwEventHooks.TryInstall(windowHandle, this, out problem);
        if (!IsQueued)
        {
            Engine.Logging.Log.Warning($"[Window] Input read once per frame ({problem}): very quick clicks may be missed.");
        }
    }

    internal void Detach(nint windowHandle)
    {
        if (IsQueued)
        {
            if (OperatingSystem.IsWindows())
            {
                Win32InputHooks.Uninstall(windowHandle);
            }
            else
            {
                GlfwEventHooks.Uninstall(windowHandle);
            }

            IsQueued = false;
        }
    }

    private static bool Unavailable(out string problem)
    {
        problem = "no hook on macOS";
        return false;
    }

    /// <summary>Called from the window system's notification, on the main thread while events are polled.</summary>
    internal void Enqueue(WindowInputKind kind, int code, Vector2 position)
    {
        lock (queueLock)
        {
            if (pendingCount == pending.Length)
            {
                Array.Resize(ref pending, pending.Length * 2);
            }

            pending[pendingCount++] = new WindowInputEvent(kind, code, position);
        }
    }

    /// <summary>Takes the events gathered since the last frame; call once at the start of each frame.</summary>
    internal void BeginFrame()
    {
        PointerPosition = Raylib.GetMousePosition();
        WheelMove = Raylib.GetMouseWheelMove();
        if (IsQueued)
        {
            lock (queueLock)
            {
                (frame, pending) = (pending, frame);
                frameCount = pendingCount;
                pendingCount = 0;
            }
        }
        else
        {
            frameCount = 0;
            ReadFrameState();
        }
    }

    private void ReadFrameState()
    {
        for (var button = 0; button < MouseButtons; button++)
        {
            if (Raylib.IsMouseButtonPressed((MouseButton)button))
            {
                AddToFrame(WindowInputKind.PointerDown, button);
            }

            if (Raylib.IsMouseButtonReleased((MouseButton)button))
            {
                AddToFrame(WindowInputKind.PointerUp, button);
            }
        }

        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            AddToFrame(WindowInputKind.KeyDown, key);
        }
    }

    private void AddToFrame(WindowInputKind kind, int code)
    {
        if (frameCount == frame.Length)
        {
            Array.Resize(ref frame, frame.Length * 2);
        }

        frame[frameCount++] = new WindowInputEvent(kind, code, PointerPosition);
    }
}
