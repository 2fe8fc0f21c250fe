using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Data.Config;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.UI.Localisation;

/// <summary>
/// The language of the game's texts: chosen from the stored "localize" preference (or the system language on a first
/// run), loaded from the language folder, asked for texts by key, and told to every registered label on each load.
/// The state is class-wide and belongs to the running host.
/// </summary>
public sealed class LocalizedManager : Component
{
    public const string PreferenceKey = "localize";
    public const string FallbackCode = "en-UK";

    private static readonly PerHost<Statics> statics = new();

    public bool dontDestroyOnLoad;
    private readonly bool loadAtStart = true;

    /// <summary>The folder of the language files, named by code ("en-UK.json"); the content folder's "languages" unless set.</summary>
    public static string languageFolder
    {
        get => statics.Value.languageFolder ??= Path.Combine(ContentLoader.DefaultFolder, "languages");
        set => statics.Value.languageFolder = value;
    }

    /// <summary>The system language as a tag ("fr-FR", "zh_TW.UTF-8"): the machine's own unless a test puts one.</summary>
    public static Func<string> systemLanguage
    {
        get => statics.Value.systemLanguage;
        set => statics.Value.systemLanguage = value ?? SystemLanguageTag;
    }

    public static LocalizedManager? instance => LiveInstance.Of(statics.Value.instance);

    /// <summary>A language for this run only (the command line's choice): loaded at start instead of the stored one, and not stored.</summary>
    public static string? languageOverride
    {
        get => statics.Value.languageOverride;
        set => statics.Value.languageOverride = value;
    }

    /// <summary>
    /// The font a language needs and the window cannot find, by code (null: every letter can be drawn). Set by the
    /// window; the language button then says the font is missing instead of showing letters it cannot draw.
    /// </summary>
    public static Func<string, string?>? missingFont
    {
        get => statics.Value.missingFont;
        set => statics.Value.missingFont = value;
    }

    public static string? stringCode
    {
        get => statics.Value.stringCode;
        set => statics.Value.stringCode = value;
    }

    public static List<LocalizationCode> languages
    {
        get => statics.Value.languages;
        set => statics.Value.languages = value ?? [];
    }

    /// <summary>The codes of the languages the game offers.</summary>
    public static IReadOnlyList<string> Codes { get; } = new Statics().languages.ConvertAll(language => language.code);

    public static Dictionary<string, string> localizedData => statics.Value.localizedData;

    public static List<UILocalizedText> uiTextList => statics.Value.uiTextList;

    /// <summary>A label that shows the current language's name, when set.</summary>
    public static Label? currentName
    {
        get => statics.Value.currentName;
        set
        {
            statics.Value.currentName = value;
            ShowCurrentName();
        }
    }

    public static LocalizationCode? Current
    {
        get
        {
            var values = statics.Value;
            values.current ??= values.languages.Find(language => language.code == values.stringCode);
            return values.current;
        }

        set
        {
            var values = statics.Value;
            if (!ReferenceEquals(values.current, value))
            {
                values.current = value;
            }
        }
    }

    public static event SetLocalizedEvent? onSetLocalized
    {
        add => statics.Value.onSetLocalized += value;
        remove => statics.Value.onSetLocalized -= value;
    }

    /// <summary>Chooses a language by code (empty: the system language), stores the choice at once and loads it.</summary>
    public static void SetLocalized(string? code)
    {
        string toStore;
        if (!string.IsNullOrEmpty(code))
        {
            stringCode = code;
            toStore = code;
        }
        else
        {
            toStore = CodeFor(systemLanguage());
        }

        if (Preferences() is { } preferences)
        {
            preferences.SetString(PreferenceKey, toStore);
            preferences.Save();
        }

        LoadLocalized(stringCode);
    }

    /// <summary>The text of <paramref name="key"/> in the current language; "..." before any language is loaded.</summary>
    public static string Key(string key, SceneObject? go = null)
    {
        EnsureLoaded();
        var data = localizedData;
        if (instance is null || data.Count == 0)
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
    public static void EnsureLoaded()
    {
        if (instance is { } manager && !statics.Value.started)
        {
            manager.LoadAtStart();
        }
    }

    public static void UpdateText(UILocalizedText ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (string.IsNullOrEmpty(ui.Key) || ui.IsDestroyed)
        {
            return;
        }

        ui.Text = Key(ui.Key, ui.SceneObject);
    }

    /// <summary>Steps <paramref name="next"/> places through <see cref="languages"/>, wrapping to the other end, and chooses that language.</summary>
    public static void NextLanguage(int next)
    {
        var list = languages;
        if (list.Count == 0 || Current is not { } current)
        {
            return;
        }

        var index = list.IndexOf(current) + next;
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

    /// <summary>The code of a system language tag: the languages offered, English for any other.</summary>
    public static string CodeFor(string? languageTag)
    {
        var tag = (languageTag ?? string.Empty).Replace('_', '-');
        var dot = tag.IndexOfAny(['.', '@']);
        if (dot >= 0)
        {
            tag = tag[..dot];
        }

        var parts = tag.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var language = parts.Length > 0 ? parts[0].ToLowerInvariant() : string.Empty;
        return language switch
        {
            "fr" => "fr-FR",
            "de" => "de-DE",
            "id" or "in" => "id-ID",
            "ja" => "ja-JP",
            "ko" => "ko-KR",
            "pt" => "pt-BR",
            "ru" => "ru-RU",
            "es" => "es-ES",
            "vi" => "vi-VN",
            "zh" => Array.Exists(parts, part => part.ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO") ? "zh-Hant" : "zh-Hans",
            _ => FallbackCode,
        };
    }

    /// <summary>Refreshes the current-language label and every registered label, in registration order.</summary>
    public static void UpdateAllText()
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

    // The label may come after the language was loaded (the screens are composed after the manager): it shows it at once.
    private static void ShowCurrentName()
    {
        if (instance is not null && currentName is { } label && Current is { } current)
        {
            label.Text = missingFont?.Invoke(current.code) is { } font ? current.code + ": " + font + " missing" : current.name;
        }
    }

    protected override void Awake()
    {
        var values = statics.Value;
        if (LiveInstance.Of(values.instance) is null)
        {
            values.instance = this;
            if (dontDestroyOnLoad)
            {
                SceneObject.KeepAcrossSceneReplacement();
            }
        }
    }

    protected override void Start() => LoadAtStart();

    private void LoadAtStart()
    {
        var values = statics.Value;
        if (!loadAtStart || values.started)
        {
            return;
        }

        values.started = true;
        if (values.languageOverride is { Length: > 0 } chosen)
        {
            stringCode = chosen;
            Current = values.languages.Find(language => language.code == chosen);
            LoadLocalized(chosen, storeFallback: false);
            return;
        }

        stringCode = Host.Preferences.GetString(PreferenceKey, string.Empty);
        SetLocalized(stringCode);
    }

    private static void LoadLocalized(string? name, bool storeFallback = true)
    {
        var preferences = Preferences();
        if (string.IsNullOrEmpty(name))
        {
            name = preferences?.GetString(PreferenceKey, FallbackCode) is { Length: > 0 } stored ? stored : FallbackCode;
            stringCode = name;
        }

        var values = statics.Value;
        values.localizedData = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(languageFolder, name + LanguageFile.Extension);
        if (LanguageFile.Read(path) is { } data)
        {
            values.localizedData = data;
            values.onSetLocalized?.Invoke(true);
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
                preferences.SetString(PreferenceKey, FallbackCode);
                preferences.Save();
            }

            if (name != FallbackCode)
            {
                // The language shown is English now, whatever was chosen before.
                Current = values.languages.Find(language => language.code == FallbackCode);
                SetLocalized(FallbackCode);
                statics.Value.onSetLocalized?.Invoke(false);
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

    private static Engine.Platform.PreferenceStore? Preferences() =>
        instance?.Host.Preferences ?? GameHost.Current?.Preferences;

    private sealed class Statics
    {
        public LocalizedManager? instance;
        public bool started;
        public string? languageOverride;
        public Func<string, string?>? missingFont;
        public string? stringCode;
        public LocalizationCode? current;
        public string? languageFolder;
        public Func<string> systemLanguage = SystemLanguageTag;
        public Label? currentName;
        public SetLocalizedEvent? onSetLocalized;
        public Dictionary<string, string> localizedData = new(StringComparer.Ordinal);
        public List<UILocalizedText> uiTextList = [];

        public List<LocalizationCode> languages =
        [
            new("en-UK", "English"),
            new("de-DE", "Deutsch"),
            new("es-ES", "Español"),
            new("fr-FR", "Français"),
            new("id-ID", "Indonesian"),
            new("ja-JP", "日本語"),
            new("ko-KR", "한국어"),
            new("pt-BR", "Português"),
            new("ru-RU", "Русский"),
            new("vi-VN", "Tiếng Việt"),
            new("zh-Hans", "简体中文"),
            new("zh-Hant", "繁體中文"),
        ];
    }
}
