using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Desktop.Native;

/// <summary>
/// Raylib writes files through one function that can be replaced. This replacement writes what it is given,
/// except the numbered screenshots Raylib takes by itself on F12 ("screenshot000.png", …): those are refused,
/// on every platform, whether or not the key hooks are in place. Our own screenshots do not pass here.
/// </summary>
internal static unsafe class FileSaveGuard
{
    public static void Install() => Raylib.SetSaveFileDataCallback(&OnSave);

    internal static bool IsRaylibScreenshot(string path)
    {
        var name = Path.GetFileName(path);
        return name.Length == "screenshot000.png".Length
            && name.StartsWith("screenshot", StringComparison.Ordinal)
            && name.EndsWith(".png", StringComparison.Ordinal)
            && char.IsAsciiDigit(name[10]) && char.IsAsciiDigit(name[11]) && char.IsAsciiDigit(name[12]);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        try
        {
            var path = Marshal.PtrToStringUTF8((nint)fileName) ?? string.Empty;
            if (path.Length == 0 || IsRaylibScreenshot(path) || size < 0)
            {
                return false;
            }

            using var file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
