using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessera.Desktop.Tests.Audio;

/// <summary>
/// On Linux the tests play into ALSA's null device, a sound card that hears nothing: the sound device opens on machines
/// without audio hardware too (so the real output is exercised), and a machine with speakers stays quiet. Set before
/// anything loads the sound library, which reads the variable once.
/// </summary>
internal static class NullSoundCard
{
    public static string? ConfigPath { get; private set; }

    [ModuleInitializer]
    internal static void Use()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var path = Path.Combine(Path.GetTempPath(), "tessera-test-alsa-null.conf");
        File.WriteAllText(path, "pcm.!default {\n  type null\n}\n");

        // The runtime keeps its own copy of the environment; the sound library reads the process's.
        if (SetEnvironment("ALSA_CONFIG_PATH", path, 1) == 0)
        {
            ConfigPath = path;
        }
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
