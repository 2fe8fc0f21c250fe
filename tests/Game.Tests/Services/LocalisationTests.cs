/*
 * Checks how a language is chosen, loaded, stored and shown in labels, durations and dates. The
 * constructor fills a private folder with four of the repository's language files and a small
 * French one. MakeManager points LanguageTexts at that folder and adds the LocalizedManager, which
 * picks and loads the language as it starts. A stored preference, an override or a subscription
 * therefore has to be in place before MakeManager is called. The texts are reached through the
 * host, and each test builds its own world.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Tests.Economy;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Tests.Services;

public sealed class LocalisationTests : IDisposable
{
    /// <summary>
    /// Holds the world's own data; the language files live apart in the second folder.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly TemporaryFolder languages = new();

    public LocalisationTests()
    {
        // Copies, so that a test can delete or add languages without touching the repository's
        // files.
        foreach (var code in new[] { "en-UK", "vi-VN", "ru-RU", "ja-JP" })
        {
            File.Copy(Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.LanguageFolder, code + ".json"), Path.Combine(languages.Path, code + ".json"));
        }

        // Repeats base_Loading and has one item with no key, which the French case of the
        // first-run test depends on.
        File.WriteAllText(Path.Combine(languages.Path, "fr-FR.json"), """
            {"items": [{"key": "base_Loading", "value": "Chargement"}, {"key": "base_Loading", "value": "Encore"},
                       {"value": "sans clé"}, {"key": "On", "value": "Activé"}]}
            """);
    }

    public void Dispose()
    {
        folder.Dispose();
        languages.Dispose();
    }

    /// <summary>
    /// The first system name loses its encoding suffix and swaps the underscore for a hyphen,
    /// giving fr-FR. No file exists for it-IT, so that case ends at en-UK.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", "fr-FR", "Chargement")]
    [InlineData("it-IT", "en-UK", "Loading...")]
    [InlineData("vi_VN", "vi-VN", "Đang tải...")]
    public void A_first_run_takes_the_system_language_and_stores_it(string system, string code, string loading)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        // Opened before the manager is made, since loading the file is what writes the messages.
        using var log = new LogCapture();
        MakeManager(world, () => system);
        world.Run(0.05f);

        // What is stored is the code of the language actually loaded, not the system's own
        // spelling: "vi_VN" is kept as "vi-VN".
        Assert.Equal(code, world.Host.Preferences.GetString(LocalizedManager.PreferenceKey));
        Assert.Equal(loading, LanguageTexts.For(world.Host).Key("base_Loading"));
        if (code == "fr-FR")
        {
            // The first of two items with one key stays; an item without a key is skipped, the rest still read.
            Assert.Equal(1, log.Count("base_Loading is EXIT"));
            Assert.True(log.Has("[LocalizationHelper] SetLocalized: "));
            Assert.Equal("Activé", LanguageTexts.For(world.Host).Key("On"));
        }
    }

    [Fact]
    public void A_stored_language_without_a_file_falls_back_to_English_and_says_so_twice()
    {
        // The preference set below now names a language that has no file.
        File.Delete(Path.Combine(languages.Path, "vi-VN.json"));
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        world.Host.Preferences.SetString(LocalizedManager.PreferenceKey, "vi-VN");
        var told = new List<bool>();
        // Subscribed before the manager exists, or the events raised during its start would be
        // missed.
        LanguageTexts.For(world.Host).onSetLocalized += told.Add;
        // There is no de-DE file either, so en-UK can only be the fallback.
        MakeManager(world, () => "de-DE");
        world.Run(0.05f);

        Assert.Equal([true, false], told);
        // The fallback is written back, which replaces the stored code that could not be loaded.
        Assert.Equal("en-UK", world.Host.Preferences.GetString(LocalizedManager.PreferenceKey));
        Assert.Equal("en-UK", LanguageTexts.For(world.Host).Current!.code);
        Assert.Equal("Loading...", LanguageTexts.For(world.Host).Key("base_Loading"));
    }

    [Fact]
    public void A_missing_key_reads_as_its_words_and_no_language_reads_as_dots()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        // No manager has been made yet, so no language is loaded.
        Assert.Equal("...", LanguageTexts.For(world.Host).Key("base_Loading"));

        MakeManager(world, () => "en-GB");
        world.Run(0.05f);
        using var log = new LogCapture();
        // The "base_" prefix is dropped and the rest of the key serves as the text; the log names
        // the shortened key and the language searched.
        Assert.Equal("Nothing Here", LanguageTexts.For(world.Host).Key("base_Nothing Here"));
        Assert.True(log.Has("[LocalizationHelper] Nothing Here not found en-UK"));
    }

    [Fact]
    public void A_language_for_the_run_is_loaded_over_the_stored_one_is_not_stored_and_the_button_names_a_missing_font()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        world.Host.Preferences.SetString(LocalizedManager.PreferenceKey, "en-UK");
        // Three sources now disagree: the override says vi-VN, the preference en-UK and the system
        // de-DE. The Vietnamese text below can come only from the override.
        LanguageTexts.For(world.Host).languageOverride = "vi-VN";
        MakeManager(world, () => "de-DE");
        world.Run(0.05f);

        Assert.Equal("vi-VN", LanguageTexts.For(world.Host).stringCode);
        Assert.Equal("Đang tải...", LanguageTexts.For(world.Host).Key("base_Loading"));
        Assert.Equal("en-UK", world.Host.Preferences.GetString(LocalizedManager.PreferenceKey));

        // A label set after the load shows the language at once; a font the window lacks is named instead.
        var button = UIFactory.Text("Language", Canvas.Create("Canvas").Transform, default, new(300f, 60f), "English");
        LanguageTexts.For(world.Host).currentName = button;
        Assert.Equal("Tiếng Việt", button.Text);
        // Returns the name of the font that a language lacks, or null when none is missing. The
        // label shows it after UpdateAllText.
        LanguageTexts.For(world.Host).missingFont = static code => code == "vi-VN" ? "Some Font" : null;
        LanguageTexts.For(world.Host).UpdateAllText();
        Assert.Equal("vi-VN: Some Font missing", button.Text);
    }

    /// <summary>
    /// The first two cases cross the end of the list in opposite directions: zh-Hant plus 1 gives
    /// en-UK, and en-UK minus 1 gives zh-Hant. The other two take steps larger than one.
    /// </summary>
    [Theory]
    [InlineData("zh-Hant", 1, "en-UK")]
    [InlineData("en-UK", -1, "zh-Hant")]
    [InlineData("vi-VN", 3, "en-UK")]
    [InlineData("de-DE", 2, "fr-FR")]
    public void Stepping_through_the_languages_wraps_at_both_ends(string from, int step, string to)
    {
        // Joins the five files from the constructor, which makes eight languages to step through.
        foreach (var code in new[] { "de-DE", "es-ES", "zh-Hant" })
        {
            File.WriteAllText(Path.Combine(languages.Path, code + ".json"), "{\"items\": [{\"key\": \"On\", \"value\": \"" + code + "\"}]}");
        }

        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        // The stored code sets the starting point, so the system's answer plays no part here.
        world.Host.Preferences.SetString(LocalizedManager.PreferenceKey, from);
        MakeManager(world, () => "en");
        world.Run(0.05f);

        LanguageTexts.For(world.Host).NextLanguage(step);
        Assert.Equal(to, LanguageTexts.For(world.Host).Current!.code);
        // Unlike an override for the run, a language reached by stepping is stored.
        Assert.Equal(to, world.Host.Preferences.GetString(LocalizedManager.PreferenceKey));
    }

    [Fact]
    public void Labels_follow_the_language_in_their_case_and_a_label_without_a_key_keeps_its_text()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        MakeManager(world, () => "en");
        var canvas = Canvas.Create("Canvas");
        var lower = Localised(canvas, "Lower", "base_Loading", TextStyle.ToLower);
        var normal = Localised(canvas, "Normal", "base_Music", TextStyle.Normal);
        // With a null key the component has nothing to look up, so the label must keep its text
        // through both languages.
        var plain = Localised(canvas, "Plain", null, TextStyle.Normal);
        world.Run(0.05f);
        Assert.Equal("loading...", lower.Text);
        Assert.Equal("Music", normal.Text);
        Assert.Equal("scene text", plain.Text);

        // The labels change within this call; no frame runs before they are read. Lower case has
        // to hold for Vietnamese letters too, so "Đ" becomes "đ".
        LanguageTexts.For(world.Host).SetLocalized("vi-VN");
        Assert.Equal("đang tải...", lower.Text);
        Assert.Equal("Nhạc nền", normal.Text);
        Assert.Equal("scene text", plain.Text);
    }

    // Durations keep the two largest units, in each language's own words; a unit left out leaves no space behind.
    [Theory]
    [InlineData("en-UK", 1500, "25m")]
    [InlineData("en-UK", 3725, "1h 2m")]
    [InlineData("en-UK", 90000, "1d 1h")]
    [InlineData("ru-RU", 1500, "25 мин")]
    [InlineData("ru-RU", 125, "2 мин 5 с")]
    [InlineData("ru-RU", 86400, "1 дн.")]
    [InlineData("ja-JP", 3725, "1時間2分")]
    [InlineData("ja-JP", 59, "59秒")]
    public void Durations_are_written_with_the_languages_own_units(string code, int seconds, string expected)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        MakeManager(world, () => code);
        world.Run(0.05f);

        // Both sides get no-break spaces, so either kind of space in a language file is accepted.
        // 3725 s is 1 h 2 min 5 s and loses its seconds, while 86400 s is exactly one day and
        // shows no hours.
        Assert.Equal(expected.Replace(' ', '\u00A0'), Texts.Duration(world.Host, seconds).Replace(' ', '\u00A0'));
        // A brace left in the text would mean a placeholder that was not filled in.
        Assert.DoesNotContain("{", Texts.Duration(world.Host, seconds), StringComparison.Ordinal);
    }

    // Dates too: no English month names outside English.
    [Theory]
    [InlineData("en-UK", true, "4 Jan 22:33")]
    [InlineData("en-UK", false, "4 Jan 2026")]
    [InlineData("ru-RU", true, "04.01 22:33")]
    [InlineData("ja-JP", false, "2026年1月4日")]
    public void Dates_are_written_as_the_language_writes_them(string code, bool thisYear, string expected)
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        MakeManager(world, () => code);
        world.Run(0.05f);

        // With thisYear true the time takes the place of the year; with false the year is shown
        // and the time left out.
        Assert.Equal(expected, Texts.Date(world.Host, new DateTime(2026, 1, 4, 22, 33, 0), thisYear));
    }

    /// <summary>
    /// The folder and the system language are set before the component is added, because its
    /// start-up reads them. The language comes in as a function, so each test decides what the
    /// system answers.
    /// </summary>
    private void MakeManager(GameWorld world, Func<string> systemLanguage)
    {
        LanguageTexts.For(world.Host).languageFolder = languages.Path;
        LanguageTexts.For(world.Host).systemLanguage = systemLanguage;
        new SceneObject("Localization").AddComponent<LocalizedManager>();
    }

    /// <summary>
    /// The label is inactive while the component gets its style and key, so it first becomes active
    /// fully set up. "scene text" is what remains when the key is null.
    /// </summary>
    private static Label Localised(Canvas canvas, string name, string? key, TextStyle style)
    {
        var label = UIFactory.Text(name, canvas.Transform, default, new(300f, 60f), "scene text");
        label.SceneObject.SetActive(false);
        var localised = label.SceneObject.AddComponent<UILocalizedText>();
        localised.textStyle = style;
        localised.Key = key;
        label.SceneObject.SetActive(true);
        return label;
    }
}
