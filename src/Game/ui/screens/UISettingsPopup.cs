using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Data.Config;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The settings popup, opened from the main screen's gear: the sound, music and vibration switches, the graphics
/// slider, the language choice, "Rate us" and "Feedback", and the version text (tapped often enough, it unlocks debug
/// mode). The switches, the slider and the version text belong to the services that read them; this component opens
/// and closes the popup, steps the language and opens the links. The back key closes it.
/// </summary>
public sealed class UISettingsPopup : SettingsPage
{
    public Button? languageButton;
    public Button? rateButton;
    public Button? feedbackButton;

    /// <summary>The header's button that opens the character choice, shown once the choice is open.</summary>
    public Button? charactersButton;

    private System.Numerics.Vector2? feedbackPlace;

    /// <summary>The languages whose file exists in the language folder, in the order they are offered.</summary>
    public static List<LocalizationCode> AvailableLanguages(GameHost host) =>
        LanguageTexts.For(host).languages.FindAll(language =>
            File.Exists(Path.Combine(LanguageTexts.For(host).languageFolder, language.code + LanguageFile.Extension)));

    /// <summary>The language after the current one among those with a file, wrapping; none when there is none.</summary>
    public static LocalizationCode? NextAvailableLanguage(GameHost host)
    {
        var available = AvailableLanguages(host);
        if (available.Count == 0)
        {
            return null;
        }

        var index = available.FindIndex(language => language.code == LanguageTexts.For(host).stringCode);
        return available[(index + 1) % available.Count];
    }

    /// <summary>
    /// Chooses the language of <paramref name="code"/> as the language button does, when it is one offered; false
    /// with the reason otherwise.
    /// </summary>
    public static bool ChooseLanguage(GameHost host, string code, out string? problem)
    {
        var available = AvailableLanguages(host);
        if (available.Find(language => string.Equals(language.code, code, StringComparison.OrdinalIgnoreCase)) is not { } chosen)
        {
            problem = $"\"{code}\" is not one of the languages offered ({string.Join(", ", available.Select(language => language.code))})";
            return false;
        }

        Choose(host, chosen);
        problem = null;
        return true;
    }

    protected override void BeforeShow()
    {
        charactersButton?.SceneObject.SetActive(Core.Life.CharacterSwitch.For(Host).IsOpen);
        // A store page to rate on may not exist yet: then there is no button that leads nowhere.
        var rate = UIManager.HasStoreAddress(Host.Services.Find<UIManager>()?.shareUrl);
        rateButton?.SceneObject.SetActive(rate);
        if (rateButton?.GetComponent<Engine.UI.RectTransform>() is { } rateRect && feedbackButton?.GetComponent<Engine.UI.RectTransform>() is { } feedbackRect)
        {
            // Alone, Feedback takes the middle of the row the two share.
            feedbackPlace ??= feedbackRect.AnchoredPosition;
            feedbackRect.AnchoredPosition = rate ? feedbackPlace.Value : (feedbackPlace.Value + rateRect.AnchoredPosition) * 0.5f;
        }
    }

    /// <summary>Chooses the next language that has a file; every localised label follows it.</summary>
    public void NextLanguage()
    {
        SoundManager.Play(Host, soundClick);
        if (NextAvailableLanguage(Host) is { } next)
        {
            Choose(Host, next);
        }
    }

    private static void Choose(GameHost host, LocalizationCode language)
    {
        if (language.code != LanguageTexts.For(host).stringCode)
        {
            LanguageTexts.For(host).Current = language;
            LanguageTexts.For(host).SetLocalized(language.code);
        }
    }

    /// <summary>Opens the game's store page.</summary>
    public void RateUs()
    {
        SoundManager.Play(Host, soundClick);
        if (Host.Services.Find<UIManager>() is { } manager)
        {
            manager.OpenUrl(manager.shareUrl);
        }
    }

    /// <summary>Opens a feedback mail with the device facts.</summary>
    public void Feedback()
    {
        SoundManager.Play(Host, soundClick);
        Host.Services.Find<UIManager>()?.Feedback(string.Empty);
    }

    protected override void Awake()
    {
        base.Awake();
        languageButton?.OnClick.AddListener(NextLanguage);
        rateButton?.OnClick.AddListener(RateUs);
        feedbackButton?.OnClick.AddListener(Feedback);
        Core.Life.CharacterSwitch.For(Host).Switched += CloseOnSwitch;
    }

    protected override void OnDestroy()
    {
        Core.Life.CharacterSwitch.For(Host).Switched -= CloseOnSwitch;
        base.OnDestroy();
    }

    // A character chosen from the settings' header is played at once: the settings give way to their life.
    private void CloseOnSwitch(Core.Life.CharacterSwitched switched) => Hide();
}
