using Tessera.Engine.Logging;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Audio;

/// <summary>
/// The vibration toggle: switching it on gives one vibration. A desktop has no vibration motor, so a vibration is a
/// line in the log (and a count, for whoever wants to know it happened).
/// </summary>
public sealed class UIVibrate : UIToggle
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    /// <summary>Vibrations asked for in this process.</summary>
    public static int vibrationCount
    {
        get => hostStatics.Value.vibrationCount;
        private set => hostStatics.Value.vibrationCount = value;
    }

    /// <summary>Vibrates when the shared toggle is on.</summary>
    public static void Vibrate()
    {
        if (instance is { IsDestroyed: false } toggle && toggle.isOn)
        {
            DeviceVibrate();
        }
    }

    public override void OnValueChanged(bool isOn)
    {
        base.OnValueChanged(isOn);
        if (isOn)
        {
            DeviceVibrate();
        }
    }

    private static void DeviceVibrate()
    {
        vibrationCount++;
        Log.Info("[UIVibrate] Vibrate (no vibration motor on this device)");
    }

    private sealed class HostStatics
    {
        public int vibrationCount;
    }
}
