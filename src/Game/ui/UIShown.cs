using Tessera.Engine.Hosting;

namespace Tessera.Game.UI;

/// <summary>
/// Tells who listens which panels, popups and toasts come on screen, by name: a screen, panel or popup by its
/// object's name (a part that is shown on its own after the element it belongs to, "ResultScreen/Lose"), a toast as
/// "UIToast/" and its kind. A play-test counts them to prove what a player was shown. One per host.
/// </summary>
public sealed class UIShown
{
    private UIShown()
    {
    }

    public event Action<string>? OnShown;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static UIShown For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<UIShown>() is { } shown)
        {
            return shown;
        }

        shown = new UIShown();
        host.Services.Add(shown);
        return shown;
    }

    internal void Tell(string name) => OnShown?.Invoke(name);
}
