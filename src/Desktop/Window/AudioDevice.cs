using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessera.Desktop.Window;

/// <summary>
/// Opens the sound device when there is one. Without a sound card the game stays silent: nothing is printed
/// (the sound library's messages go to Raylib's log, and ALSA's own error printer is replaced) and
/// <see cref="IsReady"/> is false, so players do nothing.
/// </summary>
public static unsafe class AudioDevice
{
    public static bool IsReady { get; private set; }

    public static void Open()
    {
        if (IsReady)
        {
            return;
        }

        QuietAlsa();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Engine.Logging.Log.Info("[Audio] No sound device: the game plays silently.");
        }
    }

    public static void Close()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
        }
    }

    /// <summary>ALSA prints its configuration errors straight to standard error unless given a handler.</summary>
    private static void QuietAlsa()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&IgnoreAlsaError);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
