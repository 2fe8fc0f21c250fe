using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessera.Desktop.Audio;
using Tessera.Engine.Audio;

namespace Tessera.Desktop.Window;

/// <summary>
/// Opens the sound device when there is one. Without a sound card the game stays silent: nothing is printed
/// (the sound library's messages go to Raylib's log, and ALSA's own error printer is replaced) and
/// <see cref="IsReady"/> is false, so the host gets the silent device (<see cref="CreateOutput"/>): clips load with their
/// length and players keep time without being heard.
/// </summary>
public static unsafe class AudioDevice
{
    private static bool tried;

    public static bool IsReady { get; private set; }

    /// <summary>Opens the sound device, once per process: a machine without a sound card is not asked again.</summary>
    public static void Open()
    {
        if (tried)
        {
            return;
        }

        tried = true;
        QuietAlsa();
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            Engine.Logging.Log.Info("[Audio] No sound device: the game plays silently.");
        }
    }

    /// <summary>
    /// The output for a host: the sound card when the device opened, otherwise the silent device. Dispose it (when it
    /// is disposable) before <see cref="Close"/>.
    /// </summary>
    public static IAudioDevice CreateOutput() => CreateOutput(IsReady);

    internal static IAudioDevice CreateOutput(bool soundCard) => soundCard ? new RaylibAudioDevice() : new SilentAudioDevice();

    public static void Close()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
            IsReady = false;
            tried = false;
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
