using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Data.Config;

namespace Tessera.Game.UI.Localisation;

/// <summary>
/// The language of one host's texts: chosen from the stored "localize" preference (or the system language on a first
/// run), loaded from the language folder, asked for texts by key, and told to every registered label on each load. One
/// per host, made on first use, so what is set before the scene's <see cref="LocalizedManager"/> wakes (the folder,
/// the run's language) is kept; texts are only given while that manager lives.
/// </summary>
public sealed class LanguageTexts
{
    private readonly GameHost host;
    private LocalizedManager? manager;
    private bool started;
    private LocalizationCode? current;
    private Label? nameLabel;
    private Func<string> systemLanguageTag = SystemLanguageTag;
    private string? folder;

    private LanguageTexts(GameHost host) => this.host = host;

    /// <summary>The folder of the language files, named by code ("en-UK.json"); the content folder's "languages" unless set.</summary>
    public string languageFolder
    {
        get => folder ??= Path.Combine(ContentLoader.DefaultFolder, "languages");
        set => folder = value;
    }

    /// <summary>The system language as a tag ("fr-FR", "zh_TW.UTF-8"): the machine's own unless a test puts one.</summary>
    public Func<string> systemLanguage
    {
        get => systemLanguageTag;
        set => systemLanguageTag = value ?? SystemLanguageTag;
    }

    /// <summary>A language for this run only (the command line's choice): loaded at start instead of the stored one, and not stored.</summary>
    public string? languageOverride { get; set; }

    /// <summary>
    /// The font a language needs and the window cannot find, by code (null: every letter can be drawn). Set by the
    /// window; the language button then says the font is missing instead of showing letters it cannot draw.
    /// </summary>
    public Func<string, string?>? missingFont { get; set; }

    public string? stringCode { get; set; }

    public List<LocalizationCode> languages { get; } = LocalizedManager.NewLanguageList();

    public Dictionary<string, string> localizedData { get; private set; } = new(StringComparer.Ordinal);

    public List<UILocalizedText> uiTextList { get; } = [];

    /// <summary>The scene's manager, while it lives.</summary>
    public LocalizedManager? Manager => manager is { IsDestroyed: false } ? manager : null;

    /// <summary>A label that shows the current language's name, when set.</summary>
    public Label? currentName
    {
        get => nameLabel;
        set
        {
            nameLabel = value;
            ShowCurrentName();
        }
    }

    public LocalizationCode? Current
    {
        get => current ??= languages.Find(language => language.code == stringCode);
        set => current = value;
    }

    public event SetLocalizedEvent? onSetLocalized;

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static LanguageTexts For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<LanguageTexts>() is { } texts)
        {
            return texts;
        }

        texts = new LanguageTexts(host);
        host.Services.Add(texts);
        return texts;
    }

    /// <summary>Chooses a language by code (empty: the system language), stores the choice at once and loads it.</summary>
    public void SetLocalized(string? code)
    {
        string toStore;
        if (!string.IsNullOrEmpty(code))
        {
            stringCode = code;
            toStore = code;
        }
        else
        {
            toStore = LocalizedManager.CodeFor(systemLanguageTag());
        }

        if (Preferences() is { } preferences)
        {
            preferences.SetString(LocalizedManager.PreferenceKey, toStore);
            preferences.Save();
        }

        LoadLocalized(stringCode);
    }

    /// <summary>The text of <paramref name="key"/> in the current language; "..." before any language is loaded.</summary>
    public string Key(string key, SceneObject? go = null)
    {
        EnsureLoaded();
        var data = localizedData;
        if (Manager is null || data.Count == 0)
        {
            return "...";
        }

        if (data.TryGetValue(key, out var text))
        {
            return text;
        }

        // A missing key still reads as words: "base_Loading" shows "Loading".
        var readable = key.Replace("base_", string.Empty, StringComparison.Ordinal);
        Log.Error("[LocalizationHelper] " + readable + " not found " + stringCode + (go is null ? string.Empty : " " + go.Name));
        return readable;
    }

    /// <summary>Loads the language now when the manager has not yet: screens put their texts while the scene is composed, before its first update.</summary>
    public void EnsureLoaded()
    {
        if (Manager is { } live && !started)
        {
            LoadAtStart(live);
        }
    }

    public void UpdateText(UILocalizedText ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (string.IsNullOrEmpty(ui.Key) || ui.IsDestroyed)
        {
            return;
        }

        ui.Text = Key(ui.Key, ui.SceneObject);
    }

    /// <summary>Steps <paramref name="next"/> places through <see cref="languages"/>, wrapping to the other end, and chooses that language.</summary>
    public void NextLanguage(int next)
    {
        var list = languages;
        if (list.Count == 0 || Current is not { } shown)
        {
            return;
        }

        var index = list.IndexOf(shown) + next;
        if (index >= list.Count)
        {
            index = 0;
        }
        else if (index < 0)
        {
            index = list.Count - 1;
        }

        Current = list[index];
        SetLocalized(list[index].code);
    }

    /// <summary>Refreshes the current-language label and every registered label, in registration order.</summary>
    public void UpdateAllText()
    {
        ShowCurrentName();

        // A label may register another while it refreshes; the copy keeps the walk safe.
        foreach (var ui in uiTextList.ToArray())
        {
            if (!ui.IsDestroyed)
            {
                UpdateText(ui);
            }
        }
    }

    internal void Attach(LocalizedManager woken)
    {
        // A second manager neither replaces the first nor is destroyed.
        if (Manager is null)
        {
            manager = woken;
        }
    }

    internal void LoadAtStart(LocalizedManager live)
    {
        if (!live.loadAtStart || started)
        {
            return;
        }

        started = true;
        if (languageOverride is { Length: > 0 } chosen)
        {
            stringCode = chosen;
            Current = languages.Find(language => language.code == chosen);
            LoadLocalized(chosen, storeFallback: false);
            return;
        }

        stringCode = host.Preferences.GetString(LocalizedManager.PreferenceKey, string.Empty);
        SetLocalized(stringCode);
    }

    // The label may come after the language was loaded (the screens are composed after the manager): it shows it at once.
    private void ShowCurrentName()
    {
        if (Manager is not null && nameLabel is { } label && Current is { } shown)
        {
            label.Text = missingFont?.Invoke(shown.code) is { } font ? shown.code + ": " + font + " missing" : shown.name;
        }
    }

    private void LoadLocalized(string? name, bool storeFallback = true)
    {
        var preferences = Preferences();
        if (string.IsNullOrEmpty(name))
        {
            name = preferences?.GetString(LocalizedManager.PreferenceKey, LocalizedManager.FallbackCode) is { Length: > 0 } stored ? stored : LocalizedManager.FallbackCode;
            stringCode = name;
        }

        localizedData = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(languageFolder, name + LanguageFile.Extension);
        if (LanguageFile.Read(path) is { } data)
        {
            localizedData = data;
            onSetLocalized?.Invoke(true);
        }
        else
        {
            // A file that is there but cannot be used was told with its fault when read; only a missing one is "not found".
            var broken = File.Exists(path);
            Log.Warning(broken
                ? "[LocalizationHelper] " + path + " cannot be used; English is shown instead"
                : "Cannot find file! " + name + LanguageFile.Extension + " (" + path + ")");
            if (preferences is not null && storeFallback)
            {
                preferences.SetString(LocalizedManager.PreferenceKey, LocalizedManager.FallbackCode);
                preferences.Save();
            }

            if (name != LocalizedManager.FallbackCode)
            {
                // The language shown is English now, whatever was chosen before.
                Current = languages.Find(language => language.code == LocalizedManager.FallbackCode);
                SetLocalized(LocalizedManager.FallbackCode);
                onSetLocalized?.Invoke(false);
            }
            else
            {
                Log.Error(broken
                    ? "!!! " + path + " cannot be used: no text of the game can be shown"
                    : "!!! Cannot find file! " + name + LanguageFile.Extension + " in Resources folder (" + path + ")");
            }
        }

        UpdateAllText();
    }

    // The process runs with invariant culture data, so the language comes from the locale settings of the environment.
    private static string SystemLanguageTag()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            if (Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value && value is not "C" and not "POSIX")
            {
                return value;
            }
        }

        return CultureInfo.CurrentUICulture.Name;
    }

    private Engine.Platform.PreferenceStore? Preferences() => host.IsDisposed ? null : host.Preferences;
}
