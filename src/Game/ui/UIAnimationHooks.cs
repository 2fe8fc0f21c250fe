using System.Collections;
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI;

/// <summary>
/// What the interface elements (<see cref="UIAnimation"/>) of a host ask of its interface manager, which installs these
/// when it wakes; an element only calls them. One per host.
/// </summary>
public sealed class UIAnimationHooks
{
    private UIAnimationHooks()
    {
    }

    public Action<RectTransform, Vector2, float, float, Action?, Action?, Ease>? SlideAnim { get; set; }

    public Action<CanvasGroup, float, float, float, Action?, Action?, Ease>? FadeCanvasAnim { get; set; }

    public Action<Image?, float, float, float, Action?, Action?, Ease>? FadeImageAnim { get; set; }

    public Action<IEnumerator>? DoStartTask { get; set; }

    public Func<UIAnimation.NavigationType, bool>? CheckScreenExist { get; set; }

    public Func<UIAnimation.NavigationType, bool>? CheckPopupExist { get; set; }

    public Action<UIAnimation>? AddNewScreen { get; set; }

    public Action<UIAnimation>? AddNewPopup { get; set; }

    public Action<string>? SoundPlay { get; set; }

    public Func<RectTransform?>? GetUIParent { get; set; }

    public Vector2 startAnchoredPosition2D { get; set; }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static UIAnimationHooks For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<UIAnimationHooks>() is { } hooks)
        {
            return hooks;
        }

        hooks = new UIAnimationHooks();
        host.Services.Add(hooks);
        return hooks;
    }
}
