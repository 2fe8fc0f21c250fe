using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// The tools for the people who build and test the game: a hidden debug mode (unlocked by tapping a button
/// <see cref="unlockCount"/> times, kept in the preferences under this object's name), a scrolling in-game log that every
/// part of the game can write to, the win/lose streak read-out, an auto-play switch and sharing of the log. While debug
/// mode is on, upgrades are free, analytics events are not sent and the screenshot button shows.
/// </summary>
public sealed class DebugMode : Component
{
    public Toggle? debugModeToggle;
    public Button? buttonDebugModeButton;
    public Action? debugModeIsOnEvent;
    public Action? debugModeIsOffEvent;
    public List<SceneObject> debugGroup = [];
    public Button? sendDebugButton;
    public Toggle? showLogPanelToggle;
    public SceneObject? logPanel;
    public Label? textLog;
    public Label? textWinLose;
    public int eventsDebugShow = 20;
    public Color normalColor = Color.FromBytes(255, 255, 255, 255);
    public Color errorColor = Color.FromBytes(200, 0, 0, 255);
    public int showDebugModeCount;

    /// <summary>Taps on the hidden button that turn debug mode on.</summary>
    public int unlockCount = 7;

    private readonly List<string> lines = [];
    private bool isDebugMode;

    public bool IsDebugMode
    {
        get => isDebugMode;
        set
        {
            isDebugMode = value;
            OnDebugModeChanged?.Invoke(value);
            if (!IsDestroyed)
            {
                Apply(value);
                Host.Preferences.SetInt(Name, value ? 1 : 0);
                Host.Preferences.Save();
            }
        }
    }

    /// <summary>The auto-play switch; nothing in the game reads it yet.</summary>
    public bool IsAuto { get; set; }

    public string datePatt { get; set; } = "hh:mm:ss tt";

    /// <summary>The log lines, newest first.</summary>
    public IReadOnlyList<string> events => lines;

    public event Action<bool>? OnDebugModeChanged;

    /// <summary>The joined log text, newest first.</summary>
    public string LogText => string.Concat(lines);

    /// <summary>Whether <paramref name="host"/> has a debug mode and it is on.</summary>
    public static bool IsOn(GameHost host) => host.Services.Find<DebugMode>() is { IsDebugMode: true };

    /// <summary>Writes a line to the platform log and, when <paramref name="host"/> has a debug component, to its in-game log.</summary>
    public static void Write(GameHost? host, object? log, bool isError = false)
    {
        if (host?.Services.Find<DebugMode>() is { IsDestroyed: false } debug)
        {
            debug.Log(log, isError);
        }
        else
        {
            WritePlatform(log?.ToString() ?? string.Empty, isError);
        }
    }

    /// <summary>Writes a line to the platform log and to the in-game log.</summary>
    public void Log(object? log, bool isError = false)
    {
        var text = log?.ToString() ?? string.Empty;
        try
        {
            var time = Host.WallClock.Now.ToString(datePatt, CultureInfo.InvariantCulture);

            // The log stays within its size even when errors add three entries at a time.
            while (lines.Count > 0 && lines.Count >= eventsDebugShow)
            {
                lines.RemoveAt(lines.Count - 1);
            }

            if (isError)
            {
                lines.Insert(0, Separator);
                lines.Insert(0, time + " - [ERROR] - " + text + "\n");
                lines.Insert(0, Separator);
            }
            else
            {
                lines.Insert(0, time + " - " + text + "\n");
            }

            WritePlatform(text, isError);
            SetLog(false);
        }
        catch (Exception exception)
        {
            Engine.Logging.Log.Error("[UILog] : " + exception.Message);
        }
    }

    public void LogError(object? log) => Log(log, true);

    /// <summary>Shows the user's win and lose streaks.</summary>
    public void UpdateWinLose()
    {
        if (textWinLose is { } label && Host.Data()?.UserData is { } user)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "WS:{0}  LS:{1}", user.WinStreak, user.LoseStreak);
        }
    }

    /// <summary>Empties the log when <paramref name="clear"/>; otherwise shows every entry, newest first.</summary>
    public void SetLog(bool clear)
    {
        if (clear)
        {
            lines.Clear();
            if (textLog is not null)
            {
                textLog.Text = string.Empty;
            }

            return;
        }

        if (textLog is not null)
        {
            textLog.Text = LogText;
        }
    }

    public void SwitchAutoPlay()
    {
        IsAuto = !IsAuto;
        UIToast.ShowNotice(Host, Texts.Of(Host, IsAuto ? "debug_AutoPlayOn" : "debug_AutoPlayOff"));
    }

    /// <summary>The hidden button: once tapped <see cref="unlockCount"/> times, every tap turns debug mode on.</summary>
    public void OnDebugModeButtonClick()
    {
        showDebugModeCount++;
        if (showDebugModeCount >= unlockCount)
        {
            // News, not a wait: a notice, which leaves the screen usable (a loading toast holds input).
            UIToast.ShowNotice(Host, Texts.Of(Host, "debug_Shown"));
            IsDebugMode = true;
            UpdateWinLose();
        }
    }

    public void ShowLogPanel(bool show)
    {
        logPanel?.SetActive(show);
        SetLog(!show);
    }

    public void SendLog() => UIManager.Share("LogData", "LogData", LogText, string.Empty, "image/png", string.Empty);

    protected override void Awake()
    {
        Host.Services.Add(this);
        if (showLogPanelToggle is not null)
        {
            showLogPanelToggle.OnValueChanged.AddListener(ShowLogPanel);
        }
        else
        {
            Engine.Logging.Log.Warning("[UILog] showLogPanel is NULL");
        }

        if (sendDebugButton is not null)
        {
            sendDebugButton.OnClick.AddListener(SendLog);
        }
        else
        {
            Engine.Logging.Log.Warning("[UILog] sendDebugButton is NULL");
        }

        if (buttonDebugModeButton is not null)
        {
            buttonDebugModeButton.OnClick.AddListener(OnDebugModeButtonClick);
        }
        else
        {
            Engine.Logging.Log.Warning("[UILog] buttonDebugModeButton is NULL");
        }

        // The stored flag is restored with or without a toggle, so an unlocked debug mode survives a restart.
        isDebugMode = Host.Preferences.GetInt(Name, 0) == 1;
        Apply(isDebugMode);
        debugModeToggle?.OnValueChanged.AddListener(isOn => IsDebugMode = isOn);
    }

    protected override void OnDestroy() => Host.Services.Remove(this);

    private const string Separator = "--------------------\n";

    private static void WritePlatform(string text, bool isError)
    {
        if (isError)
        {
            Engine.Logging.Log.Error(text);
        }
        else
        {
            Engine.Logging.Log.Info(text);
        }
    }

    private void Apply(bool on)
    {
        (on ? debugModeIsOnEvent : debugModeIsOffEvent)?.Invoke();
        if (debugModeToggle is not null)
        {
            debugModeToggle.SetIsOnWithoutNotify(on);
            debugModeToggle.SceneObject.SetActive(on);
        }

        foreach (var item in debugGroup)
        {
            item?.SetActive(on);
        }
    }
}
