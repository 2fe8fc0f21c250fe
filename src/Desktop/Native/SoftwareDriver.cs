using System.Runtime.InteropServices;

namespace Tessera.Desktop.Native;

/// <summary>
/// Mesa's software OpenGL drivers (llvmpipe, softpipe) draw every pixel on the processor. llvmpipe starts one
/// rendering thread per core, and at this window's size they spend more time handing each frame's tiles around than
/// drawing them: a few threads draw the same frames in far less processor time. The choices that suit such a driver
/// are made from the driver's own name (GL_RENDERER), and a hardware driver gets none of them.
/// </summary>
internal static unsafe class SoftwareDriver
{
    /// <summary>The variable llvmpipe reads its thread count from when it starts; no other driver reads it.</summary>
    public const string ThreadsVariable = "LP_NUM_THREADS";

    /// <summary>
    /// The rendering threads llvmpipe gets unless the user set <see cref="ThreadsVariable"/>: with two, the highest
    /// graphics level and popups fell to 46–53 frames a second here; three hold 55–60 for about the same time at Low.
    /// </summary>
    public const int RenderingThreads = 3;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast"];

    /// <summary>Whether the OpenGL renderer named <paramref name="renderer"/> (GL_RENDERER) draws on the processor.</summary>
    public static bool IsSoftware(string? renderer) =>
        !string.IsNullOrEmpty(renderer) && SoftwareNames.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Before the window opens: gives llvmpipe <see cref="RenderingThreads"/> threads, unless the user chose a number.
    /// Which driver will draw is known only once the window has its context, and the count is read when the driver
    /// starts, so the variable is set for every driver: only llvmpipe reads it. Programs the game starts do not get it
    /// (see <see cref="ComposeTable"/>). Call before other threads start their work. Does nothing off Linux and BSD,
    /// where Mesa is not the system's OpenGL.
    /// </summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        if (Environment.GetEnvironmentVariable(ThreadsVariable) is not null
            || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "setenv", out var setenv))
        {
            return;
        }

        _ = Environment.GetEnvironmentVariables();
        var name = Marshal.StringToCoTaskMemUTF8(ThreadsVariable);
        var value = Marshal.StringToCoTaskMemUTF8(RenderingThreads.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            _ = ((delegate* unmanaged[Cdecl]<nint, nint, int, int>)setenv)(name, value, 0);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
            Marshal.FreeCoTaskMem(value);
        }
    }
}
