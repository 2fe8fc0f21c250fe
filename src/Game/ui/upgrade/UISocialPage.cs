using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// The open Social tab, the home of the long game: a row each for the chapter with the legacy, the achievements, the
/// character and the assistant, with what each stands at and the button that goes on (the chapter's confirmation,
/// the achievements page, the character choice, the assistant's switch). Its texts are written when it shows and
/// every second while it does, and at once when the assistant buys or a character is chosen.
/// </summary>
public sealed class UISocialPage : Component
{
    /// <summary>One row: its heading and its detail line.</summary>
    public sealed class Row
    {
        public Label? title;
        public Label? detail;

        /// <summary>
        /// Lets the texts reach the row's end where its button is hidden (a narrow row needs the room), or keeps them
        /// clear of it. Works on texts stretched across the row, as the panel's reflow leaves them.
        /// </summary>
        public void ClearOf(bool buttonShown)
        {
            var right = buttonShown ? ButtonMargin : EdgeMargin;
            foreach (var label in new[] { title, detail })
            {
                if (label?.RectTransform is not { } rect || rect.AnchorMin.X == rect.AnchorMax.X)
                {
                    continue;
                }

                var pivot = rect.Pivot.X;
                var left = rect.AnchoredPosition.X - (pivot * rect.SizeDelta.X);
                rect.SizeDelta = rect.SizeDelta with { X = -(left + right) };
                rect.AnchoredPosition = rect.AnchoredPosition with { X = left - (pivot * (left + right)) };
            }
        }
    }

    /// <summary>The texts' margin from the row's right end beside a button, and where no button is shown.</summary>
    public const float ButtonMargin = SocialPageBuilder.ButtonWidth + 40f;
    public const float EdgeMargin = 24f;

    public Row chapter = new();
    public Row achievements = new();
    public Row character = new();
    public Row assistant = new();

    public Button? chapterButton;
    public Button? achievementsButton;
    public Button? characterButton;
    public Toggle? assistantSwitch;

    /// <summary>What the chapter's and the achievements' buttons open; none yet says the page is on its way.</summary>
    public Action? openChapter;
    public Action? openAchievements;

    /// <summary>What the character button opens (the character choice).</summary>
    public Action? openCharacters;

    /// <summary>How many achievements there are in all, when known (for "3 of 30").</summary>
    public Func<int>? achievementsTotal;

    private Assistant? assistantService;
    private float untilRefresh;

    protected override void Awake()
    {
        base.Awake();
        chapterButton?.OnClick.AddListener(() => Open(openChapter));
        achievementsButton?.OnClick.AddListener(() => Open(openAchievements));
        characterButton?.OnClick.AddListener(() => Open(openCharacters));
        assistantSwitch?.OnValueChanged.AddListener(OnAssistantSwitched);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        assistantService = Host.Services.Find<Assistant>();
        if (assistantService is not null)
        {
            assistantService.Bought += OnAssistantBought;
            assistantService.Changed += Refresh;
        }

        CharacterSwitch.For(Host).Switched += OnSwitched;
        LanguageTexts.For(Host).onSetLocalized += OnLanguageChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (assistantService is not null)
        {
            assistantService.Bought -= OnAssistantBought;
            assistantService.Changed -= Refresh;
        }

        CharacterSwitch.For(Host).Switched -= OnSwitched;
        LanguageTexts.For(Host).onSetLocalized -= OnLanguageChanged;
    }

    protected override void LateUpdate()
    {
        untilRefresh -= Host.Time.UnscaledDeltaTime;
        if (untilRefresh <= 0f)
        {
            Refresh();
        }
    }

    /// <summary>Writes every row from the records of now.</summary>
    public void Refresh()
    {
        untilRefresh = 1f;
        var records = LifeRecords.For(Host);
        var player = Host.Data()?.CurrentPlayer;
        var playerId = player?.id ?? string.Empty;

        var bonus = (LifeBonuses.For(Host).IncomeMultiplier - 1) * 100;
        Set(chapter.title, Texts.Format(Host, "social_Chapter", records.Chapter(playerId), records.LegacyPoints));
        Set(chapter.detail, Texts.Format(Host, "social_ChapterText", bonus.ToString("0.#", CultureInfo.InvariantCulture)));

        // The button only where a new chapter can begin: every workout unlocked.
        var atChapterPoint = player is not null && LifeChapters.AtChapterPoint(player);
        chapterButton?.SceneObject.SetActive(atChapterPoint);
        chapter.ClearOf(atChapterPoint);

        var earned = records.EarnedIds().Count;
        Set(achievements.title, Texts.Of(Host, "social_Achievements"));
        Set(achievements.detail, achievementsTotal?.Invoke() is > 0 and var total
            ? Texts.Format(Host, "social_AchievementsOf", earned, total)
            : Texts.Format(Host, "social_AchievementsEarned", earned));

        Set(character.title, Texts.Format(Host, "social_Character", player?.name ?? "-"));
        var open = CharacterSwitch.For(Host).IsOpen;
        Set(character.detail, open
            ? Texts.Of(Host, "social_CharacterText")
            : Texts.Format(Host, "social_CharacterLocked", Host.GameConfig().levelToUnlockChangeCharacter + 1));
        characterButton?.SceneObject.SetActive(open);
        character.ClearOf(open);

        Set(assistant.title, Texts.Of(Host, "social_Assistant"));
        Set(assistant.detail, AssistantText(Host, assistantService));
        if (assistantSwitch is not null)
        {
            assistantSwitch.SceneObject.SetActive(assistantService?.IsEarned == true);
            assistant.ClearOf(assistantService?.IsEarned == true);
            assistantSwitch.SetIsOnWithoutNotify(assistantService?.IsOn == true);
            if (assistantSwitch.SceneObject.GetComponent<Widgets.SwitchFace>() is { onFace: { } face })
            {
                face.SetActive(assistantSwitch.IsOn);
            }
        }
    }

    /// <summary>The assistant row's detail: what it bought last, what it does, or how it is earned.</summary>
    public static string AssistantText(GameHost host, Assistant? assistant)
    {
        if (assistant is not { IsEarned: true })
        {
            return Texts.Of(host, "social_AssistantLocked");
        }

        if (assistant.LastBought is { } last)
        {
            var item = assistant.Host.Data()?.GetIdleData(last.Id);
            return Texts.Format(host, "social_AssistantLast", Texts.ItemName(host, last.Id, item?.name), last.Level);
        }

        return Texts.Format(host, "social_AssistantText", (int)Assistant.IntervalSeconds);
    }

    private void Open(Action? open)
    {
        if (open is null)
        {
            UIToast.ShowNotice(Host, Texts.Of(Host, "toast_ComingSoon"));
            return;
        }

        open();
    }

    private void OnAssistantSwitched(bool on)
    {
        assistantService?.SetOn(on);
        Refresh();
    }

    private void OnAssistantBought(Economy.Catalogues.IdleData item, int level) => Refresh();

    private void OnSwitched(CharacterSwitched switched) => Refresh();

    private void OnLanguageChanged(bool status) => Refresh();

    private static void Set(Label? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
