using Tessera.Engine.Objects;
using Tessera.Game.Data.Config;

namespace Tessera.Game.UI.Localisation;

/// <summary>
/// The scene's localisation component: while it lives its host's <see cref="LanguageTexts"/> give texts, and it loads
/// the language when it starts (or when a screen asks for a text before that). The language codes the game offers and
/// the reading of a system language tag are class-wide, fixed facts.
/// </summary>
public sealed class LocalizedManager : Component
{
    public const string PreferenceKey = "localize";
    public const string FallbackCode = "en-UK";

    public bool dontDestroyOnLoad;

    /// <summary>The codes of the languages the game offers.</summary>
    public static IReadOnlyList<string> Codes { get; } = NewLanguageList().ConvertAll(language => language.code);

    internal bool loadAtStart { get; } = true;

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

    /// <summary>The languages the game offers, with their own names, in the order the settings step through them.</summary>
    public static List<LocalizationCode> NewLanguageList() =>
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

    protected override void Awake()
    {
        var texts = LanguageTexts.For(Host);
        var wasLive = texts.Manager is not null;
        texts.Attach(this);
        if (!wasLive && dontDestroyOnLoad)
        {
            SceneObject.KeepAcrossSceneReplacement();
        }
    }

    protected override void Start() => LanguageTexts.For(Host).LoadAtStart(this);
}
