using System.Numerics;
using Raylib_cs;
using Tessera.Desktop.Native;
using Tessera.Desktop.Rendering;
using Tessera.Engine.Logging;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Window;

/// <summary>
/// The one game window: portrait, resizable, HiDPI aware, with the 1080 × 1920 canvas letterboxed into it. Each
/// frame: <see cref="BeginFrame"/> (input and the pause/resume notifications), then <see cref="Present"/> of the
/// frame's draw list. Opening it also fills the graphics facts of <see cref="Engine.Platform.DeviceInfo.Current"/>. Open it only after <see cref="DisplayPreflight.HasDisplay"/> said yes, and once per process:
/// after a window has closed, Raylib cannot open another (its OpenGL functions point into the unloaded driver).
/// </summary>
public sealed class GameWindow : IDisposable
{
    // The bars beside the canvas take the warm tone of the game's background, darkened, instead of black.
    private static readonly Raylib_cs.Color BarColor = new(150, 104, 74, 255);
    private readonly nint handle;
    private readonly int ownerThread = Environment.CurrentManagedThreadId;
    private bool everFocused;
    private (int Width, int Height) windowedSize;
    private System.Numerics.Vector2 windowedPosition;
    // A software renderer's frames take and free many blocks (tens of MB in a few seconds here); their pages are given
    // back every 60 drawn frames, which costs far less than a frame.
    private const int FramesBetweenTrims = 60;

    private bool paused;
    private int framesSinceTrim;
    private bool disposed;

    private GameWindow(WindowSettings settings)
    {
        NativeHeap.ReturnLargeBlocks();
        _ = DisplayPreflight.TryKeepX11Loaded(out _);
        RaylibLog.Install();
        FileSaveGuard.Install();

        // The glyphs are drawn on another thread while the window opens; only their texture needs the window.
        var rasterising = Task.Run(() => FontFace.Rasterise(settings.FontPath));

        // One sample a pixel: the interface smooths its own edges, and the rooms get theirs off-screen where the
        // graphics level asks for it (see DrawListRenderer), instead of every pixel of the window paying for four.
        // Raylib stops the loop in a wait for window events while the window is minimised unless it is told to keep
        // running: the game's ticks and tasks, and a stop signal's quit save, would wait for the window's return.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.AlwaysRunWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(settings.Size.Width, settings.Size.Height, settings.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: " + RaylibLog.RecentMessages());
        }

        var fullscreen = settings.Fullscreen;
        if (settings.FitToScreen)
        {
            fullscreen |= Place(settings.Remembered?.Invoke());
        }

        // First of all, and before there is a frame rate to wait for.
        ShowFirstFrame(settings.FirstFrame);
        Log.Info($"[Window] First frame shown {WindowSession.SinceProcessStart()} ms after the process started");
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(settings.TargetFrameRate);
        NoteWindowedPlace();
        if (fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            ShowFirstFrame(settings.FirstFrame);
        }

        WindowIcon.Apply();
        unsafe
        {
            handle = (nint)Raylib.GetWindowHandle();
        }

        GraphicsFacts.Publish();
        SoftwareDriverInUse = SoftwareDriver.IsSoftware(Engine.Platform.DeviceInfo.Current.GraphicsDeviceName);
        if (SoftwareDriverInUse)
        {
            Log.Info($"[Window] Software renderer \"{Engine.Platform.DeviceInfo.Current.GraphicsDeviceName}\": the rooms are drawn at most 30 times a second while nothing touches them, and the interface only where it changed");
        }
        Input = new WindowInput();
        Input.Attach(handle);
        AudioDevice.Open();
        Font = FontFace.Load(rasterising.GetAwaiter().GetResult());
        Textures = new TextureTable();
        Renderer = new DrawListRenderer(Font, Textures) { KeepsFrame = SoftwareDriverInUse };
        Measurer = new TextMeasurer(Font);
    }

    /// <summary>Raised in <see cref="BeginFrame"/> for each file dropped onto the window since the last frame.</summary>
    public event Action<string>? FileDropped;

    /// <summary>Raised with true when the window is minimised or loses focus, with false when it is back.</summary>
    public event Action<bool>? PauseChanged;

    public WindowInput Input { get; }

    public FontFace Font { get; }

    public TextureTable Textures { get; }

    public DrawListRenderer Renderer { get; }

    /// <summary>Text measured with the loaded font, for layout.</summary>
    public TextMeasurer Measurer { get; }

    /// <summary>Whether the window is in use, without focus or minimised, as of the last <see cref="BeginFrame"/>.</summary>
    public WindowRest Rest { get; private set; }

    /// <summary>Whether the OpenGL driver draws on the processor (see <see cref="SoftwareDriver"/>), by its name.</summary>
    public bool SoftwareDriverInUse { get; }

    /// <summary>Frames shown since the window opened: each buffer swap, counted as it returns.</summary>
    public long FramesShown { get; private set; }

    /// <summary>The user asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The canvas's place in the window, in framebuffer pixels (origin top-left).</summary>
    public Rect Viewport => Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public static GameWindow Open(WindowSettings settings) => new(settings);

    /// <summary>Where the window is now and how big, to open it the same way next time.</summary>
    public WindowPlacement Placement
    {
        get
        {
            EnsureOnOwnerThread();
            NoteWindowedPlace();
            var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
            return new WindowPlacement((int)windowedPosition.X, (int)windowedPosition.Y, windowedSize.Width, windowedSize.Height, fullscreen);
        }
    }

    // Full screen, the window's own place and size are those it had before and gets back.
    private void NoteWindowedPlace()
    {
        if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            windowedSize = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            windowedPosition = Raylib.GetWindowPosition();
        }
    }

    // The remembered place when it is on a monitor, else a size that fits the current monitor, centred on it.
    // True when the remembered window filled the screen.
    private static bool Place(WindowPlacement? remembered)
    {
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors.Add(((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        var current = Raylib.GetCurrentMonitor();
        if (monitors.Count == 0 || current < 0 || current >= monitors.Count || monitors[current].Width <= 0 || monitors[current].Height <= 0)
        {
            return remembered?.Fullscreen ?? false;
        }

        var monitor = monitors[current];
        var fitted = WindowPlacement.FitTo(monitor.Width, monitor.Height);
        if (remembered is not null && remembered.IsOnScreen(monitors))
        {
            var width = Math.Min(remembered.Width, monitor.Width);
            var height = Math.Min(remembered.Height, monitor.Height);
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition(remembered.X, remembered.Y);
            return remembered.Fullscreen;
        }

        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(monitor.X + ((monitor.Width - fitted.Width) / 2), monitor.Y + ((monitor.Height - fitted.Height) / 2));
        return remembered?.Fullscreen ?? false;
    }

    /// <summary>Takes the input of the frame and sends pause/resume on minimise, focus loss and return.</summary>
    public void BeginFrame()
    {
        EnsureOnOwnerThread();
        Input.BeginFrame();
        if (Raylib.IsFileDropped())
        {
            foreach (var path in Raylib.GetDroppedFiles())
            {
                FileDropped?.Invoke(path);
            }
        }
        NoteWindowedPlace();
        var focused = Raylib.IsWindowFocused();
        everFocused |= focused;

        // A window that never had focus (a bare X server without a window manager) is not paused for that.
        var minimised = Raylib.IsWindowMinimized();
        Rest = minimised ? WindowRest.Minimised : everFocused && !focused ? WindowRest.Unfocused : WindowRest.Active;
        var nowPaused = Rest != WindowRest.Active;
        if (nowPaused != paused)
        {
            paused = nowPaused;
            PauseChanged?.Invoke(paused);
        }
    }

    /// <summary>A window position (screen pixels, as the pointer reports) as a screen point of the canvas (origin bottom-left).</summary>
    public bool WindowToScreenPoint(Vector2 window, out Vector2 screen)
    {
        // Pointer positions are in window units; the viewport is in framebuffer pixels (they differ on HiDPI).
        var scale = new Vector2(
            Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth()),
            Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight()));
        var inside = Letterbox.WindowToCanvas(Viewport, window * scale, out var canvas);
        screen = CanvasSpace.CanvasToScreen(canvas);
        return inside;
    }

    /// <summary>
    /// Draws the frame's list into the letterboxed viewport and shows it; also waits for the frame time.
    /// <paramref name="frameRate"/> is the rate the frames come at (see <see cref="RoomsPace"/>).
    /// </summary>
    public void Present(DrawList list, int frameRate = 60)
    {
        EnsureOnOwnerThread();
        var touched = Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0;
        var keepRooms = RoomsPace.KeepsPicture(SoftwareDriverInUse, touched, frameRate, FramesShown);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        Renderer.Render(list, Viewport, Raylib.GetRenderHeight(), keepRooms: keepRooms);
        Raylib.EndDrawing();
        FramesShown++;
        if (++framesSinceTrim >= FramesBetweenTrims)
        {
            framesSinceTrim = 0;
            NativeHeap.Trim();
        }
    }

    /// <summary>Takes the window's events without drawing, for a frame that is not shown.</summary>
    public void PollEvents()
    {
        EnsureOnOwnerThread();
        Raylib.PollInputEvents();
    }

    /// <summary>Renders the list off-screen at the viewport's size and writes it as a PNG file (see <see cref="Screenshot"/>).</summary>
    public void SaveScreenshot(DrawList list, string path)
    {
        EnsureOnOwnerThread();
        var viewport = Viewport;
        Screenshot.Save(Renderer, list, (int)viewport.Width, (int)viewport.Height, path);
    }

    // The first frame, before anything else is ready: one colour, cleared rather than drawn, because a software
    // renderer first compiles code for drawing (or for clearing a part of the window).
    private static void ShowFirstFrame(Engine.Color? color)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(color is { } given ? FontFace.ToRaylib(given) : BarColor);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The OpenGL context is current only on the thread that opened the window; elsewhere every drawing call quietly
    /// does nothing and the first one that reports back fails with an unrelated message, so say what happened instead.
    /// </summary>
    private void EnsureOnOwnerThread()
    {
        if (Environment.CurrentManagedThreadId != ownerThread)
        {
            throw new InvalidOperationException(
                $"The window was opened on thread {ownerThread} and can only draw there, not on thread {Environment.CurrentManagedThreadId}.");
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Renderer.Dispose();
        Textures.Dispose();
        Font.Dispose();
        AudioDevice.Close();
        Input.Detach(handle);
        Raylib.CloseWindow();
    }
}
