using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.UI;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// The settings' frame-rate button: shows the stored choice (60, 30, or 15 as the battery saver) and goes on to the
/// next one on each press, storing it at once; the window reads the stored choice every frame.
/// </summary>
public sealed class FrameRateSetting : Component
{
    public Button? button;
    public UILocalizedText? caption;

    /// <summary>The stored choice, frames a second.</summary>
    public int Current => FrameRateChoice.Read(Host.Preferences);

    /// <summary>The language key of a choice's caption.</summary>
    public static string KeyOf(int rate) => rate switch
    {
        FrameRateChoice.Half => "base_FrameRate_30",
        FrameRateChoice.BatterySaver => "base_FrameRate_15",
        _ => "base_FrameRate_60",
    };

    /// <summary>Stores the next choice and shows it.</summary>
    public void Next()
    {
        Host.Preferences.SetInt(FrameRateChoice.PreferenceKey, FrameRateChoice.Next(Current));
        Host.Preferences.Save();
        Show();
    }

    protected override void Start()
    {
        button?.OnClick.AddListener(Next);
        Show();
    }

    private void Show()
    {
        if (caption is not null)
        {
            caption.Key = KeyOf(Current);
        }
    }
}
