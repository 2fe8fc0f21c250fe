using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>
/// The settings' pieces for the player's own pages: a number-notation row (its button steps through the notations)
/// with the legend of the short suffixes under it, and a chart button in the card's header that opens the statistics
/// page (built here too, above the settings).
/// </summary>
public static class PlayerPagesView
{
    /// <summary>How much height the notation row and its legend take in the settings card.</summary>
    public const float RowHeight = 170f;

    public const float PageWidth = 920f;
    public const float PageRowHeight = 92f;

    public sealed record Parts(UINotationChoice Notation, Button StatisticsButton, UIStatistics Statistics, Label Legend, Button AchievementsButton, UIAchievements Achievements);

    /// <param name="card">The settings card; the notation row starts at <paramref name="y"/>.</param>
    /// <param name="overlay">Where the statistics page goes (it covers the settings).</param>
    public static Parts Build(Transform card, float y, float cardWidth, Transform overlay)
    {
        var row = Element("NotationRow", card, new Vector2(50f, y), new Vector2(cardWidth - 100f, 120f)).Transform;
        var badge = Element("Badge", row, new Vector2(0f, 12f), new Vector2(96f));
        Panel(badge, Theme.PanelHeader, 48f, shadow: false).RaycastTarget = false;
        Text("Icon", badge.Transform, Vector2.Zero, new Vector2(96f), "1M", Theme.SmallSize, Theme.Accent, TextAnchor.MiddleCenter);
        Texts.Localise(Text("Name", row, new Vector2(120f, 0f), new Vector2(340f, 120f), string.Empty, Theme.HeadingSize, Theme.Ink), "settings_Numbers");

        // Two lines when it needs them: shrunk to one it could not be read in a small window.
        var legend = Text("NotationLegend", card, new Vector2(50f, y + 112f), new Vector2(cardWidth - 100f, 72f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        legend.Wrap = true;
        Texts.Localise(legend, "settings_NotationLegend");

        var numbers = Button("Notation", row, new Vector2(450f, 5f), new Vector2(370f, 110f), string.Empty, Theme.Positive, Theme.PositiveDark);
        numbers.SceneObject.SetActive(false);
        var notation = numbers.SceneObject.AddComponent<UINotationChoice>();
        notation.button = numbers;
        notation.caption = Caption(numbers);
        notation.legend = legend;
        numbers.SceneObject.SetActive(true);

        // The chart sits in the header's left corner, across from the close button; the trophy beside it.
        var openButton = HeaderButton("Statistics", card, 24f, Theme.Gem, SettingsIcons.Chart);
        var statistics = StatisticsPage(overlay);
        openButton.OnClick.AddListener(statistics.Show);
        var trophyButton = HeaderButton("Achievements", card, 140f, Theme.Gold, SettingsIcons.Trophy);
        var achievements = AchievementsPageView.Build(overlay);
        trophyButton.OnClick.AddListener(achievements.Show);
        return new Parts(notation, openButton, statistics, legend, trophyButton, achievements);
    }

    // A round button with a white rim in the card's header, x from its left edge.
    private static Button HeaderButton(string name, Transform card, float x, Color color, Sprite icon)
    {
        var rect = Element(name, card, new Vector2(x, 15f), new Vector2(100f));
        var face = Panel(rect, color, 50f);
        face.OutlineWidth = 4f;
        face.OutlineColor = Color.White;
        Icon("Icon", rect.Transform, new Vector2(18f), 64f, icon, Theme.OnAccent);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.92f;
        return button;
    }

    private static UIStatistics StatisticsPage(Transform overlay)
    {
        var rows = UIStatistics.RowKeys;
        var height = 170f + (rows.Count * PageRowHeight) + 40f;
        var (root, card, _, title) = PopupCard("PopupStatistics", overlay, string.Empty, new Vector2(PageWidth, height), lift: 0f);
        Texts.Localise(title, "stats_Title");
        var values = new List<Label>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var top = 160f + (i * PageRowHeight);
            if (i % 2 == 0)
            {
                var stripe = Element("Stripe" + i, card.Transform, new Vector2(30f, top), new Vector2(PageWidth - 60f, PageRowHeight));
                Panel(stripe, Theme.PanelHeader, 20f, shadow: false).RaycastTarget = false;
            }

            Texts.Localise(Text("Name" + i, card.Transform, new Vector2(60f, top), new Vector2(420f, PageRowHeight), string.Empty, Theme.BodySize, Theme.InkSoft), rows[i]);
            values.Add(Text("Value" + i, card.Transform, new Vector2(440f, top), new Vector2(PageWidth - 500f, PageRowHeight), "-", Theme.BodySize, Theme.Ink, TextAnchor.MiddleRight));
        }

        var close = PopupCloseButton(card.Transform, PageWidth);
        root.SceneObject.SetActive(false);
        var page = root.SceneObject.AddComponent<UIStatistics>();
        page.anim = root.SceneObject.GetComponent<UIAnimation>();
        page.closeButton = close;
        page.values = values;
        root.SceneObject.SetActive(true);
        return page;
    }
}
