/*
 * Asks the C library's dladdr which loaded file contains an address and gives that file's path and
 * load base; away from Linux, or when no named file is found, the answer is false.
 */
using System.Runtime.InteropServices;

namespace Tessera.Desktop.Native;

/// <summary>Finds which loaded library file holds an address, and where that library was loaded (dladdr).</summary>
internal static unsafe class NativeLocator
{
    public static bool TryLocate(nint address, out string file, out nint loadBase)
    {
        file = string.Empty;
        loadBase = 0;
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        // Newer glibc exports dladdr from libc itself, older ones keep it in libdl, so both are
        // tried.
        if (!TryExport("libc.so.6", "dladdr", out var dladdr) && !TryExport("libdl.so.2", "dladdr", out dladdr))
        {
            return false;
        }

        DlInfo info;
        if (((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) == 0 || info.FileName == 0)
        {
            return false;
        }

        file = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
        loadBase = info.FileBase;
        return file.Length > 0;
    }

    private static bool TryExport(string library, string name, out nint address)
    {
        address = 0;
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out address);
    }

    /// <summary>
    /// Filled in by dladdr, so the order and sizes of the fields must match C's Dl_info.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
