using System.Collections;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI.Toasts;

/// <summary>
/// The one-line banner with an icon that slides in, stays for its display time and slides out again. A new message
/// while the banner is up cross-fades the text in place; the same message again only extends the display time.
/// </summary>
public sealed class UIToast : Component
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    public static UIToast? instance
    {
        get => hostStatics.Value.instance;
        set => hostStatics.Value.instance = value;
    }

    public static float elapsedTime
    {
        get => hostStatics.Value.elapsedTime;
        set => hostStatics.Value.elapsedTime = value;
    }

    public static ToastType toastType
    {
        get => hostStatics.Value.toastType;
        set => hostStatics.Value.toastType = value;
    }

    public static UIAnimStatus Status
    {
        get => hostStatics.Value.Status;
        set => hostStatics.Value.Status = value;
    }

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

    private Engine.Tasks.TaskHandle? displayTask;

    public static Sprite? IconNotification => instance?.iconNotification;

    public static void ShowNotice(string mes) => WithInstance(t => t.ShowToast(mes, null, ToastType.Notification, 1.5f));

    public static void ShowError(string mes) => WithInstance(t => t.ShowToast(mes, null, ToastType.Error, 5f));

    public static void ShowUnlock(string mes, Sprite? sprite) => WithInstance(t => t.ShowToast(mes, sprite, ToastType.Unlock, 5f));

    public static void ShowLoading(string mes, float time, Sprite? icon = null) => WithInstance(t => t.ShowToast(mes, icon, ToastType.Loading, time));

    public static void Show(string mes, Sprite? icon, ToastType type, float time) => WithInstance(t => t.ShowToast(mes, icon, type, time));

    /// <summary>Ends the display time at once: the banner slides out on the next frame.</summary>
    public static void Hide(bool active) => elapsedTime = 0f;

    public void Show(string mes) => ShowToast(mes, null, ToastType.Notification, 3f);

    /// <summary>Hides the toast unless it is a loading toast.</summary>
    public void Close()
    {
        if (toastType != ToastType.Loading)
        {
            Hide(true);
        }
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        closeButton?.OnClick.AddListener(() => Hide(true));
        deActive?.SetActive(false);
        contentTransform?.SceneObject.SetActive(false);
        if (mainTransform is not null)
        {
            mainTransform.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static void WithInstance(Action<UIToast> action)
    {
        if (instance is not { IsDestroyed: false } toast)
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

        Tweens.KillTarget(contents, complete: true);
        var group = contents;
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
        if (contentTransform is null)
        {
            SetText(text, visible);
            Status = UIAnimStatus.IsShow;
            return;
        }

        var banner = contentTransform;
        Tweens.KillTarget(banner);
        banner.SceneObject.SetActive(true);
        if (message is not null)
        {
            message.Text = text;
            message.Enabled = false;
        }

        SetLayout(false);
        banner.AnchoredPosition = contentStartPos?.AnchoredPosition ?? banner.AnchoredPosition;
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
        Status = UIAnimStatus.IsAnimationHide;
        Slide(banner, contentStartPos?.AnchoredPosition ?? Vector2.Zero).OnComplete(() =>
        {
            Status = UIAnimStatus.IsHide;
            banner.SceneObject.SetActive(false);
        });
    }

    private static Tweener<Vector2> Slide(RectTransform banner, Vector2 to) =>
        Tweens.To(() => banner.AnchoredPosition, v => banner.AnchoredPosition = v, to, 0.125f).SetTarget(banner);

    private static Tweener<float> Fade(CanvasGroup group, float to) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, to, 0.15f).SetTarget(group);

    private void SetText(string text, bool visible)
    {
        if (message is not null)
        {
            message.Text = text;
        }

        ShowText(visible);
    }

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

    private sealed class HostStatics
    {
        public UIToast? instance;
        public float elapsedTime;
        public ToastType toastType = ToastType.Loading;
        public UIAnimStatus Status = UIAnimStatus.IsHide;
    }
}
