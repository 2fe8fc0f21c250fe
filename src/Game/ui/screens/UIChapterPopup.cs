using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The confirmation of a new chapter: what stays, what starts again and the legacy bonus the chapter is about to earn,
/// with the button that moves the character to a new home. Before the chapter point it says what is still missing and
/// its button stays off. A service of its host, opened from the Social tab; the back key closes it.
/// </summary>
public sealed class UIChapterPopup : SettingsPage
{
    public Label? intro;
    public Label? points;
    public Label? income;
    public Label? nextPoint;
    public Label? notYet;
    public Button? confirmButton;
    public Button? cancelButton;

    /// <summary>The card the screen fades to while the character moves, and its title (the chapter that begins).</summary>
    public UIAnimation? movingCard;
    public Label? movingTitle;

    /// <summary>What the chapter that ended added to all income, on the move's card.</summary>
    public Label? movingGained;

    /// <summary>How long the move's card stays before the new home shows.</summary>
    public float movingSeconds = 2.2f;

    private LifeChapters? chapters;
    private float untilRefresh;

    /// <summary>Writes what the chapter would earn now, and whether it may end.</summary>
    public void Refresh()
    {
        if ((chapters ??= Host.Services.Find<LifeChapters>()) is not { } life || Host.Data()?.CurrentPlayer is not { } player)
        {
            return;
        }

        var next = life.Chapter + 1;
        SetText(intro, Texts.Format(Host, "chapter_Intro", next, Texts.ItemName(Host, player.id, player.name)));
        var earned = life.PointsToEarn;
        SetText(points, Texts.Format(Host, "chapter_Points", earned, life.LegacyPoints + earned));
        SetText(income, Texts.Format(Host, "chapter_Income", Percent(life.LegacyBonus), Percent(life.LegacyBonusAfter)));
        SetText(nextPoint, Texts.Format(Host, "chapter_NextPoint", "$" + Util.ConvertDown(Host, life.CoinsForNextPoint), "$" + Util.ConvertDown(Host, life.ChapterCoins)));

        var ready = LifeChapters.AtChapterPoint(player);
        var workouts = player.HealthsAsset?.list ?? [];
        SetText(notYet, ready ? string.Empty : Texts.Format(Host, "chapter_NotYet", workouts.Count(static item => item.level > 0), workouts.Count));
        notYet?.SceneObject.SetActive(!ready);
        if (confirmButton is not null)
        {
            confirmButton.Interactable = ready;
        }
    }

    /// <summary>The confirmation's button: the chapter ends, the next begins in a new home, and the popup closes.</summary>
    public void Ins_BtnConfirmClick()
    {
        if (Status != UIAnimStatus.IsShow || (chapters ??= Host.Services.Find<LifeChapters>()) is not { } life)
        {
            return;
        }

        var bonusBefore = life.LegacyBonus;
        // Refused (the chapter point lost, or the game left the idle screen meanwhile): the popup says again what is missing.
        if (!life.TryStartNext(out _))
        {
            Refresh();
            return;
        }

        Hide();
        UIToast.ShowUnlock(Host, Texts.Format(Host, "chapter_Begun", life.Chapter), null);
        if (movingCard is not null)
        {
            SetText(movingTitle, Texts.Format(Host, "chapter_Number", life.Chapter));
            SetText(movingGained, Texts.Format(Host, "chapter_Income", Percent(bonusBefore), Percent(life.LegacyBonus)));
            movingCard.Show();
            // On the card itself: the popup's object goes inactive once it has closed, and its tasks with it.
            movingCard.StartTask(HideMovingCard());
        }
    }

    /// <summary>True while the move's card covers the screen.</summary>
    public bool IsMoving => movingCard is { Status: not UIAnimStatus.IsHide };

    private System.Collections.IEnumerator HideMovingCard()
    {
        yield return new Engine.Tasks.WaitForSecondsRealtime(movingSeconds);
        movingCard?.Hide();
    }

    protected override void BeforeShow() => Refresh();

    // Over the Social tab and the settings it may open from.
    protected override int PageLayer => BackLayer.Popup + 1;

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        confirmButton?.OnClick.AddListener(Ins_BtnConfirmClick);
        cancelButton?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

    protected override void LateUpdate()
    {
        if (Status != UIAnimStatus.IsShow)
        {
            return;
        }

        untilRefresh -= Host.Time.UnscaledDeltaTime;
        if (untilRefresh <= 0f)
        {
            untilRefresh = 1f;
            Refresh();
        }
    }

    private static string Percent(double share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture);

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text)
        {
            label.Text = text;
        }
    }
}
