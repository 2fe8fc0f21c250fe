using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core;
using Tessera.Game.Economy;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The main screen's Practice button: starts a practice when one may start, and while the cooldown after a won
/// practice runs, its caption counts the time down ("4:10") and a press says when the next practice opens.
/// </summary>
public sealed class UIPracticeButton : Component
{
    public Label? caption;

    /// <summary>The caption for <paramref name="secondsLeft"/> of cooldown: minutes and seconds, rounded up; empty when none is left.</summary>
    public static string CountDownText(double secondsLeft)
    {
        if (!(secondsLeft > 0))
        {
            return string.Empty;
        }

        var whole = (int)Math.Min(Math.Ceiling(secondsLeft - 1e-6), int.MaxValue);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);
    }

    /// <summary>The button's press.</summary>
    public void Ins_BtnPracticeClick() => StartOrTellCooldown(Host);

    /// <summary>Starts a practice, or, while the cooldown runs, says when the next opens; whether one started.</summary>
    public static bool StartOrTellCooldown(Engine.Hosting.GameHost host)
    {
        if (PracticeCooldown.TryStart(host, out _))
        {
            return true;
        }

        var left = PracticeCooldown.SecondsLeft(host);
        if (left > 0)
        {
            UIToast.ShowNotice(host, Texts.Format(host, "toast_PracticeCooldown", Texts.Duration(host, (int)Math.Ceiling(left))));
        }

        return false;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (caption is null)
        {
            return;
        }

        var countDown = CountDownText(PracticeCooldown.SecondsLeft(Host));
        var text = countDown.Length > 0 ? countDown : Texts.Of(Host, "base_Practice");
        if (caption.Text != text)
        {
            caption.Text = text;
        }
    }
}
