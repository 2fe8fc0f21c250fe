/*
 * Builds the character choice page and the button in the settings card that leads to it. Build
 * makes a popup card with a fixed number of rows, collects the parts of each row and gives them,
 * with the card itself, to a UICharacterChoice component that fills them in. Row positions and the
 * card's height come from constants and a method of that component, so layout and behaviour share
 * one set of measures. SettingsButton is independent of Build and returns a button with no click
 * handler attached.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The character choice page: a card with a row per character (initial, name, chapter and balance, play button).</summary>
public static class CharacterChoiceView
{
    public const float PageWidth = 920f;
    /// <summary>
    /// Rows repeat at RowPitch, so taking 20 off the height leaves a gap of 20 between neighbours.
    /// </summary>
    public const float RowHeight = UICharacterChoice.RowPitch - 20f;

    /// <summary>The most characters the page has rows for; the card is made as tall as the characters there are.</summary>
    public const int MaxRows = 4;

    /// <summary>Builds the page under <paramref name="overlay"/>.</summary>
    public static UICharacterChoice Build(Transform overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        const int characters = MaxRows;
        // Sized for the full set of rows at first, since it is not known here how many characters
        // there are.
        var height = UICharacterChoice.CardHeight(characters);
        var (root, card, _, title) = PopupCard("PopupCharacters", overlay, string.Empty, new Vector2(PageWidth, height), lift: 0f);
        Texts.Localise(title, "characters_Title");
        Color[] colours = [Theme.Accent, Theme.Gem, Theme.Positive, Theme.Gold];
        var rows = new List<UICharacterChoice.Row>(characters);
        for (var i = 0; i < characters; i++)
        {
            var rect = Element("Character" + i, card.Transform, new Vector2(40f, UICharacterChoice.RowsTop + (i * UICharacterChoice.RowPitch)), new Vector2(PageWidth - 80f, RowHeight));
            Panel(rect, Theme.PanelHeader, 28f, shadow: false).RaycastTarget = false;
            // The remainder wraps the palette around: four rows use the four colours once, and a
            // fifth would start again with the accent colour.
            var disc = Disc("Portrait", rect.Transform, new Vector2(85f, RowHeight * 0.5f), 120f, colours[i % colours.Length]);
            disc.OutlineWidth = 5f;
            disc.OutlineColor = Color.White;
            var initial = Text("Initial", disc.Transform, Vector2.Zero, new Vector2(120f), "?", Theme.TitleSize, Theme.OnAccent, TextAnchor.MiddleCenter);
            var name = Text("Name", rect.Transform, new Vector2(170f, 18f), new Vector2(380f, 66f), string.Empty, Theme.HeadingSize, Theme.Ink);
            var detail = Text("Detail", rect.Transform, new Vector2(170f, 84f), new Vector2(380f, 66f), string.Empty, Theme.ReadableSize, Theme.InkSoft);
            // Runs from 560 to 820 in a row 840 wide, which leaves 20 at the right and 10 after
            // the name, which ends at 550. Half of the spare height above it centres it
            // vertically.
            var play = Button("Play", rect.Transform, new Vector2(PageWidth - 80f - 280f, (RowHeight - 110f) * 0.5f), new Vector2(260f, 110f), string.Empty, Theme.Positive, Theme.PositiveDark);
            rows.Add(new UICharacterChoice.Row { name = name, detail = detail, initial = initial, play = play, playCaption = Caption(play) });
        }

        var close = PopupCloseButton(card.Transform, PageWidth);
        // Inactive while the component is added and wired, so the page does not become active
        // before its rows and card are set.
        root.SceneObject.SetActive(false);
        var page = root.SceneObject.AddComponent<UICharacterChoice>();
        page.anim = root.SceneObject.GetComponent<UIAnimation>();
        page.closeButton = close;
        page.rows = rows;
        // The page needs the card as well as the rows, to fit its height to the characters there
        // are.
        page.card = card;
        root.SceneObject.SetActive(true);
        return page;
    }

    /// <summary>
    /// The round button in the settings card's header, left of the close button, that opens the choice; shown only once
    /// the choice is open.
    /// </summary>
    public static Button SettingsButton(Transform card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // Its right edge lies 116 from the card's right edge (216 − 100), which keeps that space
        // free for the close button.
        var open = Element("Characters", card, new Vector2(SettingsPopupView.CardWidth - 216f, 15f), new Vector2(100f));
        // A radius of 50 on a side of 100 makes the face round; the icon of 64 set in by 18 is
        // centred on it.
        var face = Panel(open, Theme.Positive, 50f);
        face.OutlineWidth = 4f;
        face.OutlineColor = Color.White;
        Icon("Icon", open.Transform, new Vector2(18f), 64f, Icons.Social, Theme.OnAccent);
        var button = open.SceneObject.AddComponent<Button>();
        // The face is the graphic the button acts on, so it has to exist before this point. The
        // caller attaches the click and decides when the button shows.
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        return button;
    }
}
