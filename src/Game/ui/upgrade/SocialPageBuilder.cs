/*
 * Builds the Social page's object tree once; UISocialPage then runs it. Build makes a hidden
 * viewport with a scrolling column, adds the page component, and fills its fields with rows. Row
 * makes the shared card with badge, title and detail, and RowWithButton puts a button on top of
 * it. Titles and details start empty, because UISocialPage.Refresh writes them, and UIUpgrade
 * shows the page once the social category is unlocked.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Screens;

namespace Tessera.Game.UI.Upgrade;

/// <summary>Composes the open Social tab's page in the upgrade panel's body: a scrolling column of four rows.</summary>
public static class SocialPageBuilder
{
    /// <summary>
    /// Controls are centred on this height: a button 104 high starts at (150 - 104) / 2 = 23.
    /// </summary>
    public const float RowHeight = 150f;

    private const float Width = UpgradePanelBuilder.Width;
    private const float RowWidth = UpgradePanelBuilder.RowWidth;
    /// <summary>
    /// UISocialPage.ButtonMargin also derives from this width, so the texts keep clear of the
    /// button when a row is laid out again.
    /// </summary>
    public const float ButtonWidth = 250f;

    /// <summary>Builds the page (hidden) under <paramref name="body"/>, below the panel's header.</summary>
    public static UISocialPage Build(Transform body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var viewport = UIFactory.Element("Social", body, new Vector2(0f, UpgradePanelBuilder.HeaderHeight), new Vector2(Width, UpgradePanelBuilder.BodyHeight - UpgradePanelBuilder.HeaderHeight));
        // Hidden before the page component is added: UISocialPage.Awake skips buttons that are
        // still null, so the fields must be filled before the page is first shown.
        viewport.SceneObject.SetActive(false);
        var contentRect = UIFactory.ScrollContent(viewport, "Content");
        var content = contentRect.SceneObject;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(24f, 24f, UpgradePanelBuilder.ListTopPadding, 30f);
        layout.Spacing = UpgradePanelBuilder.RowSpacing;
        layout.ControlChildWidth = true;
        // The content grows with its rows, which gives the scroll view its range.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = contentRect;

        var page = viewport.SceneObject.AddComponent<UISocialPage>();
        var rows = contentRect.Transform;
        (page.chapter, page.chapterButton) = RowWithButton(rows, "Chapter", Icons.Home, "social_ChapterButton", Theme.Accent, Theme.AccentDark);
        (page.achievements, page.achievementsButton) = RowWithButton(rows, "Achievements", SettingsIcons.Star, "social_Open", Theme.Gem, Theme.GemDark);
        (page.character, page.characterButton) = RowWithButton(rows, "Character", Icons.Social, "social_Choose", Theme.Positive, Theme.PositiveDark);
        var (assistant, assistantRow) = Row(rows, "Assistant", Icons.Health);
        page.assistant = assistant;
        // This row has a switch in place of a button, with 150 by 84 units reserved for it, 24
        // from the right edge.
        page.assistantSwitch = UIFactory.Switch("AssistantSwitch", assistantRow, new Vector2(RowWidth - 24f - 150f, (RowHeight - 84f) * 0.5f), isOn: false);
        return page;
    }

    /// <summary>
    /// Also returns the row's transform, so that the caller can add its own control.
    /// </summary>
    private static (UISocialPage.Row Row, Transform Root) Row(Transform rows, string name, Sprite icon)
    {
        var rect = UIFactory.Element(name, rows, Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var face = UIFactory.Panel(rect, Color.FromBytes(255, 241, 226), 28f, shadow: false);
        face.OutlineWidth = 3f;
        face.OutlineColor = Theme.PanelLine;
        face.RaycastTarget = false;
        // A radius of 52, half of 104, makes the badge round; the 72 icon is inset by (104 - 72) /
        // 2 = 16.
        var badge = UIFactory.Element("Badge", rect.Transform, new Vector2(20f, 23f), new Vector2(104f));
        var badgeImage = UIFactory.Panel(badge, Theme.Accent, 52f, shadow: false);
        badgeImage.Color = Color.FromBytes(255, 168, 96);
        badgeImage.GradientEnd = Theme.AccentDark;
        badgeImage.Gradient = GradientDirection.Vertical;
        badgeImage.RaycastTarget = false;
        UIFactory.Icon("Icon", badge.Transform, new Vector2(16f), 72f, icon);

        // Title and detail reach the button's place: a long detail takes two lines rather than shrinking.
        var textWidth = RowWidth - 148f - ButtonWidth - 40f;
        var title = UIFactory.Text("Title", rect.Transform, new Vector2(148f, 12f), new Vector2(textWidth, 58f), string.Empty, Theme.HeadingSize, Theme.Ink);
        var detail = UIFactory.Text("Detail", rect.Transform, new Vector2(148f, 68f), new Vector2(textWidth, 74f), string.Empty, Theme.ReadableSize, Theme.InkSoft, TextAnchor.UpperLeft);
        detail.Wrap = true;
        return (new UISocialPage.Row { title = title, detail = detail }, rect.Transform);
    }

    private static (UISocialPage.Row Row, Button Button) RowWithButton(Transform rows, string name, Sprite icon, string key, Color face, Color lip)
    {
        var (row, root) = Row(rows, name, icon);
        // The button starts 274 units from the row's right end and the texts stop at 290, which
        // leaves a gap of 16.
        var button = UIFactory.LocalButton("Go", root, new Vector2(RowWidth - 24f - ButtonWidth, (RowHeight - 104f) * 0.5f), new Vector2(ButtonWidth, 104f), key, face, lip);
        return (row, button);
    }
}
