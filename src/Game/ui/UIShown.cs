using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI;

/// <summary>
/// Tells who listens which panels, popups and toasts come on screen, by name: a screen, panel or popup by its
/// object's name (a part that is shown on its own after the element it belongs to, "ResultScreen/Lose"), a toast as
/// "UIToast/" and its kind. A play-test counts them to prove what a player was shown.
/// </summary>
public static class UIShown
{
    private static readonly PerHost<Listeners> listeners = new();

    public static event Action<string>? OnShown
    {
        add => listeners.Value.shown += value;
        remove => listeners.Value.shown -= value;
    }

    internal static void Tell(string name) => listeners.Value.shown?.Invoke(name);

    private sealed class Listeners
    {
        public Action<string>? shown;
    }
}
