/*
 * Shows a one-line banner for a limited time, one message at a time. The static calls find the
 * host's registered toast and pass through With to ShowToast, which sets colour, icon and sound
 * and then either swaps the text of a banner already up or slides the banner in. DisplayTask
 * counts elapsedTime down frame by frame and slides the banner out at 0, so hiding means no more
 * than setting that time to 0. Status records the phase and decides how the next message comes in.
 */
using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Toasts;

/// <summary>
/// The one-line banner with an icon that slides in, stays for its display time and slides out again. A new message
/// while the banner is up cross-fades the text in place; the same message again only extends the display time.
/// </summary>
public sealed class UIToast : Component
{
    /// <summary>Seconds the banner has left on screen; at 0 it slides out.</summary>
    public float elapsedTime { get; set; }

    public ToastType toastType { get; private set; } = ToastType.Loading;

    public UIAnimStatus Status { get; private set; } = UIAnimStatus.IsHide;

    public RectTransform? mainTransform;
    public RectTransform? contentTransform;
    public RectTransform? contentStartPos;
    public CanvasGroup? contents;
    public HorizontalLayoutGroup? horizontalLayoutGroup;
    public Button? closeButton;
    public Label? message;
    public SceneObject? deActive;
    public Image? iconImage;
    public Sprite? iconLoading;
    public Sprite? iconNotification;
    public Sprite? iconError;
    public Sprite? iconUnlock;
    public Sprite? iconTip;
    /// <summary>The banner's face, coloured by kind when set.</summary>
    public Image? background;
    private readonly Color colorLoading = Theme.ToastLoading;
    private readonly Color colorNotification = Theme.ToastNotification;
    private readonly Color colorError = Theme.ToastError;
    private readonly Color colorUnlock = Theme.ToastUnlock;
    public string soundNotification = string.Empty;
    public string soundError = string.Empty;
    public string soundUnlock = string.Empty;

    /// <summary>
    /// The running countdown. ShowToast stops the old one before it starts another, because two
    /// would both subtract the frame time and halve the display time.
    /// </summary>
    private Engine.Tasks.TaskHandle? displayTask;

    /// <summary>The toast of <paramref name="host"/>, or none while its scene has none.</summary>
    public static UIToast? Of(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Services.Find<UIToast>();
    }

    /// <summary>The status of the banner of <paramref name="host"/>; hidden while there is none.</summary>
    public static UIAnimStatus StatusOf(GameHost host) => Of(host)?.Status ?? UIAnimStatus.IsHide;

    /// <summary>The kind of the last message of <paramref name="host"/>'s banner; Loading while there is none.</summary>
    public static ToastType TypeOf(GameHost host) => Of(host)?.toastType ?? ToastType.Loading;

    public static void ShowNotice(GameHost host, string mes) => With(host, t => t.ShowToast(mes, null, ToastType.Notification, 1.5f));

    public static void ShowError(GameHost host, string mes) => With(host, t => t.ShowToast(mes, null, ToastType.Error, 5f));

    public static void ShowUnlock(GameHost host, string mes, Sprite? sprite) => With(host, t => t.ShowToast(mes, sprite, ToastType.Unlock, 5f));

    public static void ShowLoading(GameHost host, string mes, float time, Sprite? icon = null) => With(host, t => t.ShowToast(mes, icon, ToastType.Loading, time));

    public static void Show(GameHost host, string mes, Sprite? icon, ToastType type, float time) => With(host, t => t.ShowToast(mes, icon, type, time));

    /// <summary>Ends the display time of <paramref name="host"/>'s banner at once: it slides out on the next frame.</summary>
    public static void Hide(GameHost host) => Of(host)?.Hide();

    /// <summary>Ends the display time at once: the banner slides out on the next frame.</summary>
    public void Hide() => elapsedTime = 0f;

    public void Show(string mes) => ShowToast(mes, null, ToastType.Notification, 3f);

    /// <summary>Hides the toast unless it is a loading toast.</summary>
    public void Close()
    {
        // Close spares a loading message, but the close button is wired to Hide and ends a message
        // of whatever kind.
        if (toastType != ToastType.Loading)
        {
            Hide();
        }
    }

    /// <summary>
    /// Registration is what lets Of find this toast; OnDestroy takes it back out.
    /// </summary>
    protected override void Awake() => Host.Services.Add(this);

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(Hide);
        deActive?.SetActive(false);
        // Switches the banner off until the first message; SlideIn switches it on again.
        contentTransform?.SceneObject.SetActive(false);
        if (mainTransform is not null)
        {
            mainTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnDestroy() => Host.Services.Remove(this);

    private static void With(GameHost host, Action<UIToast> action)
    {
        // With no live toast the message is logged and lost; nothing keeps it for later.
        if (Of(host) is not { IsDestroyed: false } toast)
        {
            Log.Warning("[UIToast]  instance NULL");
            return;
        }

        action(toast);
    }

    private void ShowToast(string mes, Sprite? icon, ToastType type, float time)
    {
        mes ??= string.Empty;
        UIShown.For(Host).Tell("UIToast/" + type);
        toastType = type;
        // Set before the check for a repeated message, so a repeat gets the full time again while
        // the running countdown simply carries on.
        elapsedTime = time;
        var sound = string.Empty;
        if (background is not null)
        {
            background.Color = type switch
            {
                ToastType.Loading => colorLoading,
                ToastType.Notification => colorNotification,
                ToastType.Error => colorError,
                _ => colorUnlock,
            };
        }

        if (iconImage is not null)
        {
            if (icon is null)
            {
                // Kinds other than the three named share the unlock icon, as they share its colour
                // above. An icon that is not set leaves the previous sprite in place.
                var kindIcon = type switch
                {
                    ToastType.Loading => iconLoading,
                    ToastType.Notification => iconNotification,
                    ToastType.Error => iconError,
                    _ => iconUnlock,
                };
                if (kindIcon is not null)
                {
                    iconImage.Sprite = kindIcon;
                }

                // A sound is chosen only on this path: a message that brings its own icon, or a
                // banner without an icon image, is silent.
                var kindSound = type switch
                {
                    ToastType.Notification => soundNotification,
                    ToastType.Error => soundError,
                    ToastType.Unlock => soundUnlock,
                    _ => string.Empty,
                };
                if (!string.IsNullOrEmpty(kindSound))
                {
                    sound = kindSound;
                }
            }
            else
            {
                iconImage.Sprite = icon;
            }
        }

        if (!string.IsNullOrEmpty(sound))
        {
            UIAnimationHooks.For(Host).SoundPlay?.Invoke(sound);
        }

        // The label holds trimmed text, so the comparison must use the trimmed form too: " Saved "
        // repeats "Saved".
        var trimmed = mes.Trim();
        if (Status == UIAnimStatus.IsShow && message is not null && message.Text == trimmed)
        {
            Log.Warning("Sample mes... return");
            return;
        }

        StopTask(displayTask);
        displayTask = null;
        var visible = trimmed.Length > 0;

        // A banner on its way out comes back in: swapping its text would leave it to finish leaving, and the new
        // message would never be seen.
        if (Status is UIAnimStatus.IsShow or UIAnimStatus.IsAnimationShow)
        {
            SwapText(trimmed, visible);
        }
        else
        {
            SlideIn(trimmed, visible);
        }

        // The countdown starts together with the entrance, so the slide-in uses up part of the
        // display time: of 1.5 s, about 0.18 s goes on the delay and the slide.
        displayTask = StartTask(DisplayTask());
        deActive?.SetActive(type == ToastType.Loading);
    }

    private void SwapText(string text, bool visible)
    {
        SetLayout(false);
        if (contents is null)
        {
            SetText(text, visible);
            return;
        }

        // Ends a fade still running from an earlier swap, so that two fades do not write the same
        // alpha.
        Host.Tweens().KillTarget(contents, complete: true);
        var group = contents;
        // The text changes only once the old one has faded to 0. Out and back in take 0.15 s each,
        // 0.3 s in all; an empty text stays at alpha 0.
        Fade(group, 0f).OnComplete(() =>
        {
            if (message is not null)
            {
                message.Text = text;
                message.Enabled = false;
            }

            Fade(group, visible ? 1f : 0f)
                .OnStart(() => ShowText(visible))
                .OnComplete(() => ShowText(visible));
        });
    }

    private void SlideIn(string text, bool visible)
    {
        Status = UIAnimStatus.IsAnimationShow;
        // Without a content transform there is nothing to slide, so the text is set and the status
        // goes straight to shown.
        if (contentTransform is null)
        {
            SetText(text, visible);
            Status = UIAnimStatus.IsShow;
            return;
        }

        var banner = contentTransform;
        // Stops a slide-out still under way; its completion would mark the toast hidden and switch
        // off the banner that is coming back.
        Host.Tweens().KillTarget(banner);
        banner.SceneObject.SetActive(true);
        if (message is not null)
        {
            message.Text = text;
            message.Enabled = false;
        }

        SetLayout(false);
        // Without a start position the banner begins from wherever it stands.
        banner.AnchoredPosition = contentStartPos?.AnchoredPosition ?? banner.AnchoredPosition;
        // The layout group stays off during the 0.05 s delay and is switched on when the slide
        // starts; the status becomes IsShow only at the end, so a message arriving during the
        // slide goes through SwapText.
        Slide(banner, Vector2.Zero).SetDelay(0.05f)
            .OnStart(() =>
            {
                if (contents is not null)
                {
                    contents.Alpha = visible ? 1f : 0f;
                }

                ShowText(visible);
            })
            .OnComplete(() =>
            {
                ShowText(visible);
                Status = UIAnimStatus.IsShow;
            });
    }

    private IEnumerator DisplayTask()
    {
        // Hide only writes 0 to elapsedTime, so the loop notices it when the task next resumes.
        while (elapsedTime > 0f)
        {
            elapsedTime -= Host.Time.DeltaTime;
            yield return null;
        }

        deActive?.SetActive(false);
        if (contentTransform is null)
        {
            Status = UIAnimStatus.IsHide;
            yield break;
        }

        var banner = contentTransform;
        // From here on a new message counts as a fresh entrance and goes through SlideIn.
        Status = UIAnimStatus.IsAnimationHide;
        Slide(banner, contentStartPos?.AnchoredPosition ?? Vector2.Zero).OnComplete(() =>
        {
            Status = UIAnimStatus.IsHide;
            banner.SceneObject.SetActive(false);
        });
    }

    /// <summary>
    /// The target set here is what KillTarget looks for, so a slide must be tied to the banner it
    /// moves; Fade does the same with its group.
    /// </summary>
    private static Tweener<Vector2> Slide(RectTransform banner, Vector2 to) =>
        banner.Host.Tweens().To(() => banner.AnchoredPosition, v => banner.AnchoredPosition = v, to, 0.125f).SetTarget(banner);

    private static Tweener<float> Fade(CanvasGroup group, float to) =>
        group.Host.Tweens().To(() => group.Alpha, v => group.Alpha = v, to, 0.15f).SetTarget(group);

    private void SetText(string text, bool visible)
    {
        if (message is not null)
        {
            message.Text = text;
        }

        ShowText(visible);
    }

    /// <summary>
    /// The label is enabled whatever the argument; visible reaches only the layout group, which
    /// stays off for an empty text.
    /// </summary>
    private void ShowText(bool visible)
    {
        if (message is not null)
        {
            message.Enabled = true;
        }

        SetLayout(visible);
    }

    private void SetLayout(bool enabled)
    {
        if (horizontalLayoutGroup is not null)
        {
            horizontalLayoutGroup.Enabled = enabled;
        }
    }
}
