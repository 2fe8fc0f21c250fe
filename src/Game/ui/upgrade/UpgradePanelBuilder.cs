/*
 * Creates the upgrade panel's object tree in code and connects it to a UIUpgrade component. Build
 * makes an inactive root, lets the helpers add header, list, covers, tab bar and row template
 * while they store references and click handlers on the panel or the row, then swaps the fixed
 * placements for anchors that follow the panel's size, and activates the root last. SetBodyHeight
 * and FitCovers later resize the finished panel; they keep no state and find the cards by the
 * object names given at build time, so those names must stay in step. Positions passed to
 * UIFactory run from the parent's top left, y downwards.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI.Widgets;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Composes the upgrade panel's views at the bottom of a screen: the tab bar, the sliding body with its header
/// (title, multiplier, collapse buttons), the scrolling list, the career and social covers, the social page and the row
/// template.
/// </summary>
public static class UpgradePanelBuilder
{
    /// <summary>
    /// Counted in three places that must agree: the root's height, the margin kept free under the
    /// body, and the height at which the bar's top edge is anchored.
    /// </summary>
    public const float TabBarHeight = 150f;
    /// <summary>Tall enough for the header and about four rows; the room stays in view above.</summary>
    public const float BodyHeight = 800f;
    /// <summary>
    /// The list and both covers start this far down the body, and FitCovers subtracts it again when
    /// it works out the room for a card.
    /// </summary>
    public const float HeaderHeight = 104f;
    /// <summary>
    /// Also the height of a one-line row in UpgradeRowLayout, so a change here moves both the
    /// template and the arranged rows.
    /// </summary>
    public const float RowHeight = 168f;
    /// <summary>
    /// With the 696 units the header leaves of the body, the top padding and three rows with their
    /// gaps take 16 + 3 * (168 + 12) = 556, so 140 of the fourth row's 168 units show before any
    /// scrolling.
    /// </summary>
    public const float RowSpacing = 12f;
    public const float ListTopPadding = 16f;
    /// <summary>
    /// FitCovers scales a card by the room divided by this height, which stays fixed; only a card's
    /// width is ever laid out differently.
    /// </summary>
    private const float CoverCardHeight = 440f;
    private const float CoverCardWidth = Width - 100f;
    private const float CoverCardMinWidth = 760f;

    // What stays free above and below a cover card.
    private const float CoverMargin = 20f;
    /// <summary>The panel's width in its own units at 100 %.</summary>
    public const float Width = 1080f;

    /// <summary>A row's width while the panel is laid out at the screen's width: the list's side paddings off.</summary>
    public const float RowWidth = Width - 48f;

    /// <summary>The header title's margin from the right edge: clear of the multiplier, or of the collapse button alone.</summary>
    public const float TitleRightBesideMultiplier = Width - MultiplierLeft + 16f;
    /// <summary>
    /// Both margins end the title 16 units before the nearest button. Alone, 1080 - 900 + 16 = 196
    /// puts the title's right edge at 884, before the collapse button at 900; beside the
    /// multiplier, 416 puts it at 664, before 680.
    /// </summary>
    public const float TitleRight = Width - ChevronLeft + 16f;

    /// <summary>
    /// The left edges of the two header buttons, from which the title margins above are derived as
    /// well. The multiplier is 200 wide and ends at 880, 20 units before the collapse button, so
    /// moving one means checking the other.
    /// </summary>
    private const float MultiplierLeft = 680f;
    private const float ChevronLeft = 900f;

    /// <summary>
    /// Indexed by tab number, in the same order as the icons in BuildTabBar. UIUpgrade.CareerTab
    /// and UIUpgrade.SocialTab have to point at the matching entries, since the loop there places
    /// the notice dots by those constants.
    /// </summary>
    private static readonly string[] TabKeys = ["tab_Home", "tab_Health", "tab_Career", "tab_Social"];

    /// <summary>Builds the panel under <paramref name="parent"/> (a full-screen element) and returns it, enabled.</summary>
    public static UIUpgrade Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new SceneObject("UpgradePanel");
        root.Transform.SetParent(parent, worldPositionStays: false);
        var rootRect = root.AddComponent<RectTransform>();
        // Anchored along the parent's bottom edge with the pivot at the bottom too, so a change of
        // height moves only the top edge and the tab bar stays at the foot of the screen.
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = new Vector2(1f, 0f);
        rootRect.Pivot = new Vector2(0.5f, 0f);
        // The anchors already span the parent's width, so the zero adds nothing to it; the height
        // is absolute, 150 + 800 = 950.
        rootRect.SizeDelta = new Vector2(0f, TabBarHeight + BodyHeight);

        // Built inactive so the panel subscribes and opens its first tab only once every view is wired.
        root.SetActive(false);
        // Has to exist before the helpers below run, because they write its fields and register
        // its methods as click handlers.
        var panel = root.AddComponent<UIUpgrade>();

        // Two nested elements with separate jobs: the holder takes the place above the tab bar and
        // follows the panel's height, while the body fills it and is the rectangle handed to the
        // panel. The body can thus be moved without disturbing the anchors that size the holder.
        var holder = UIFactory.Element("BodyHolder", root.Transform, Vector2.Zero, new Vector2(Width, BodyHeight));
        var body = UIFactory.Fill("Body", holder.Transform);
        var bodyImage = UIFactory.Panel(body, Theme.Panel);
        bodyImage.OutlineWidth = 4f;
        bodyImage.OutlineColor = Theme.PanelLine;
        // The whole body, header included. The similarly named upgradeContainerGo, set in
        // BuildList, is only the list's viewport.
        panel.upgradeContainerRect = body;

        BuildHeader(panel, body.Transform);
        BuildList(panel, body.Transform);
        (panel.careerLockGo, panel.imgBtnUnlockCareer, panel.txtBtnUnlockCareer) = BuildCover(
            body.Transform, "CareerLock", Icons.Career, "upgrade_UnlockCareers", "upgrade_CareersText", panel.Ins_BtnUnlockCareerClick);
        if (panel.careerLockGo.Transform.Find("Card") is { } careerCard)
        {
            // Under the price: how long the income of now needs for it.
            panel.txtCareerAfford = UIFactory.Text("Afford", careerCard, new Vector2(220f, 392f), new Vector2(540f, 44f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        }

        (panel.socialLockGo, panel.imgBtnUnlockSocial, panel.txtBtnUnlockSocial) = BuildCover(
            body.Transform, "SocialLock", Icons.Social, "upgrade_UnlockSocial", "upgrade_SocialText", panel.Ins_BtnUnlockSocialClick);
        // The page is looked up again below under the name "Social" to give it the same height
        // rule as the list.
        panel.socialPage = SocialPageBuilder.Build(body.Transform);
        // The two faces of the covers' unlock buttons. BuildCover starts both buttons on
        // ButtonOff, the second of these.
        panel.sprAcite = UpgradeArt.ButtonUnlock;
        panel.sprDeacite = UpgradeArt.ButtonOff;

        BuildTabBar(panel, root.Transform);
        // Placed under the root rather than in the scroll content, so the list's layout group
        // never counts the template as a row.
        panel.itemTemplate = BuildRowTemplate(root.Transform);

        // The panel follows its width and height, so that a larger interface size can lay it out narrower and
        // shorter in its own units (scaled up, it fills the screen's width with fewer rows in view).
        Reflow.FollowWidth(rootRect, Width);
        // Runs after the branches are built, since it overrides the vertical placement UIFactory
        // gave them. At full size the holder gets 950 - 150 = 800 units.
        FollowHeight(holder, top: 0f, bottom: TabBarHeight);
        foreach (var name in new[] { "List", "CareerLock", "SocialLock", "Social" })
        {
            // A name that is not found is passed over without an error, so renaming one of these
            // objects would leave it at its built height while the rest of the body changes.
            if (body.Transform.Find(name)?.SceneObject.GetComponent<RectTransform>() is { } area)
            {
                // The parent is the body, so the height becomes the body's less 104: 696 at the
                // built size, 496 when the body is set to 600.
                FollowHeight(area, top: HeaderHeight, bottom: 0f);
            }
        }

        // Comes after Reflow.FollowWidth because the cards are meant to keep a width of their own,
        // which FitCovers then sets, instead of stretching with the panel.
        foreach (var card in CoverCards(rootRect))
        {
            // Centred in what the header leaves, whatever the panel's height.
            card.AnchorMin = card.AnchorMin with { Y = 0.5f };
            card.AnchorMax = card.AnchorMax with { Y = 0.5f };
            // Its built size, pivot at its centre, so that a card made smaller stays centred.
            card.AnchorMin = new Vector2(0.5f);
            // With both anchors on one point, SizeDelta is the card's real size and no longer a
            // difference from its parent. FitCovers relies on that when it writes the width and
            // divides by the height.
            card.AnchorMax = new Vector2(0.5f);
            card.Pivot = new Vector2(0.5f);
            // Written anew because the horizontal anchors have just changed, and the old X value
            // may have been measured against different ones. Y is kept as built.
            card.SizeDelta = card.SizeDelta with { X = CoverCardWidth };
            card.AnchoredPosition = Vector2.Zero;
        }

        if (root.Transform.Find("Tabs")?.SceneObject.GetComponent<RectTransform>() is { } tabs)
        {
            // Hung from the panel's bottom instead of its top: the bar's upper edge sits 150 units
            // above the bottom, so it fills exactly the lowest 150 whatever height SetBodyHeight
            // gives the panel.
            tabs.AnchorMin = tabs.AnchorMin with { Y = 0f };
            tabs.AnchorMax = tabs.AnchorMax with { Y = 0f };
            tabs.AnchoredPosition = tabs.AnchoredPosition with { Y = TabBarHeight };
        }

        // Must stay the last step before returning. The row template is inactive in its own right,
        // so it does not appear when the root is switched on.
        root.SetActive(true);
        return panel;
    }

    /// <summary>Sets the panel's height in its own units: the tab bar and a body of <paramref name="bodyHeight"/>.</summary>
    public static void SetBodyHeight(RectTransform panel, float bodyHeight)
    {
        ArgumentNullException.ThrowIfNull(panel);
        // Only the root is resized; the holder, list, covers and social page follow through the
        // anchors Build gave them. For a body of 600 the root becomes 750 high. Cards do not
        // shrink with it, which is why FitCovers is given the body height too.
        panel.SizeDelta = panel.SizeDelta with { Y = TabBarHeight + bodyHeight };
    }

    /// <summary>
    /// Fits the career and social cards to the panel's body (<paramref name="width"/> by <paramref name="bodyHeight"/> in
    /// the panel's units): a narrower body lays a card out narrower, down to what its title needs, and makes it smaller
    /// beyond that, or where the body is too short for it.
    /// </summary>
    public static void FitCovers(RectTransform panel, float width, float bodyHeight)
    {
        // Expects the root rectangle of a panel made by Build, as the cards are found by their
        // path below it. Calling it again is harmless to the result: width and scale are worked
        // out from the arguments and the card's unscaled height, never from the previous scale.
        ArgumentNullException.ThrowIfNull(panel);
        // The height a card may take: the body less the header and a margin of 20 above and below.
        // A body of 800 leaves 656, more than the card's 440; a body of 500 leaves 356.
        var room = bodyHeight - HeaderHeight - (2f * CoverMargin);
        // Keeps the 100 units of side space the card has at full width, so a panel 900 wide offers
        // 800 across.
        var across = width - (Width - CoverCardWidth);
        // Between 760 and 980 the card is laid out at the offered width and needs no scaling for
        // it. At a panel width of 800 the offer is 700, the card stays at 760, and the scale below
        // makes up the difference.
        var cardWidth = Math.Clamp(across, CoverCardMinWidth, CoverCardWidth);
        foreach (var card in CoverCards(panel))
        {
            card.SizeDelta = card.SizeDelta with { X = cardWidth };
            // The tighter direction decides. With 700 across, 700 / 760 gives about 0.92; with a
            // room of 356, 356 / 440 gives about 0.81, and the smaller of the two wins. The limits
            // keep a card from growing beyond its built size and from shrinking below half.
            var scale = Math.Clamp(MathF.Min(room / card.SizeDelta.Y, across / cardWidth), 0.5f, 1f);
            card.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private static IEnumerable<RectTransform> CoverCards(RectTransform panel)
    {
        // The paths repeat the names used in Build and BuildCover, and start at the panel's root.
        // A card that is missing is left out, so callers need no null checks but also get no sign
        // of it.
        foreach (var name in new[] { "BodyHolder/Body/CareerLock/Card", "BodyHolder/Body/SocialLock/Card" })
        {
            // The search runs while the caller loops, not when the method is called, so each card
            // is looked up afresh on every pass.
            if (panel.Transform.Find(name)?.SceneObject.GetComponent<RectTransform>() is { } card)
            {
                yield return card;
            }
        }
    }

    // A top-anchored element (pivot at its top) made to fill its parent's height less the given margins.
    private static void FollowHeight(RectTransform rect, float top, float bottom)
    {
        // Stretches between the parent's top and bottom, after which SizeDelta.Y is the difference
        // from the parent's height and therefore negative. The position works only with the pivot
        // at the top: it then puts the upper edge the given margin below the parent's.
        rect.AnchorMin = rect.AnchorMin with { Y = 0f };
        rect.AnchorMax = rect.AnchorMax with { Y = 1f };
        rect.SizeDelta = rect.SizeDelta with { Y = -(top + bottom) };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = -top };
    }

    private static void BuildHeader(UIUpgrade panel, Transform body)
    {
        var header = UIFactory.Element("Header", body, Vector2.Zero, new Vector2(Width, HeaderHeight));
        var headerImage = UIFactory.Panel(header, Theme.PanelHeader, Theme.PanelRadius, shadow: false);
        // The bar is only a backdrop and takes no pointer input of its own.
        headerImage.RaycastTarget = false;
        panel.txtTabTitle = UIFactory.Text("Title", header.Transform, new Vector2(44f, 0f), new Vector2(560f, HeaderHeight), string.Empty, Theme.HeadingSize, Theme.Ink);
        panel.txtTabTitle.OutlineWidth = 0f;

        var amount = UIFactory.Button("Multiplier", header.Transform, new Vector2(MultiplierLeft, 12f), new Vector2(200f, 80f), "x1", Theme.Accent, Theme.AccentDark);
        amount.OnClick.AddListener(panel.Ins_BtnUpgradeAmountClick);
        panel.goUpgradeAmount = amount.SceneObject;
        // The root is still inactive while the header is built, so the search is told to include
        // inactive objects; otherwise the label could be missed and the field left empty.
        panel.txtUpgradeAmount = amount.SceneObject.GetComponentInChildren<Label>(includeInactive: true);

        var collapseIn = Chevron("CollapseIn", header.Transform, pointsDown: true);
        collapseIn.OnClick.AddListener(panel.Ins_BtnCollapseInClick);
        panel.btnCollapseInGo = collapseIn.SceneObject;
        // Lies exactly on top of the other collapse button, as Chevron gives both the same place.
        // Only one may be shown at a time; the header starts with the downward one.
        var collapseOut = Chevron("CollapseOut", header.Transform, pointsDown: false);
        collapseOut.OnClick.AddListener(panel.Ins_BtnCollapseOutClick);
        panel.btnCollapseOutGo = collapseOut.SceneObject;
        collapseOut.SceneObject.SetActive(false);
    }

    private static Button Chevron(string name, Transform parent, bool pointsDown)
    {
        // The name does more than label the object: it is also passed on for the face's sprite and
        // forms part of the arrow sprite's name, so the two buttons need different names.
        var rect = UIFactory.Element(name, parent, new Vector2(ChevronLeft, 12f), new Vector2(140f, 80f));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = UpgradeArt.Button(name, Theme.InkSoft, Theme.Ink);
        var arrow = UIFactory.Element("Arrow", rect.Transform, new Vector2(42f, 8f), new Vector2(56f, 56f)).SceneObject.AddComponent<Image>();
        arrow.Sprite = new Sprite(name + "_arrow", new ArrowPainter(pointsDown));
        // The arrow covers the middle of the button, so it lets pointer input through to the face
        // behind it.
        arrow.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedScale = 0.94f;
        return button;
    }

    private static void BuildList(UIUpgrade panel, Transform body)
    {
        var viewport = UIFactory.Element("List", body, new Vector2(0f, HeaderHeight), new Vector2(Width, BodyHeight - HeaderHeight));
        var contentRect = UIFactory.ScrollContent(viewport, "Content");
        var content = contentRect.SceneObject;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        // The two side paddings of 24 are the 48 units taken off in RowWidth and in the template's
        // width; changing them here alone would leave rows laid out for the wrong width.
        layout.Padding = new Padding(24f, 24f, ListTopPadding, 30f);
        layout.Spacing = RowSpacing;
        // The group sets the rows' width only. Their height is their own, since UpgradeRowLayout
        // gives a row 168, 260 or 314 depending on its lines.
        layout.ControlChildWidth = true;
        // Makes the content as tall as its rows and paddings together, which gives the scroll view
        // its range as rows are added or change height.
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = contentRect;
        panel.upgradeContainerGo = viewport.SceneObject;
        panel.scrollContent = contentRect;
        panel.layout = layout;
    }

    private static (SceneObject Cover, Image ButtonImage, Label Price) BuildCover(Transform body, string name, Sprite icon, string title, string text, Action onUnlock)
    {
        var cover = UIFactory.Element(name, body, new Vector2(0f, HeaderHeight), new Vector2(Width, BodyHeight - HeaderHeight));
        // The vertical offset is (696 - 440) / 2 = 128, centred for the built height. Build
        // replaces it with centre anchors, but the object must keep the name "Card" for that and
        // for FitCovers.
        var card = UIFactory.Element("Card", cover.Transform, new Vector2(50f, (BodyHeight - HeaderHeight - CoverCardHeight) * 0.5f), new Vector2(CoverCardWidth, CoverCardHeight));
        var cardImage = UIFactory.Panel(card, Color.FromBytes(255, 241, 226));
        cardImage.OutlineWidth = 4f;
        cardImage.OutlineColor = Theme.PanelLine;
        var badge = UIFactory.Element("Badge", card.Transform, new Vector2(44f, 36f), new Vector2(160f, 160f));
        // A radius of 80 on a 160 square makes a circle. The lock icon added below overlaps its
        // lower right edge, from 144 to 224 across.
        var badgeImage = UIFactory.Panel(badge, Theme.Accent, 80f);
        badgeImage.Color = Color.FromBytes(255, 168, 96);
        badgeImage.GradientEnd = Theme.AccentDark;
        badgeImage.Gradient = GradientDirection.Vertical;
        badgeImage.RaycastTarget = false;
        UIFactory.Icon("Icon", badge.Transform, new Vector2(22f, 22f), 116f, icon);
        UIFactory.Icon("Lock", card.Transform, new Vector2(144f, 128f), 80f, Icons.Lock);
        Texts.Localise(UIFactory.Text("Title", card.Transform, new Vector2(240f, 40f), new Vector2(680f, 76f), string.Empty, Theme.TitleSize, Theme.Ink), title);
        var body2 = UIFactory.Text("Text", card.Transform, new Vector2(240f, 116f), new Vector2(680f, 110f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.UpperLeft);
        Texts.Localise(body2, text);
        body2.Wrap = true;

        // Centred on the full-width card: (980 - 540) / 2 = 220. It ends at 390 of the card's 440
        // units, which leaves just enough for the career card's "Afford" line, from 392 to 436.
        var buttonRect = UIFactory.Element("Unlock", card.Transform, new Vector2(220f, 250f), new Vector2(540f, 140f));
        var buttonImage = buttonRect.SceneObject.AddComponent<Image>();
        buttonImage.Sprite = UpgradeArt.ButtonOff;
        Texts.Localise(UIFactory.Text("Caption", buttonRect.Transform, new Vector2(0f, 8f), new Vector2(540f, 56f), string.Empty, Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter), "upgrade_UnlockButton");
        UIFactory.Icon("Coin", buttonRect.Transform, new Vector2(130f, 66f), 56f, Icons.Coin);
        var price = UIFactory.Text("Price", buttonRect.Transform, new Vector2(196f, 60f), new Vector2(280f, 66f), string.Empty, Theme.HeadingSize, Theme.OnAccent, TextAnchor.MiddleLeft);
        price.OutlineWidth = 3f;
        price.OutlineColor = Theme.Shadow;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        button.PressedScale = 0.96f;
        button.OnClick.AddListener(onUnlock);
        // Covers start hidden, so that showing one is left to whoever holds the returned object.
        cover.SceneObject.SetActive(false);
        return (cover.SceneObject, buttonImage, price);
    }

    private static void BuildTabBar(UIUpgrade panel, Transform root)
    {
        var bar = UIFactory.Element("Tabs", root, new Vector2(0f, BodyHeight), new Vector2(Width, TabBarHeight));
        var barImage = bar.SceneObject.AddComponent<Image>();
        barImage.Color = Color.FromBytes(255, 231, 204);
        barImage.GradientEnd = Color.FromBytes(255, 214, 176);
        barImage.Gradient = GradientDirection.Vertical;
        barImage.ShadowSize = 20f;
        barImage.ShadowOffset = new Vector2(0f, -6f);
        barImage.ShadowColor = Theme.Shadow;
        Sprite[] icons = [Icons.Home, Icons.Health, Icons.Career, Icons.Social];
        // These three arrays share the tab number as their index, the same number the click
        // handler passes to Ins_ChangeTab, so one index reaches a tab's highlight and both its
        // icons.
        var selectBgs = new SceneObject[4];
        var selected = new SceneObject[4];
        var unselected = new SceneObject[4];
        const float TabWidth = Width / 4f;
        for (var i = 0; i < 4; i++)
        {
            var tab = UIFactory.Element("Tab" + i, bar.Transform, new Vector2(i * TabWidth, 0f), new Vector2(TabWidth, TabBarHeight));

            // A quarter of the bar, whatever its width.
            tab.AnchorMin = tab.AnchorMin with { X = i / 4f };
            tab.AnchorMax = tab.AnchorMax with { X = (i + 1) / 4f };
            tab.SizeDelta = tab.SizeDelta with { X = 0f };
            tab.AnchoredPosition = tab.AnchoredPosition with { X = 0f };
            // Invisible, but it gives the tab a surface for the pointer over its full area. The
            // highlight cannot serve for that, as its own raycasts are switched off.
            var hit = tab.SceneObject.AddComponent<Image>();
            hit.Color = Color.Clear;
            var highlight = UIFactory.Element("Selected", tab.Transform, new Vector2(14f, 8f), new Vector2(TabWidth - 28f, TabBarHeight - 16f));
            var highlightImage = UIFactory.Panel(highlight, Theme.Accent, 34f);
            highlightImage.Gradient = GradientDirection.Vertical;
            highlightImage.Color = Color.FromBytes(255, 168, 96);
            highlightImage.GradientEnd = Theme.AccentDark;
            highlightImage.RaycastTarget = false;
            selectBgs[i] = highlight.SceneObject;

            var on = UIFactory.Icon("IconOn", tab.Transform, new Vector2((TabWidth - 80f) * 0.5f, 14f), 80f, icons[i]);
            selected[i] = on.SceneObject;
            var off = UIFactory.Icon("IconOff", tab.Transform, new Vector2((TabWidth - 72f) * 0.5f, 18f), 72f, icons[i], new Color(1f, 1f, 1f, 0.55f));
            unselected[i] = off.SceneObject;
            var caption = UIFactory.Text("Caption", tab.Transform, new Vector2(0f, TabBarHeight - 54f), new Vector2(TabWidth, 46f), string.Empty, Theme.SmallSize, Theme.Ink, TextAnchor.MiddleCenter);
            Texts.Localise(caption, TabKeys[i]);
            caption.RaycastTarget = false;

            // A for loop has one variable for all its passes. Without this copy every handler
            // would read i after the loop has ended and pass 4, which is no tab.
            var index = i;
            var button = tab.SceneObject.AddComponent<Button>();
            button.TargetGraphic = highlightImage;
            button.OnClick.AddListener(() => panel.Ins_ChangeTab(index));
            if (i is UIUpgrade.CareerTab or UIUpgrade.SocialTab)
            {
                var dot = UIFactory.Element("Notice", tab.Transform, new Vector2(TabWidth - 78f, 14f), new Vector2(40f, 40f));
                var dotImage = UIFactory.Panel(dot, Theme.Danger, 20f, shadow: false);
                dotImage.OutlineWidth = 5f;
                dotImage.OutlineColor = Color.White;
                dotImage.RaycastTarget = false;
                if (i == UIUpgrade.CareerTab)
                {
                    panel.careerNotiGo = dot.SceneObject;
                }
                else
                {
                    panel.socialNotiGo = dot.SceneObject;
                }
            }
        }

        panel.selectBgGos = selectBgs;
        panel.selectThumbGos = selected;
        panel.unselectThumbGos = unselected;
    }

    private static ItemUpgrade BuildRowTemplate(Transform parent)
    {
        var rect = UIFactory.Element("ItemUpgrade", parent, Vector2.Zero, new Vector2(Width - 48f, RowHeight));
        var templateObject = rect.SceneObject;
        // Switched off before the ItemUpgrade component is added, so the component does not start
        // on the template, neither here nor when Build activates the root.
        templateObject.SetActive(false);
        var row = templateObject.AddComponent<ItemUpgrade>();
        var width = Width - 48f;

        // The complete look: frame, picture, name, a badge and the select button.
        var max = UIFactory.Fill("Max", rect.Transform);
        row.maxGo = max.SceneObject;
        row.maxImgOutside = max.SceneObject.AddComponent<Image>();
        (row.maxImgThumbBG, row.maxImgThumb) = Thumb(max.Transform);
        row.maxTxtName = Name(max.Transform);
        var badge = UIFactory.Element("MaxBadge", max.Transform, new Vector2(width - 150f, 14f), new Vector2(126f, 46f));
        row.maxBadgeGo = badge.SceneObject;
        UIFactory.Panel(badge, Theme.Gold, 25f, shadow: false).RaycastTarget = false;
        var maxLabel = UIFactory.Text(UIFactory.Fill("Text", badge.Transform), string.Empty, Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        maxLabel.OutlineWidth = 2f;
        Texts.Localise(maxLabel, "upgrade_Max");
        (row.maxImgSelect, row.maxTxtSelect) = Select(max.Transform, new Vector2(width - 250f, 68f), new Vector2(226f, 84f), row);

        // The look while levels are left: frame, picture, name, select button, and the purchase buttons.
        var normal = UIFactory.Fill("Normal", rect.Transform);
        row.normalGo = normal.SceneObject;
        row.normalImgOutside = normal.SceneObject.AddComponent<Image>();
        (row.normalImgThumbBG, row.normalImgThumb) = Thumb(normal.Transform);
        row.normalTxtName = Name(normal.Transform);
        (row.normalImgSelect, row.normalTxtSelect) = Select(normal.Transform, new Vector2(16f, 124f), new Vector2(158f, 40f), row);

        // Takes 786 to 1012 of the 1032 units, 20 short of the right edge, as PriceMargin and
        // PriceWidth in UpgradeRowLayout assume. The gem button below has the same place and click
        // handler, so only one of the two can sensibly be visible.
        var gold = PriceButton(normal.Transform, "Gold", new Vector2(width - 246f, 14f), Icons.Coin, row.Ins_BtnUpgradeClick);
        row.btnUpgradeGoldGo = gold.Root;
        row.imgUpgradeGold = gold.Face;
        row.iconUpgradeGold = gold.Icon;
        row.txtLevel = gold.Caption;
        row.txtPriceGold = gold.Price;

        // How long the income needs for the coin price, beside the button's lower half; a long one ("dalam 21 mnt
        // 20 dtk") takes a second line above, beside the rate's end, rather than shrinking.
        row.txtAfford = UIFactory.Text("Afford", normal.Transform, new Vector2(width - 452f, 60f), new Vector2(180f, 88f), string.Empty, Theme.ReadableSize, Theme.InkSoft, TextAnchor.LowerRight);
        row.txtAfford.Wrap = true;
        row.txtAfford.RaycastTarget = false;
        var gem = PriceButton(normal.Transform, "Gem", new Vector2(width - 246f, 14f), Icons.Gem, row.Ins_BtnUpgradeClick);
        row.btnUpgradeGemGo = gem.Root;
        row.imgUpgradeGem = gem.Face;
        row.iconUpgradeGem = gem.Icon;
        row.txtPriceGem = gem.Price;
        // This caption is a fixed text, while the coin button's caption is handed to the row as
        // txtLevel.
        Texts.Localise(gem.Caption, "upgrade_Buy");

        // Ends at 608 + 164 = 772, 14 units before the price buttons. UpgradeRowLayout arrives at
        // the same edge with its margin of 20 + 226 + 14 = 260.
        var ads = UIFactory.Element("GemAds", normal.Transform, new Vector2(width - 424f, 30f), new Vector2(164f, 108f));
        var adsImage = ads.SceneObject.AddComponent<Image>();
        adsImage.Sprite = UpgradeArt.ButtonAd;
        UIFactory.Icon("Video", ads.Transform, new Vector2(14f, 22f), 56f, UpgradeArt.Video);
        UIFactory.Icon("Gem", ads.Transform, new Vector2(104f, 8f), 44f, Icons.Gem);
        row.txtGemAds = UIFactory.Text("Amount", ads.Transform, new Vector2(70f, 46f), new Vector2(90f, 50f), "+3", Theme.BodySize, Theme.OnAccent, TextAnchor.MiddleCenter);
        row.txtGemAds.OutlineWidth = 3f;
        row.txtGemAds.OutlineColor = Theme.Shadow;
        var adsButton = ads.SceneObject.AddComponent<Button>();
        adsButton.TargetGraphic = adsImage;
        adsButton.PressedScale = 0.95f;
        adsButton.OnClick.AddListener(row.Ins_BtnGemAdsClick);
        row.btnUpgradeGemAdsGo = ads.SceneObject;

        // Shown in both looks: the income and the level bar.
        row.txtIncome = UIFactory.Text("Income", rect.Transform, new Vector2(182f, 62f), new Vector2(380f, 48f), string.Empty, Theme.BodySize, Theme.PositiveDark);
        var bar = UIFactory.Element("Level", rect.Transform, new Vector2(182f, 114f), new Vector2(360f, 40f));
        var track = bar.SceneObject.AddComponent<Image>();
        track.Color = Theme.Track;
        track.CornerRadius = 20f;
        track.RaycastTarget = false;
        // The inset of 5 leaves a fill 30 high inside the 40 high track, so a radius of 15 rounds
        // it fully, as 20 does for the track.
        var fill = UIFactory.Fill("Fill", bar.Transform, 5f);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = Color.FromBytes(255, 176, 80);
        fillImage.GradientEnd = Theme.AccentDark;
        fillImage.Gradient = GradientDirection.Vertical;
        fillImage.CornerRadius = 15f;
        fillImage.RaycastTarget = false;
        var slider = bar.SceneObject.AddComponent<Slider>();
        // The bar only displays progress; the player cannot drag it.
        slider.Interactable = false;
        slider.FillRect = fill;
        var uiSlider = bar.SceneObject.AddComponent<UISlider>();
        uiSlider.autoSaveLoad = false;
        uiSlider.autoUpdateStatus = false;
        uiSlider.slider = slider;
        row.sldProcess = uiSlider;
        row.txtProcess = UIFactory.Text(UIFactory.Fill("Text", bar.Transform), string.Empty, Theme.ReadableSize, Theme.Ink, TextAnchor.MiddleCenter);

        // The unlock conditions, two by two where the income and bar would be: each column is as wide as half the
        // space beside the picture, so a long name ends before the next condition's icon. The icons are tinted,
        // since the category icons are white and the row is cream.
        var conditions = new Label[4];
        var icons = new Image[4];
        const float conditionLeft = 182f;
        // (1032 - 182 - 16) / 2 = 417. UpgradeRowLayout repeats this sum and the offsets of 48 and
        // 60 for other widths, so the two must be changed together.
        var column = (width - conditionLeft - 16f) * 0.5f;
        for (var k = 0; k < 4; k++)
        {
            // k % 2 picks the column and the whole-number division k / 2 the line: k = 3 lands at
            // x = 230 + 417 = 647, y = 64 + 50 = 114. A label in the first column is 357 wide and
            // ends at 587, 12 units before the next icon at 599.
            var position = new Vector2(conditionLeft + 48f + ((k % 2) * column), 64f + ((k / 2) * 50f));
            var label = UIFactory.Text("Condition" + k, rect.Transform, position, new Vector2(column - 60f, 46f), string.Empty, Theme.ReadableSize, Theme.Ink);
            conditions[k] = label;
            // A child of its label, placed 48 units to the left, so moving or hiding the label
            // takes the icon along. All four start with the same picture; the row gets the images
            // to set its own.
            icons[k] = UIFactory.Icon("Icon", label.Transform, new Vector2(-48f, 2f), 42f, Icons.Health, Theme.InkSoft);
        }

        (row.txtCodition0, row.txtCodition1, row.txtCodition2, row.txtCodition3) = (conditions[0], conditions[1], conditions[2], conditions[3]);
        (row.imgCodition0, row.imgCodition1, row.imgCodition2, row.imgCodition3) = (icons[0], icons[1], icons[2], icons[3]);

        // From here on the row receives the art and colours it can switch between. Main and sub
        // entries share one frame and one thumbnail background in the lock slots, but have
        // different ones in the max slots.
        row.thumbDefault = ItemThumbnails.Unknown;
        row.mainNorOSSprite = UpgradeArt.RowFrame;
        row.mainNorThumbSprite = UpgradeArt.ThumbMain;
        row.subNorThumbSprite = UpgradeArt.ThumbSub;
        row.mainMaxOSSprite = UpgradeArt.RowFrameMax;
        row.subMaxOSSprite = UpgradeArt.RowFrameMaxSub;
        row.mainMaxThumbSprite = UpgradeArt.ThumbMaxMain;
        row.subMaxThumbSprite = UpgradeArt.ThumbMaxSub;
        row.mainLockOSSprite = UpgradeArt.RowFrameLock;
        row.subLockOSSprite = UpgradeArt.RowFrameLock;
        row.mainLockThumbSprite = UpgradeArt.ThumbLock;
        row.subLockThumbSprite = UpgradeArt.ThumbLock;
        row.selectSprite = UpgradeArt.Selected;
        row.unselectSprite = UpgradeArt.Unselected;
        row.invalidColor = Theme.Danger;
        row.validColor = Theme.PositiveDark;
        row.activeSpriteGem = UpgradeArt.ButtonGem;
        row.activeSprite = UpgradeArt.ButtonCoin;
        row.deactiveSprite = UpgradeArt.ButtonOff;
        row.iconCoin = Icons.Coin;
        row.iconGem = Icons.Gem;
        row.iconShort = Icons.Lock;
        return row;
    }

    private static (Image Background, Image Picture) Thumb(Transform parent)
    {
        // Ends at 158, which leaves 24 units before the column at 182 where the name, income and
        // level bar begin.
        var background = UIFactory.Element("ThumbBG", parent, new Vector2(18f, 16f), new Vector2(140f, 140f)).SceneObject.AddComponent<Image>();
        background.RaycastTarget = false;
        var picture = UIFactory.Icon("Thumb", background.Transform, new Vector2(13f, 10f), 114f, ItemThumbnails.Unknown);
        return (background, picture);
    }

    private static Label Name(Transform parent)
    {
        var name = UIFactory.Text("Name", parent, new Vector2(182f, 6f), new Vector2(420f, 56f), string.Empty, Theme.HeadingSize, Theme.Ink);
        return name;
    }

    private static (Image Face, Label Caption) Select(Transform parent, Vector2 position, Vector2 size, ItemUpgrade row)
    {
        var rect = UIFactory.Element("Select", parent, position, size);
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = UpgradeArt.Unselected;
        // The height picks the text size: the complete look's button, 84 high, gets the larger
        // one, and the normal look's, only 40 high, the smaller.
        var caption = UIFactory.Text(UIFactory.Fill("Caption", rect.Transform), string.Empty, size.Y > 60f ? Theme.BodySize : Theme.ReadableSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        // Moves the caption 4 units up from the middle of the face; anchored positions grow
        // upwards, unlike the offsets given to UIFactory.
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        caption.OutlineWidth = 2f;
        caption.OutlineColor = Theme.Shadow;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.95f;
        // The select buttons of both looks call the same method on the row, so the handler is not
        // told which look was clicked.
        button.OnClick.AddListener(row.Ins_BtnSelectClick);
        return (face, caption);
    }

    private static (SceneObject Root, Image Face, Label Caption, Label Price, Image Icon) PriceButton(Transform parent, string name, Vector2 position, Sprite icon, Action onClick)
    {
        var rect = UIFactory.Element(name, parent, position, new Vector2(226f, 140f));
        var face = rect.SceneObject.AddComponent<Image>();
        face.Sprite = UpgradeArt.ButtonOff;
        var caption = UIFactory.Text("Step", rect.Transform, new Vector2(0f, 8f), new Vector2(226f, 46f), string.Empty, Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        caption.OutlineWidth = 2f;
        caption.OutlineColor = Theme.Shadow;
        // Returned with the rest because the row holds several icons it can show here, iconCoin,
        // iconGem and iconShort.
        var iconImage = UIFactory.Icon("Icon", rect.Transform, new Vector2(16f, 64f), 52f, icon);
        // A gap of its own beside the icon: a wide price ("$193K") fills its box, and its outline must not touch the coin.
        var price = UIFactory.Text("Price", rect.Transform, new Vector2(78f, 58f), new Vector2(140f, 62f), string.Empty, Theme.HeadingSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        price.OutlineWidth = 3f;
        price.OutlineColor = Theme.Shadow;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.95f;
        button.OnClick.AddListener(onClick);
        return (rect.SceneObject, face, caption, price, iconImage);
    }

    private sealed class ArrowPainter(bool pointsDown) : ISpritePainter
    {
        public void Paint(DrawList list, Rect rect, Color tint)
        {
            // Two strokes that meet at the tip, with coordinates as fractions of the rectangle and
            // y growing downwards. The tip is at 0.66 for the downward arrow; the upward one is
            // its mirror image about the middle, with 0.34 and 0.66 exchanged.
            var pen = new Pen(list, rect, tint);
            if (pointsDown)
            {
                pen.Line(0.18f, 0.34f, 0.5f, 0.66f, 0.16f, Color.White);
                pen.Line(0.5f, 0.66f, 0.82f, 0.34f, 0.16f, Color.White);
            }
            else
            {
                pen.Line(0.18f, 0.66f, 0.5f, 0.34f, 0.16f, Color.White);
                pen.Line(0.5f, 0.34f, 0.82f, 0.66f, 0.16f, Color.White);
            }
        }
    }
}
