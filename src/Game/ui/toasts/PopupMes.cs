using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI.Toasts;

/// <summary>
/// The modal message popup: title, message, a confirm button and an optional cancel button. The chosen button's
/// callback runs once the popup has finished hiding; the back key closes it without running either.
/// Put it on an object that stays active, with the animated popup (<see cref="anim"/>) below it.
/// </summary>
public sealed class PopupMes : Component, IBackTarget
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    public static PopupMes? instance
    {
        get => hostStatics.Value.instance;
        set => hostStatics.Value.instance = value;
    }

    public static bool CanHideOnHardwareButtonClick
    {
        get => hostStatics.Value.CanHideOnHardwareButtonClick;
        set => hostStatics.Value.CanHideOnHardwareButtonClick = value;
    }

    public static Action? actionOnHide
    {
        get => hostStatics.Value.actionOnHide;
        set => hostStatics.Value.actionOnHide = value;
    }

    public UIAnimation? anim;
    public Label? title;
    public Label? message;
    public Button? confirmButton;
    public Label? confirmButtonContent;
    public Button? cancelButton;
    public Label? cancelButtonContent;

    private System.Numerics.Vector2? confirmPlace;

    public static UIAnimStatus Status => instance?.anim?.Status ?? UIAnimStatus.IsHide;

    public static bool IsAnimation => instance?.anim?.IsAnimation ?? false;

    public static void Show(string title, string message, string confirmButton, Action? onConfirm, string? cancelButton, Action? onCancel, bool canHideOnHardwareButton)
    {
        if (instance is not { IsDestroyed: false } popup || popup.anim is null)
        {
            Log.Error("PopupMes NULL");
            return;
        }

        if (IsAnimation)
        {
            return;
        }

        CanHideOnHardwareButtonClick = canHideOnHardwareButton;
        SetText(popup.title, title);
        SetText(popup.message, message);
        SetText(popup.confirmButtonContent, confirmButton);
        if (popup.confirmButton is { } confirm)
        {
            confirm.OnClick.RemoveAllListeners();
            confirm.OnClick.AddListener(() =>
            {
                actionOnHide = onConfirm;
                Hide();
            });
        }

        if (popup.cancelButton is { } cancel)
        {
            var alone = string.IsNullOrEmpty(cancelButton) || popup.cancelButtonContent is null;
            popup.CentreConfirm(alone);
            if (alone || popup.cancelButtonContent is not { } cancelContent)
            {
                cancel.SceneObject.SetActive(false);
            }
            else
            {
                cancelContent.Text = cancelButton!;
                cancel.SceneObject.SetActive(true);
                cancel.OnClick.RemoveAllListeners();
                cancel.OnClick.AddListener(() =>
                {
                    actionOnHide = onCancel;
                    Hide();
                });
            }
        }

        popup.anim.Show();
    }

    public static void Hide() => instance?.anim?.Hide(() =>
    {
        if (actionOnHide is { } action)
        {
            actionOnHide = null;
            action();
        }
    });

    // A confirm without a cancel stands in the middle of the card; with one, in its own place beside it.
    private void CentreConfirm(bool alone)
    {
        if (confirmButton?.GetComponent<RectTransform>() is not { } confirm || cancelButton?.GetComponent<RectTransform>() is not { } cancel)
        {
            return;
        }

        confirmPlace ??= confirm.AnchoredPosition;
        var cancelPlace = cancel.AnchoredPosition;
        var centred = new System.Numerics.Vector2((confirmPlace.Value.X + cancelPlace.X) * 0.5f, confirmPlace.Value.Y);
        confirm.AnchoredPosition = alone ? centred : confirmPlace.Value;
    }

    int IBackTarget.BackLayer => BackLayer.Message;

    BackAnswer IBackTarget.BackAnswer => anim?.Status switch
    {
        null or UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow when CanHideOnHardwareButtonClick => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    /// <summary>The back key closes the popup; neither button's callback runs.</summary>
    void IBackTarget.GoBack() => Hide();

    protected override void Awake()
    {
        instance = this;
        BackTargets.For(Host).Register(this);
    }

    protected override void OnDestroy()
    {
        BackTargets.For(Host).Unregister(this);
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }

    private sealed class HostStatics
    {
        public PopupMes? instance;
        public bool CanHideOnHardwareButtonClick = true;
        public Action? actionOnHide;
    }
}
