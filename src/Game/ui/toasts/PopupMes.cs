using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Toasts;

/// <summary>
/// The modal message popup: title, message, a confirm button and an optional cancel button. The chosen button's
/// callback runs once the popup has finished hiding; the back key closes it without running either.
/// Put it on an object that stays active, with the animated popup (<see cref="anim"/>) below it.
/// </summary>
public sealed class PopupMes : Component, IBackTarget
{
    /// <summary>Whether the back key may close the message now shown.</summary>
    public bool CanHideOnHardwareButtonClick { get; set; } = true;

    /// <summary>The chosen button's callback, run once the popup has finished hiding.</summary>
    public Action? actionOnHide { get; set; }

    public UIAnimation? anim;
    public Label? title;
    public Label? message;
    public Button? confirmButton;
    public Label? confirmButtonContent;
    public Button? cancelButton;
    public Label? cancelButtonContent;

    private System.Numerics.Vector2? confirmPlace;

    public UIAnimStatus Status => anim?.Status ?? UIAnimStatus.IsHide;

    public bool IsAnimation => anim?.IsAnimation ?? false;

    /// <summary>The message popup of <paramref name="host"/>, or none while its scene has none.</summary>
    public static PopupMes? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<PopupMes>();
    }

    /// <summary>The status of <paramref name="host"/>'s message popup; hidden while there is none.</summary>
    public static UIAnimStatus StatusOf(GameHost host) => Of(host)?.Status ?? UIAnimStatus.IsHide;

    /// <summary>Shows a message in the popup of <paramref name="host"/>; an error is logged when it has none.</summary>
    public static void Show(GameHost host, string title, string message, string confirmButton, Action? onConfirm, string? cancelButton, Action? onCancel, bool canHideOnHardwareButton)
    {
        if (Of(host) is not { IsDestroyed: false } popup)
        {
            Log.Error("PopupMes NULL");
            return;
        }

        popup.Show(title, message, confirmButton, onConfirm, cancelButton, onCancel, canHideOnHardwareButton);
    }

    /// <summary>Hides the message popup of <paramref name="host"/>, if it has one.</summary>
    public static void Hide(GameHost host) => Of(host)?.Hide();

    public void Show(string title, string message, string confirmButton, Action? onConfirm, string? cancelButton, Action? onCancel, bool canHideOnHardwareButton)
    {
        if (anim is null)
        {
            Log.Error("PopupMes NULL");
            return;
        }

        if (IsAnimation)
        {
            return;
        }

        CanHideOnHardwareButtonClick = canHideOnHardwareButton;
        SetText(this.title, title);
        SetText(this.message, message);
        SetText(confirmButtonContent, confirmButton);
        if (this.confirmButton is { } confirm)
        {
            confirm.OnClick.RemoveAllListeners();
            confirm.OnClick.AddListener(() =>
            {
                actionOnHide = onConfirm;
                Hide();
            });
        }

        if (this.cancelButton is { } cancel)
        {
            var alone = string.IsNullOrEmpty(cancelButton) || cancelButtonContent is null;
            CentreConfirm(alone);
            if (alone || cancelButtonContent is not { } cancelContent)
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

        anim.Show();
    }

    public void Hide() => anim?.Hide(() =>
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
        Host.Services.Add(this);
        BackTargets.For(Host).Register(this);
    }

    protected override void OnDestroy()
    {
        BackTargets.For(Host).Unregister(this);
        Host.Services.Remove(this);
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
