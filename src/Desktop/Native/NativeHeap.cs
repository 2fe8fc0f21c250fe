using System.Runtime.InteropServices;

namespace Tessera.Desktop.Native;

/// <summary>
/// The C library's heap, which the graphics driver allocates its buffers from. Glibc raises the size from which a
/// block gets its own mapping each time such a block is freed (up to 32 MB), so after the start's big temporary
/// buffers (the glyph pictures, the atlas) later large blocks stay inside the heap and their pages are kept when they
/// are freed: about 20 MB of a window at rest. A fixed threshold gives each large block back when it is freed, and
/// <see cref="Trim"/> gives back the free pages between the blocks in use (the driver's many small ones of a frame).
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    /// <summary>
    /// Blocks from 160 KB up are mapped on their own. A little above glibc's starting value of 128 KB: while the
    /// software renderer makes its context it takes and frees more than a hundred blocks of 144 KB, and a mapping of
    /// its own for each (page faults on every use, an unmapping on every free) cost the window's first frame about
    /// 15 ms. The renderer's large blocks of each frame (224 KB and more) still get their own mapping.
    /// </summary>
    private const int LargeBlockBytes = 160 * 1024;

    // The C library is the process's own; looked up once, never changed.
    private static readonly nint MallOpt = Export("mallopt");
    private static readonly nint MallocTrim = Export("malloc_trim");

    /// <summary>
    /// The free space the heap keeps at its top before a free gives it back. A fixed mapping threshold leaves glibc's
    /// own at 128 KB, and a software renderer's frame then moves the heap's end up and down some eighty times, each
    /// time faulting the pages in again (a fifth of the window's main thread here). The free pages are given back by
    /// <see cref="Trim"/> instead, every second of drawn frames.
    /// </summary>
    private const int KeptTopBytes = 64 * 1024 * 1024;

    /// <summary>Fixes the thresholds; does nothing where the C library is not glibc.</summary>
    public static void ReturnLargeBlocks()
    {
        if (MallOpt == 0)
        {
            return;
        }

        var options = (delegate* unmanaged[Cdecl]<int, int, int>)MallOpt;
        if (options(MmapThreshold, LargeBlockBytes) == 0 || options(TrimThreshold, KeptTopBytes) == 0)
        {
            Engine.Logging.Log.Warning("[Memory] The C library refused fixed thresholds for mapped blocks and the heap's top.");
        }
    }

    /// <summary>Gives the heap's free pages back to the system; does nothing without glibc.</summary>
    public static void Trim()
    {
        if (MallocTrim != 0)
        {
            _ = ((delegate* unmanaged[Cdecl]<nuint, int>)MallocTrim)(0);
        }
    }

    private static nint Export(string name) =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, name, out var address)
            ? address
            : 0;
}
