using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Tessera.Desktop.Native;

/// <summary>
/// Opens a file named on the command line as the system gave the name. On Linux a file name is any bytes, and one that
/// is not UTF-8 reaches the program as text with replacement characters, which names no file; the argument's own bytes
/// (in /proc/self/cmdline) still do, and are opened as they are. Windows and macOS give names the runtime keeps whole,
/// so there the path is opened as usual.
/// </summary>
internal static partial class RawPaths
{
    // Linux's open(2) flags: read only, without waiting on a pipe, not inherited by programs started later.
    private const int ReadOnlyNonBlocking = 0x800 | 0x80000;

    /// <summary>
    /// A handle on the file of the command-line argument that reads as <paramref name="path"/> once made absolute, when
    /// that argument is not UTF-8 and only its bytes name the file; null otherwise (open the path as usual).
    /// </summary>
    public static SafeFileHandle? OpenArgument(string path)
    {
        if (!OperatingSystem.IsLinux() || !path.Contains('\uFFFD', StringComparison.Ordinal) || File.Exists(path))
        {
            return null;
        }

        byte[] arguments;
        try
        {
            arguments = File.ReadAllBytes("/proc/self/cmdline");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        foreach (var range in arguments.AsSpan().Split((byte)0))
        {
            var raw = arguments.AsSpan(range);
            var text = Encoding.UTF8.GetString(raw);
            if (!text.Contains('\uFFFD', StringComparison.Ordinal) || !string.Equals(Path.GetFullPath(text), path, StringComparison.Ordinal))
            {
                continue;
            }

            // A relative name is opened from the current folder, as the system would.
            var name = new byte[raw.Length + 1];
            raw.CopyTo(name);
            var descriptor = Open(name, ReadOnlyNonBlocking);
            return descriptor < 0 ? null : new SafeFileHandle(descriptor, ownsHandle: true);
        }

        return null;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte[] path, int flags);
}
