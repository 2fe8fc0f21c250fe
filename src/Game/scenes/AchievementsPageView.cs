/*
 * Builds the achievements page from code and returns its UIAchievements component. Build lays out
 * the popup card, the summary line and a scroll view, then hands those parts to the component
 * together with a callback that makes rows. The component calls that callback with a count; Rows
 * then clears the scroll content, sizes it and returns the new rows' parts with their texts still
 * empty. Sizes derive from the page constants, so a change to one of them moves several elements.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The achievements page: a card with the summary line over a scrolling list of rows, one per achievement.</summary>
public static class AchievementsPageView
{
    public const float PageWidth = 940f;
    public const float PageHeight = 1560f;
    public const float RowHeight = 128f;
    private const float ListTop = 226f;
    /// <summary>
    /// Leaves 30 on both sides of the page: 940 − 60 = 880, placed at x = 30.
    /// </summary>
    private const float ListWidth = PageWidth - 60f;

    /// <param name="overlay">Where the page goes (over the settings and the Social tab).</param>
    public static UIAchievements Build(Transform overlay)
    {
        var (root, card, _, title) = PopupCard("PopupAchievements", overlay, string.Empty, new Vector2(PageWidth, PageHeight), lift: 0f);
        Texts.Localise(title, "achievements_Title");
        var summary = Text("Summary", card.Transform, new Vector2(40f, 140f), new Vector2(PageWidth - 80f, 76f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        summary.Wrap = true;

        // The height is what remains under ListTop less a bottom margin of 30: 1560 − 226 − 30 =
        // 1304, a little over ten rows of 128.
        var viewport = Element("List", card.Transform, new Vector2(30f, ListTop), new Vector2(ListWidth, PageHeight - ListTop - 30f));
        var contentRect = ScrollContent(viewport, "Rows");
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = contentRect;

        var close = PopupCloseButton(card.Transform, PageWidth);
        // Switched off while the component is added and its fields are filled, so the page does
        // not become active half wired; it is switched on again just before the return.
        root.SceneObject.SetActive(false);
        var page = root.SceneObject.AddComponent<UIAchievements>();
        page.anim = root.SceneObject.GetComponent<UIAnimation>();
        page.closeButton = close;
        page.summary = summary;
        page.scroll = scroll;
        // The closure keeps hold of the scroll content, so the page can ask for rows without
        // knowing how they are built.
        page.makeRows = count => Rows(contentRect, count);
        root.SceneObject.SetActive(true);
        return page;
    }

    private static List<UIAchievements.Row> Rows(RectTransform content, int count)
    {
        // Rows of an earlier call go first, or the new ones would lie on top of them. Counting
        // down keeps the remaining indices valid as children go.
        for (var i = content.Transform.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(content.Transform.GetChild(i).SceneObject);
        }

        // The content must be as tall as its rows for the scroll range to fit: 20 rows need 2560
        // in a viewport of 1304.
        content.SizeDelta = new Vector2(0f, count * RowHeight);
        var rows = new List<UIAchievements.Row>(count);
        for (var i = 0; i < count; i++)
        {
            var row = Element("Row" + i, content.Transform, new Vector2(0f, i * RowHeight), new Vector2(ListWidth, RowHeight));
            // Even rows get a tinted panel, which gives stripes; it takes no raycasts, and neither
            // does the badge.
            if (i % 2 == 0)
            {
                Panel(row, Theme.PanelHeader, 20f, shadow: false).RaycastTarget = false;
            }

            // 18 + 92 + 18 fills the row height of 128, and the corner radius of 46, half the
            // side, makes the panel a circle.
            var badge = Element("Badge", row.Transform, new Vector2(18f, 18f), new Vector2(92f));
            var disc = Panel(badge, Theme.Track, 46f, shadow: false);
            disc.RaycastTarget = false;
            var symbol = Icon("Symbol", badge.Transform, new Vector2(18f), 56f, Icons.Lock, Theme.InkSoft);
            // What it asks takes the whole first line; its bonus, the progress and the date share the second.
            var ask = Text("Ask", row.Transform, new Vector2(128f, 6f), new Vector2(ListWidth - 148f, 64f), string.Empty, Theme.SmallSize, Theme.Ink);
            var bonus = Text("Bonus", row.Transform, new Vector2(128f, 68f), new Vector2(284f, 52f), string.Empty, 30f, Theme.PositiveDark);
            // The second line is divided by hand: the bonus ends at 412, the bar runs from 424 to
            // 594, and the detail from 610 to 860, 20 short of the row's edge. Widening one means
            // moving the others.
            var fill = ProgressBar("Progress", row.Transform, new Vector2(424f, 82f), new Vector2(ListWidth - 710f, 24f), 0f, Theme.Accent);
            var detail = Text("Detail", row.Transform, new Vector2(ListWidth - 270f, 68f), new Vector2(250f, 52f), string.Empty, 30f, Theme.InkSoft, TextAnchor.MiddleRight);
            rows.Add(new UIAchievements.Row { Badge = disc, Symbol = symbol, Ask = ask, Bonus = bonus, Detail = detail, ProgressFill = fill });
        }

        return rows;
    }
}
