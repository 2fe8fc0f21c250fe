using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Audio;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// A page of the settings (the settings popup and the pages opened from it): shown and hidden through its
/// <see cref="UIAnimation"/>, closed by its close button or the back key with the click sound.
/// </summary>
public abstract class SettingsPage : Component, IBackTarget
{
    public UIAnimation? anim;
    public Button? closeButton;

    /// <summary>The sound the page's buttons make.</summary>
    public string soundClick = "click";

    public UIAnimStatus Status => anim?.Status ?? UIAnimStatus.IsHide;

    public bool IsShown => Status is UIAnimStatus.IsShow or UIAnimStatus.IsAnimationShow;

    /// <summary>The layer of the back key the page answers on (<see cref="UI.BackLayer"/>).</summary>
    protected virtual int PageLayer => BackLayer.Popup;

    public void Show()
    {
        if (anim is null || IsShown)
        {
            return;
        }

        SoundManager.Play(Host, soundClick);
        BeforeShow();
        anim.Show();
    }

    public void Hide()
    {
        if (anim is null || Status is UIAnimStatus.IsHide or UIAnimStatus.IsAnimationHide)
        {
            return;
        }

        anim.Hide();
    }

    /// <summary>Puts the page's contents right just before it comes in.</summary>
    protected virtual void BeforeShow()
    {
    }

    int IBackTarget.BackLayer => PageLayer;

    BackAnswer IBackTarget.BackAnswer => Status switch
    {
        UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    void IBackTarget.GoBack()
    {
        SoundManager.Play(Host, soundClick);
        Hide();
    }

    protected override void Awake()
    {
        BackTargets.For(Host).Register(this);
        anim ??= GetComponent<UIAnimation>();
        closeButton?.OnClick.AddListener(() =>
        {
            SoundManager.Play(Host, soundClick);
            Hide();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackTargets.For(Host).Unregister(this);
    }
}
