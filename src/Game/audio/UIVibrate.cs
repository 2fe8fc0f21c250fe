using Tessera.Engine.Logging;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Audio;

/// <summary>
/// The vibration toggle: switching it on gives one vibration. A desktop has no vibration motor, so a vibration is a
/// line in the log (and a count, for whoever wants to know it happened).
/// </summary>
public sealed class UIVibrate : UIToggle
{
    /// <summary>Vibrations this toggle asked for.</summary>
    public int vibrationCount { get; private set; }

    /// <summary>Vibrates when the toggle is on.</summary>
    public void Vibrate()
    {
        if (isOn)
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

    private void DeviceVibrate()
    {
        vibrationCount++;
        Log.Info("[UIVibrate] Vibrate (no vibration motor on this device)");
    }
}
