/*
 * Builds the new chapter's confirmation popup and the full-screen card shown for the move to the
 * new home, and returns the UIChapterPopup that drives both. Build stacks the parts down the card
 * at fixed heights, with Box making the two tinted paragraphs and MovingCard the separate fading
 * panel. Fixed wording is bound to localisation keys here, whereas labels whose text depends on
 * the game stay empty and are passed to the component to fill. The component is added and wired
 * while its object is inactive.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>
/// The confirmation of a new chapter: a card with a line of what is about to happen, a box of what stays, a box of
/// what starts again, the legacy the chapter earns, and the two buttons.
/// </summary>
public static class ChapterPopupView
{
    public const float CardWidth = 940f;
    public const float CardHeight = 1500f;
    /// <summary>
    /// Leaves 40 on both sides of the card: 940 − 80 = 860.
    /// </summary>
    private const float BoxWidth = CardWidth - 80f;

    /// <param name="overlay">Where the popup goes (over the Social tab and the settings).</param>
    public static UIChapterPopup Build(Transform overlay)
    {
        var (root, card, _, title) = PopupCard("PopupChapter", overlay, string.Empty, new Vector2(CardWidth, CardHeight), lift: 0f);
        Texts.Localise(title, "chapter_Title");
        var intro = Text("Intro", card.Transform, new Vector2(40f, 146f), new Vector2(BoxWidth, 110f), string.Empty, Theme.BodySize, Theme.Ink, TextAnchor.MiddleCenter);
        intro.Wrap = true;

        // The parts are stacked by hand, so a change in height must be carried down the card. This
        // box ends at 526, the next runs from 546 to 756, the legacy panel from 776 to 1156, the
        // line under it from 1166 to 1250, and the buttons from 1260 to 1400 of 1500.
        Box(card.Transform, "Stays", 276f, 250f, Theme.Positive, "chapter_StaysTitle", "chapter_Stays");
        Box(card.Transform, "Again", 546f, 210f, Theme.Accent, "chapter_AgainTitle", "chapter_Again");

        var legacy = Element("Legacy", card.Transform, new Vector2(40f, 776f), new Vector2(BoxWidth, 380f));
        Panel(legacy, Theme.PanelHeader, 28f, shadow: false).RaycastTarget = false;
        // A side of 76 with a corner radius of 38 gives a circle, and an icon of 52 set in by 12
        // sits in its middle.
        var badge = Element("Badge", legacy.Transform, new Vector2(24f, 22f), new Vector2(76f));
        Panel(badge, Theme.Gold, 38f, shadow: false).RaycastTarget = false;
        Icon("Icon", badge.Transform, new Vector2(12f), 52f, SettingsIcons.Star, Theme.OnAccent);
        Texts.Localise(Text("Heading", legacy.Transform, new Vector2(120f, 20f), new Vector2(BoxWidth - 150f, 80f), string.Empty, Theme.HeadingSize, Theme.GoldDark), "chapter_LegacyTitle");
        // This label and the two below it carry no localisation key, because they are handed to
        // the popup, which needs them for the chapter's own figures.
        var points = Text("Points", legacy.Transform, new Vector2(30f, 110f), new Vector2(BoxWidth - 60f, 64f), string.Empty, Theme.BodySize, Theme.Ink);
        var income = Text("Income", legacy.Transform, new Vector2(30f, 176f), new Vector2(BoxWidth - 60f, 64f), string.Empty, Theme.BodySize, Theme.PositiveDark);
        var nextPoint = Text("NextPoint", legacy.Transform, new Vector2(30f, 242f), new Vector2(BoxWidth - 60f, 120f), string.Empty, Theme.SmallSize, Theme.InkSoft);
        nextPoint.Wrap = true;

        // Has its own slot between the legacy panel and the buttons, so it can be filled or left
        // empty without moving anything.
        var notYet = Text("NotYet", card.Transform, new Vector2(40f, 1166f), new Vector2(BoxWidth, 84f), string.Empty, Theme.SmallSize, Theme.Danger, TextAnchor.MiddleCenter);
        notYet.Wrap = true;

        // The two buttons share the width of the boxes above: 40 to 400, a gap of 20, then 420 to
        // 900.
        var cancel = Button("Cancel", card.Transform, new Vector2(40f, 1260f), new Vector2(360f, 140f), string.Empty, Theme.Disabled, Theme.InkSoft);
        Texts.Localise(ScreenKit.Caption(cancel), "chapter_Cancel");
        var confirm = Button("Confirm", card.Transform, new Vector2(420f, 1260f), new Vector2(480f, 140f), string.Empty, Theme.Positive, Theme.PositiveDark);
        Texts.Localise(ScreenKit.Caption(confirm), "chapter_Confirm");

        var close = PopupCloseButton(card.Transform, CardWidth);
        // Created under the overlay and not under the popup's card, so it can cover the screen and
        // stay visible when the popup is hidden.
        var (moving, movingTitle, movingGained) = MovingCard(overlay);
        // Kept inactive until the last field is set, so that the component does not become active
        // with references missing.
        root.SceneObject.SetActive(false);
        var popup = root.SceneObject.AddComponent<UIChapterPopup>();
        popup.anim = root.SceneObject.GetComponent<UIAnimation>();
        popup.closeButton = close;
        popup.intro = intro;
        popup.points = points;
        popup.income = income;
        popup.nextPoint = nextPoint;
        popup.notYet = notYet;
        popup.confirmButton = confirm;
        popup.cancelButton = cancel;
        popup.movingCard = moving;
        popup.movingTitle = movingTitle;
        popup.movingGained = movingGained;
        root.SceneObject.SetActive(true);
        return popup;
    }

    // The move to the new home: the screen fades to a card naming the chapter that begins, then back to the new home.
    private static (UIAnimation Card, Label Title, Label Gained) MovingCard(Transform overlay)
    {
        var anim = ScreenKit.FadingPanel("NewHome", overlay, timeIn: 0.4f, timeOut: 0.6f);
        var rect = anim.SceneObject.GetComponent<RectTransform>()!;
        // Unlike the decorative panels, this one takes raycasts, so while the card is up, taps
        // land on it and not on the screen below.
        ScreenKit.Backdrop(rect, Theme.BackgroundTop, Theme.BackgroundBottom).RaycastTarget = true;
        var middle = ScreenKit.Centered("Middle", rect.Transform, new Vector2(540f, 860f), new Vector2(900f, 700f));
        // Centred in the 900 wide middle: 330 + 240 + 330.
        Icon("House", middle.Transform, new Vector2(330f, 0f), 240f, Icons.Home, Theme.Accent);
        var title = ScreenKit.Heading("Title", middle.Transform, new Vector2(0f, 280f), new Vector2(900f, 150f), string.Empty, 96f, Theme.Ink, Theme.Panel);
        var subtitle = ScreenKit.Heading("Subtitle", middle.Transform, new Vector2(0f, 450f), new Vector2(900f, 120f), string.Empty, Theme.HeadingSize, Theme.InkSoft, Theme.Panel);
        subtitle.Wrap = true;
        // Only the subtitle has fixed wording; the title and the gained line are returned for the
        // popup to write.
        Texts.Localise(subtitle, "chapter_NewHome");
        var gained = ScreenKit.Heading("Gained", middle.Transform, new Vector2(0f, 580f), new Vector2(900f, 110f), string.Empty, Theme.BodySize, Theme.PositiveDark, Theme.Panel);
        gained.Wrap = true;
        return (anim, title, gained);
    }

    // A tinted box with a heading and a paragraph that wraps.
    private static void Box(Transform card, string name, float y, float height, Color tint, string headingKey, string bodyKey)
    {
        // The caller gives the top and the height, and all else in the box follows from them; the
        // box does not grow with its text, so a longer translation needs a larger height.
        var box = Element(name, card, new Vector2(40f, y), new Vector2(BoxWidth, height));
        // The copy with a low alpha tints only the background; the strip and the heading still use
        // the full colour passed in.
        Panel(box, tint with { A = 0.16f }, 28f, shadow: false).RaycastTarget = false;
        var strip = Element("Strip", box.Transform, new Vector2(0f, 0f), new Vector2(14f, height));
        Panel(strip, tint, 7f, shadow: false).RaycastTarget = false;
        // Moves the tint 35% of the way to the ink colour, so the heading keeps its hue but stands
        // out from the pale box. A channel of 0.8 against an ink of 0.2 becomes 0.59.
        var dark = Color.Lerp(tint, Theme.Ink, 0.35f);
        Texts.Localise(Text("Heading", box.Transform, new Vector2(40f, 12f), new Vector2(BoxWidth - 70f, 70f), string.Empty, Theme.HeadingSize, dark), headingKey);
        // Starts at 82, below the heading, and ends 12 above the bottom: a box of 250 leaves 250 −
        // 94 = 156 for the paragraph.
        var body = Text("Body", box.Transform, new Vector2(40f, 82f), new Vector2(BoxWidth - 70f, height - 94f), string.Empty, Theme.SmallSize, Theme.Ink);
        body.Wrap = true;
        Texts.Localise(body, bodyKey);
    }
}
