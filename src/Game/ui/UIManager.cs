using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.Tasks;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Diagnostics;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Widgets;
using Rect = Tessera.Engine.Rendering.Rect;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI;

/// <summary>
/// The interface's one manager: it installs the animated panels' hooks (and so owns the registry of screens and
/// popups and the current screen and popup), applies the start-up device settings, measures the UI rectangle,
/// reports orientation changes, holds the version and store links, takes and saves screenshots, and opens links
/// and the feedback mail.
/// </summary>
public sealed partial class UIManager : Component
{
    private UIAnimation? curScreen;
    private UIAnimation? curPopup;
    private List<UIAnimation> screens = [];
    private List<UIAnimation> popups = [];

    public Vector2 startAnchoredPosition2D { get; set; } = Vector2.Zero;

    public string shareUrl { get; set; } = "https://tesseragames.example/tesseralife";

    public bool firstPass { get; set; } = true;

    private UIScreenRect? uiScreenRect;

    public float screenRatio { get; set; } = 1.78f;

    public Orientation currentOrientation { get; set; } = Orientation.Unknown;

    public ScreenshotTexture? screenshotTexture { get; set; }

    private RectTransform? uiContainer;

    /// <summary>The build number while no settings give one.</summary>
    public const int DefaultBundleVersion = 100000;

    /// <summary>The build number, kept in the user record as the install and current version.</summary>
    public int BundleVersion { get; internal set; } = DefaultBundleVersion;

    public List<Label> versionBuildTexts = [];
    private string appIdAndroid = "com.tesseragames.tesseralife";
    public string appIdIOS = "1600000000";
    public string storeUrlAndroid = "https://play.google.com/store/apps/details?id={0}";
    public string storeUrlIOS = "https://apps.apple.com/app/id{0}";
    public string productName = "Tessera Life";
    public string email = string.Empty;
    public string emailCC = string.Empty;

    /// <summary>The debug button that takes and shares a screenshot; shown once debug mode is on.</summary>
    public Button? screenshotButton;

    /// <summary>
    /// Objects to switch off when running on Android, not objects that belong to it: Start
    /// deactivates each entry. iOSList works the same way on iOS. Null entries are skipped.
    /// </summary>
    public List<SceneObject> androidList = [];
    public List<SceneObject> iOSList = [];
    /// <summary>
    /// Each measurement overwrites the local scale of these transforms with scaleRatio on all three
    /// axes, so a scale set elsewhere does not survive it.
    /// </summary>
    public List<Transform> scaleRatioTransform = [];
    /// <summary>
    /// The input of the measurement. Assigning a different rectangle is enough to trigger one,
    /// because LateUpdate compares it with the stored copy.
    /// </summary>
    public Rect uiRect = new(0f, 0f, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);

    /// <summary>How links are opened; the system's handler unless a test puts its own.</summary>
    public LinkOpener linkOpener = LinkOpener.Default;

    /// <summary>Raised when the UI rectangle was (re)measured.</summary>
    public event Action? OnSizeChanged;

    public event Action<Orientation>? OnOrientationChanged;

    public enum Orientation
    {
        Landscape = 0,
        Portrait = 1,
        Unknown = 2,
    }

    /// <summary>
    /// GetPosition casts these values straight to UIAnimation.MovePosition, so the numbers of the
    /// two enums have to stay in step; reordering one alone would silently pick another edge.
    /// </summary>
    public enum Position
    {
        ParentPosition = 0,
        LocalPosition = 1,
        TopScreenEdge = 2,
        RightScreenEdge = 3,
        BottomScreenEdge = 4,
        LeftScreenEdge = 5,
    }

    public UIAnimation? CurScreen
    {
        get => curScreen;
        set
        {
            if (!ReferenceEquals(curScreen, value))
            {
                curScreen = value;
            }
        }
    }

    public UIAnimation? CurPopup
    {
        get => curPopup;
        set
        {
            if (!ReferenceEquals(curPopup, value))
            {
                curPopup = value;
            }
        }
    }

    public List<UIAnimation> listScreen
    {
        get => screens;
        // Null becomes an empty list, because ResetAllUIAnimaion and the UIAnimation hooks use the
        // registry without a null check. A list that is passed in is stored itself, not copied.
        set => screens = value ?? [];
    }

    public List<UIAnimation> listPopup
    {
        get => popups;
        set => popups = value ?? [];
    }

    public RectTransform? UIContainer
    {
        get => uiContainer ??= GetComponent<RectTransform>();
        set => uiContainer = value;
    }

    public string AppId => appIdAndroid;

    /// <summary>The game's version as the build gave it (one place: the projects' Version, or release/build --version).</summary>
    public static string appVersion =>
        typeof(UIManager).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? (typeof(UIManager).Assembly.GetName().Version ?? new Version(1, 0)).ToString(2);

    public string AppVersionDetail => "ver " + appVersion + " build " + BundleVersion.ToString(CultureInfo.InvariantCulture);

    /// <summary>The size factor for the screen's proportions (tall phones a little smaller, tablets larger).</summary>
    public float scaleRatio => ScaleRatioFor(screenRatio);

    private string urlAndroid => string.Format(CultureInfo.InvariantCulture, storeUrlAndroid, appIdAndroid);

    private string urlIOS => string.Format(CultureInfo.InvariantCulture, storeUrlIOS, appIdIOS);

    /// <summary>Takes the store links, ids and addresses from the settings file.</summary>
    public void Apply(UISettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        productName = settings.ProductName;
        BundleVersion = settings.BundleVersion;
        appIdAndroid = settings.AppIdAndroid;
        appIdIOS = settings.AppIdIOS;
        storeUrlAndroid = settings.StoreUrlAndroid;
        storeUrlIOS = settings.StoreUrlIOS;
        email = settings.Email;
        emailCC = settings.EmailCC;
        shareUrl = settings.ShareUrl;
    }

    /// <summary>
    /// Takes height divided by width; the first matching limit wins, so the limits must stay in
    /// ascending order. A 4:3 tablet held upright gives 1.333 and gets 1.12; 1920 by 1080 held
    /// upright gives 1.778 and gets 1.0. Infinity and NaN, which a zero width produces, match no
    /// limit and end at the default 1.0.
    /// </summary>
    public static float ScaleRatioFor(float ratio) => ratio switch
    {
        <= 1.0f => 1.22f,
        <= 1.34f => 1.12f,
        <= 1.67f => 1.02f,
        <= 1.78f => 1.0f,
        <= 2.0f => 0.96f,
        <= 2.06f => 0.95f,
        _ => 1.0f,
    };

    /// <summary>Hides every registered popup, then every screen, and runs <paramref name="onDone"/> at once.</summary>
    public void ResetAllUIAnimation(Action? onDone)
    {
        foreach (var popup in popups.ToArray())
        {
            popup.Hide();
        }

        foreach (var screen in screens.ToArray())
        {
            screen.Hide();
        }

        onDone?.Invoke();
    }

    public void DoStartTask(IEnumerator task)
    {
        if (!IsDestroyed)
        {
            StartTask(task);
        }
    }

    public void DoStopTask(TaskHandle? task)
    {
        if (!IsDestroyed)
        {
            StopTask(task);
        }
    }

    /// <summary>The position table of the animated panels for any rectangle, with the UI container as fallback parent.</summary>
    public Vector2 GetPosition(RectTransform rect, Position position)
    {
        try
        {
            return UIAnimation.ComputePosition(rect, (UIAnimation.MovePosition)position, startAnchoredPosition2D, () => UIContainer);
        }
        catch (Exception exception)
        {
            Log.Error("[UIAnimation] GetPosition: " + rect.SceneObject.Name + " " + exception.Message + "\n" + exception.StackTrace);
            return Vector2.Zero;
        }
    }

    public void UpdateUIScreenRect()
    {
        // A new object is stored rather than the old one changed, so code that kept the earlier
        // measurement still holds the earlier numbers.
        uiScreenRect = new UIScreenRect { size = uiRect.Size, position = uiRect.Position };
        // Has to be set before scaleRatio is read below, since that property is computed from it.
        // For 1080 by 1920 the ratio is 1.78 after rounding.
        screenRatio = uiScreenRect.size.Y / uiScreenRect.size.X;
        var scale = scaleRatio;
        foreach (var transform in scaleRatioTransform)
        {
            transform.LocalScale = new Vector3(scale);
        }
    }

    public void CheckDeviceOrientation()
    {
        var screen = UISystem.For(Host).ScreenSize;
        // Strictly wider counts as landscape, so a square 1000 by 1000 screen falls to the next
        // branch and is portrait. The inner comparisons keep ChangeOrientation from writing its
        // log line when nothing changed.
        if (screen.X > screen.Y)
        {
            if (currentOrientation != Orientation.Landscape)
            {
                ChangeOrientation(Orientation.Landscape);
            }
        }
        else if (screen.Y > 0f)
        {
            if (currentOrientation != Orientation.Portrait)
            {
                ChangeOrientation(Orientation.Portrait);
            }
        }
        else
        {
            // Reached when the screen has no height yet, such as 0 by 0. Landscape is then chosen,
            // so the orientation does not stay Unknown.
            ChangeOrientation(Orientation.Landscape);
        }
    }

    public void ChangeOrientation(Orientation value)
    {
        Log.Info("OnOrientationChanged: " + currentOrientation + " " + value);
        if (value == currentOrientation)
        {
            return;
        }

        currentOrientation = value;
        OnOrientationChanged?.Invoke(value);
    }

    /// <summary>Bound to the settings toggle: the desktop window never rotates, so this only reports.</summary>
    public void SupportLandScape(UIToggle toggle)
    {
        CheckDeviceOrientation();
        UIToast.ShowNotice(Host, Texts.Format(Host, "base_SupportLandscape", currentOrientation));
    }

    /// <summary>
    /// Opens <paramref name="url"/> with the system; when nothing on the machine can, the address is shown in a
    /// message the player can read and copy.
    /// </summary>
    public void OpenUrl(string url)
    {
        // A handler that returns false and one that throws end in the same place: a warning in the
        // log, and then the address popup.
        bool opened;
        try
        {
            opened = linkOpener.Open(url);
            if (!opened)
            {
                Log.Warning("Unable to open URL: " + url);
            }
        }
        catch (Exception exception)
        {
            Log.Warning("Unable to open URL: " + exception.Message);
            opened = false;
        }

        // An empty or null address is not offered to the player, as there would be nothing to
        // copy.
        if (!opened && !string.IsNullOrEmpty(url))
        {
            ShowAddress(url);
        }
    }

    /// <summary>
    /// What of <paramref name="url"/> a player can use by hand: a mail address alone (the rest of a mail link is
    /// its prepared subject and body), else the whole address.
    /// </summary>
    public static string ReadableAddress(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }

        // The recipient ends at the first question mark and is then percent-decoded:
        // "mailto:some%20one?subject=Hi" gives "some one". Without a question mark everything
        // after the scheme is taken.
        var recipient = url["mailto:".Length..];
        var query = recipient.IndexOf('?', StringComparison.Ordinal);
        return Uri.UnescapeDataString(query < 0 ? recipient : recipient[..query]);
    }

    /// <summary>True when a store page is configured: not empty, and not a placeholder on a reserved example name.</summary>
    public static bool HasStoreAddress(string? url)
    {
        // Relative addresses and schemes other than http and https, mailto for example, are
        // refused before the host name is looked at.
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            return false;
        }

        var host = address.Host;
        // Case does not matter. The built-in share address gives false, because its host ends in
        // ".example"; a store page on an ordinary host gives true.
        return !(host.EndsWith(".example", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase)
            || host.EndsWith(".test", StringComparison.OrdinalIgnoreCase) || host.Equals("example.com", StringComparison.OrdinalIgnoreCase)
            || host.EndsWith(".example.com", StringComparison.OrdinalIgnoreCase));
    }

    private void ShowAddress(string url)
    {
        var readable = ReadableAddress(url);
        var window = Host.Window;
        PopupMes.Show(
            Host,
            Texts.Of(Host, "link_Title"),
            Texts.Format(Host, "link_Message", readable),
            Texts.Of(Host, "link_Copy"),
            () =>
            {
                window.ClipboardText = readable;
                UIToast.ShowNotice(Host, Texts.Of(Host, "link_Copied"));
            },
            Texts.Of(Host, "link_Close"),
            null,
            true);
    }

    /// <summary>Opens a new mail to the feedback address with the device facts in its body.</summary>
    public void Feedback(string data) => OpenUrl(FeedbackAddress(data, DeviceInfo.Current));

    /// <summary>The mailto address of a feedback mail.</summary>
    public string FeedbackAddress(string? data, DeviceInfo device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var subject = escapeURL("Feedback from " + productName);
        var text = new StringBuilder()
            .Append("Please enter your message here")
            .Append("\n\n\n\n\n")
            .Append(data)
            .Append("!!! Please DO NOT modify this: ").Append('\n')
            .Append(AppVersionDetail)
            .Append('\n').Append("Device Model: ").Append(device.Model)
            .Append('\n').Append("System Memory: ").Append(device.SystemMemoryMegabytes.ToString(CultureInfo.InvariantCulture))
            .Append('\n').Append("Graphics Memory: ").Append(device.GraphicsMemoryMegabytes.ToString(CultureInfo.InvariantCulture))
            .Append('\n').Append("Graphics Name: ").Append(device.GraphicsDeviceName)
            .Append('\n').Append("Graphics Vendor: ").Append(device.GraphicsDeviceVendor)
            .Append('\n').Append("Graphics Version: ").Append(device.GraphicsDeviceVersion)
            .ToString();
        var body = escapeURL(text);
        return string.IsNullOrEmpty(emailCC)
            ? "mailto:" + email + "?subject=" + subject + "&body=" + body
            : "mailto:" + email + "?cc=" + emailCC + "&subject=" + subject + "&body=" + body;
    }

    /// <summary>Percent-encodes as UTF-8 with blanks written "%20".</summary>
    internal static string escapeURL(string url) => System.Web.HttpUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Shows the debug screenshot button when debug mode turns on.</summary>
    public void OnDebugModeChanged(bool isDebugMode)
    {
        if (isDebugMode && screenshotButton is { } button)
        {
            button.SceneObject.SetActive(true);
        }
    }

    protected override void Awake()
    {
        Host.Services.Add(this);
        InstallHooks();

        // The back key reaches the interface wherever the interface is.
        if (GetComponent<BackNavigation>() is null)
        {
            SceneObject.AddComponent<BackNavigation>();
        }
    }

    protected override void Start()
    {
        // The debug mode comes with the settings, composed after this manager woke.
        if (Host.Services.Find<DebugMode>() is { } debug)
        {
            debug.OnDebugModeChanged += OnDebugModeChanged;
        }

        screens = [];
        popups = [];
        Host.Time.TargetFrameRate = 60;
        if (OperatingSystem.IsAndroid())
        {
            androidList.ForEach(o => o?.SetActive(false));
            shareUrl = urlAndroid;
        }
        else if (OperatingSystem.IsIOS())
        {
            iOSList.ForEach(o => o?.SetActive(false));
            shareUrl = urlIOS;
        }

        foreach (var label in versionBuildTexts)
        {
            if (label is not null)
            {
                label.Text = AppVersionDetail;
            }
        }

        if (screenshotButton is not null)
        {
            screenshotButton.SceneObject.SetActive(false);
            screenshotButton.OnClick.AddListener(TakeScreenshotAndShare);
        }

        StartTask(MeasureTask());
        StartTask(OrientationTask());
    }

    protected override void LateUpdate()
    {
        if (uiScreenRect is null || uiScreenRect.size != uiRect.Size || uiScreenRect.position != uiRect.Position)
        {
            UpdateUIScreenRect();
            CheckDeviceOrientation();
            OnSizeChanged?.Invoke();
        }
    }

    protected override void OnDestroy() => Host.Services.Remove(this);

    /// <summary>
    /// An element that has finished showing has another status and no longer blocks. The navigation
    /// type must match too, so panels of different types can animate in together.
    /// </summary>
    private static bool IsComingIn(UIAnimation element, UIAnimation.NavigationType navigation) =>
        element.Navigation == navigation && element.Status == UIAnimStatus.IsAnimationShow && !element.HidePending;

    private void InstallHooks()
    {
        var hooks = UIAnimationHooks.For(Host);
        hooks.startAnchoredPosition2D = startAnchoredPosition2D;
        hooks.DoStartTask = DoStartTask;
        // A show is dropped while another element of its kind is animating in, unless that one is already asked to hide:
        // a popup closed before it finished showing must not keep the next one from opening.
        hooks.CheckScreenExist = n => screens.Exists(e => IsComingIn(e, n));
        hooks.CheckPopupExist = n => popups.Exists(e => IsComingIn(e, n));
        hooks.AddNewScreen = e =>
        {
            if (!screens.Contains(e))
            {
                screens.Add(e);
            }

            CurScreen = e;
        };
        hooks.AddNewPopup = e =>
        {
            if (!popups.Contains(e))
            {
                popups.Add(e);
            }

            CurPopup = e;
        };
        hooks.SlideAnim = static (rect, to, time, delay, onStart, onDone, ease) =>
            rect.Host.Tweens().To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, time)
                .SetDelay(delay).SetEase(ease).SetUpdate(true).SetTarget(rect).OnStart(onStart).OnComplete(onDone);
        hooks.FadeCanvasAnim = static (group, time, delay, end, onStart, onDone, ease) =>
            group.Host.Tweens().To(() => group.Alpha, v => group.Alpha = v, end, time)
                .SetDelay(delay).SetEase(ease).SetUpdate(true).SetTarget(group).OnStart(onStart).OnComplete(onDone);
        hooks.FadeImageAnim = static (image, time, delay, end, onStart, onDone, ease) =>
        {
            if (image is null)
            {
                Log.Error("[UIManager] FadeImageAnim: image NULL");
                return;
            }

            image.Host.Tweens().KillTarget(image);
            image.Host.Tweens().ToAlpha(() => image.Color, c => image.Color = c, end, time)
                .SetDelay(delay).SetEase(ease).SetTarget(image).OnStart(onStart).OnComplete(onDone);
        };
        hooks.SoundPlay = name => SoundManager.Play(Host, name);
    }

    private IEnumerator MeasureTask()
    {
        // One round is enough: the body measures once and clears firstPass. As that flag belongs
        // to the host, a second manager on the same host skips this task's measurement. The limit
        // of 1000 merely bounds the loop.
        for (var round = 0; firstPass && round < 1000; round++)
        {
            yield return WaitForEndOfFrame.Instance;
            UpdateUIScreenRect();
            firstPass = false;
        }
    }

    private IEnumerator OrientationTask()
    {
        if (currentOrientation != Orientation.Unknown)
        {
            Log.Info("DeviceOrientation_" + currentOrientation);
        }

        // CheckDeviceOrientation ends in landscape or portrait in each of its branches, so one
        // round normally settles it and the limit is just a bound.
        for (var round = 0; currentOrientation == Orientation.Unknown && round < 1000; round++)
        {
            CheckDeviceOrientation();
            yield return null;
        }
    }

    /// <summary>The measured UI rectangle.</summary>
    public sealed class UIScreenRect
    {
        public Vector2 size = Vector2.Zero;
        public Vector2 position = Vector2.Zero;
    }
}
