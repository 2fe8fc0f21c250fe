using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Native;

/// <summary>
/// Keeps Raylib's own log lines out of the console. Its warnings and errors are kept (the last few, for a message
/// when something fails) and, with TESSERA_RAYLIB_LOG=1 in the environment, passed to the platform log.
/// </summary>
internal static unsafe class RaylibLog
{
    private const int Kept = 16;
    private static readonly string?[] Recent = new string?[Kept];
    private static readonly Lock RecentLock = new();
    private static int next;
    private static bool forward;
    /// <summary>
    /// C's vsnprintf; null where it was not found, and then OnLog keeps the text with its
    /// placeholders unfilled.
    /// </summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, nint, int> format;

    public static void Install()
    {
        forward = Environment.GetEnvironmentVariable("TESSERA_RAYLIB_LOG") == "1";
        if (FindFormatter() is var vsnprintf and not 0)
        {
            format = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, nint, int>)vsnprintf;
        }

        Raylib.SetTraceLogLevel(forward ? TraceLogLevel.All : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>
    /// The C library's formatting of a message with its argument list, from the system's own C library: Raylib hands
    /// over printf-style text and a va_list, which only C can expand.
    /// </summary>
    private static nint FindFormatter()
    {
        (string Library, string Name)[] candidates =
            OperatingSystem.IsWindows() ? [("msvcrt.dll", "_vsnprintf")]
            : OperatingSystem.IsMacOS() ? [("/usr/lib/libSystem.B.dylib", "vsnprintf")]
            : [("libc.so.6", "vsnprintf"), ("libc.so", "vsnprintf")];
        foreach (var (library, name) in candidates)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address))
            {
                return address;
            }
        }

        return 0;
    }

    /// <summary>Raylib's recent warnings and errors, oldest first.</summary>
    public static string RecentMessages()
    {
        lock (RecentLock)
        {
            var lines = new List<string>();
            for (var i = 0; i < Kept; i++)
            {
                // Slot next is the one to be overwritten, so it holds the oldest line: from 3 the
                // walk goes to 15, then 0 to 2.
                var line = Recent[(next + i) % Kept];
                if (line is not null)
                {
                    lines.Add(line);
                }
            }

            return string.Join(Environment.NewLine, lines);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string message;
        if (format != null)
        {
            const int Size = 1024;
            var buffer = stackalloc byte[Size];
            // Windows' _vsnprintf leaves a cut line unterminated and answers -1, so the end is set here.
            _ = format(buffer, Size, text, (nint)args);
            buffer[Size - 1] = 0;
            message = Marshal.PtrToStringUTF8((nint)buffer) ?? string.Empty;
        }
        else
        {
            message = Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
        }

        if (level >= (int)TraceLogLevel.Warning)
        {
            lock (RecentLock)
            {
                Recent[next] = message;
                next = (next + 1) % Kept;
            }
        }

        if (forward)
        {
            Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : level >= (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Information, "[Raylib] " + message);
        }
    }
}
