/*
 * Puts together, in code, the scene objects of the offline-earnings popup, the bonus popups, the
 * boost buttons and the flying boosters, and hands their labels, buttons and animations to the
 * components that run them. BuildPopups and BuildBoosts are the entry points; the private builders
 * under them share PopupCard, CoinRow and WatchButton for the common look. Each of those
 * components is added to an object that is switched off, given its references and listeners, and
 * only then switched on, and that order must be kept. No state is held here: callers get the
 * finished components back in a record and drive them through their own methods.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Events;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// Builds the ad-rewarded pieces in the game's look: the offline-earnings popup and the three bonus popups (on the
/// overlay), the two boost buttons and the two flying boosters (on the main screen).
/// </summary>
public static class RewardPopupsView
{
    /// <summary>
    /// Offline runs its own popup, while Messages is one component behind three popups, so a caller
    /// opens any of those three through the same object.
    /// </summary>
    public sealed record Popups(PopupEarningOffline Offline, PopupMessageAds Messages);

    /// <summary>
    /// X2Income and X2Speed are the same objects the manager holds in its own fields, repeated here
    /// so that callers need not go through it.
    /// </summary>
    public sealed record Boosts(UIBuffManager Manager, UIBuff X2Income, UIBuff X2Speed, UIBooster CoinBooster, UIBooster GemBooster);

    /// <summary>The popups, under <paramref name="overlay"/> (before the toast, so that notices show above them).</summary>
    public static Popups BuildPopups(Transform overlay)
    {
        // Sibling order decides what covers what: the bonus popups are added after the offline
        // popup and so lie above it.
        var offline = Offline(overlay);
        var host = Fill("PopupMessageAds", overlay);
        // The host stays off while the three builders below fill in their share of the component's
        // fields; Awake, which registers it as a service and a back target, belongs after that.
        host.SceneObject.SetActive(false);
        var messages = host.SceneObject.AddComponent<PopupMessageAds>();
        NewHealth(host.Transform, messages);
        CoinBonus(host.Transform, messages);
        GemBonus(host.Transform, messages);
        host.SceneObject.SetActive(true);
        return new Popups(offline, messages);
    }

    /// <summary>The boost buttons at the left edge of the room and the boosters' flight paths across it.</summary>
    /// <summary>Left edge and width of the column of boost buttons on the main screen's left.</summary>
    public const float BoostColumnLeft = 30f;
    public const float BoostWidth = 230f;
    /// <summary>
    /// 30 + 230 = 260, the x from which the screen is clear of the boost buttons.
    /// </summary>
    public const float BoostColumnRight = BoostColumnLeft + BoostWidth;

    /// <summary>
    /// The income button starts at 250 and is 160 tall, so it ends at 410 and leaves a gap of 20
    /// above this one. A change of BoostHeight has to move this top as well.
    /// </summary>
    private const float SpeedBoostTop = 430f;
    private const float BoostHeight = 160f;
    /// <summary>
    /// 430 + 160 = 590. BoosterLanes needs 150 + 2 × 15 = 180 of free height below this for the gem
    /// to cross the screen, so the practice button's top must be at 770 or lower down; otherwise
    /// the gem loops through the room.
    /// </summary>
    private const float BoostBottom = SpeedBoostTop + BoostHeight;

    public static Boosts BuildBoosts(Transform screen)
    {
        var managerObject = new SceneObject("UIBuffManager");
        managerObject.Transform.SetParent(screen, worldPositionStays: false);
        managerObject.AddComponent<RectTransform>();
        // The buttons hang under the screen, not under this object, so switching the manager off
        // here does not hide them. Buff returns each one finished and switched on, and the manager
        // follows once it has both.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<UIBuffManager>();
        manager.uiBuffX2Income = Buff(screen, "BuffX2Income", new Vector2(BoostColumnLeft, 250f), "boost_Income", EventID.OnIdleX2Income, Icons.Coin, Theme.Gold, Theme.GoldDark);
        manager.uiBuffX2Speed = Buff(screen, "BuffX2Speed", new Vector2(BoostColumnLeft, SpeedBoostTop), "boost_Speed", EventID.OnIdleX2Speed, Icons.Health, Theme.Positive, Theme.PositiveDark);
        managerObject.SetActive(true);

        // The flights keep clear of every control; the main screen lays them again for the interface size.
        var (coinLane, gemLane) = BoosterLanes.For(Tessera.Game.Scenes.MainScreenView.RoomArea, BoostBottom, Tessera.Game.Scenes.MainScreenView.PracticeTop);
        // The coin booster gets a delay of 0 and the gem booster one of 25, which sets the two
        // apart although they are built alike.
        var coin = Booster(screen, "CoinBooster", EventID.OnIdleCoinBonus, Icons.Coin, Theme.Gold, 0f, coinLane);
        var gem = Booster(screen, "GemBooster", EventID.OnIdleGemBonus, Icons.Gem, Theme.GemLight, 25f, gemLane);
        return new Boosts(manager, manager.uiBuffX2Income, manager.uiBuffX2Speed, coin, gem);
    }

    private static PopupEarningOffline Offline(Transform overlay)
    {
        // The rows are stacked by fixed numbers: the cap's note runs from 414 to 498, where the
        // absence line starts, the routines end at 670, where the affordable line starts, and that
        // ends at 726, above the button at 760. Making a row taller means moving those below it.
        var (root, card, close) = PopupCard("PopupEarningOffline", overlay, "offline_Title", new Vector2(880f, 1200f));
        LocalText("Message", card.Transform, new Vector2(60f, 160f), new Vector2(760f, 70f), "offline_Message", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);
        var coins = CoinRow(card.Transform, new Vector2(140f, 260f), Icons.Coin);
        // The cap's note takes two lines when it tells what was held back, rather than shrinking out of reading.
        var cap = LocalText("Cap", card.Transform, new Vector2(60f, 414f), new Vector2(760f, 84f), "offline_Cap", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        cap.Wrap = true;

        // The story of the absence: how long, what the routines did meanwhile, what the earnings now pay for.
        var away = Text("Away", card.Transform, new Vector2(60f, 498f), new Vector2(760f, 44f), string.Empty, Theme.SmallSize, Theme.Ink, TextAnchor.MiddleCenter);
        // PopupEarningOffline reads an empty text in this label as routines not told yet and looks
        // again each second while it is shown. The text may hold several lines, one per room.
        var routine = Text("Routine", card.Transform, new Vector2(60f, 540f), new Vector2(760f, 130f), string.Empty, 30f, Theme.InkSoft, TextAnchor.MiddleCenter);
        routine.Wrap = true;
        var affordable = Text("Affordable", card.Transform, new Vector2(60f, 670f), new Vector2(760f, 56f), string.Empty, 30f, Theme.PositiveDark, TextAnchor.MiddleCenter);
        affordable.Wrap = true;

        // Passing an icon makes WatchButton return an amount label. The popup fills it with the
        // coins times offlineCoinScale from the config, while the caption depends on its key
        // alone.
        var (claimAds, claimAdsAmount) = WatchButton(card.Transform, "ClaimAds", new Vector2(90f, 760f), new Vector2(700f, 160f), "offline_ClaimX3", Icons.Coin);
        var claim = LocalButton("Claim", card.Transform, new Vector2(240f, 970f), new Vector2(400f, 130f), "offline_Claim", Theme.Accent, Theme.AccentDark);

        root.SceneObject.SetActive(false);
        var popup = root.SceneObject.AddComponent<PopupEarningOffline>();
        // PopupCard's root already carries the UIAnimation, so the popup is added beside it and
        // shows and hides the whole card through it.
        popup.anim = root.SceneObject.GetComponent<UIAnimation>();
        popup.goBtnClaim = claim.SceneObject;
        popup.goBtnClaimAds = claimAds.SceneObject;
        // Show switches this button off each time it opens the popup, which leaves the two claim
        // buttons and the back key as the ways out.
        popup.goBtnBack = close.SceneObject;
        popup.txtCoin = coins;
        popup.txtCoinAds = claimAdsAmount;
        popup.txtCap = cap;
        popup.txtAway = away;
        popup.txtRoutine = routine;
        popup.txtAffordable = affordable;
        claim.OnClick.AddListener(popup.Ins_BtnClaim);
        claimAds.OnClick.AddListener(popup.Ins_BtnClaimAds);
        close.OnClick.AddListener(popup.Ins_BtnClose);
        root.SceneObject.SetActive(true);
        return popup;
    }

    /// <summary>
    /// Fills the new-item share of the component's fields. It serves careers as well as health
    /// items, so the picture, name and message built here are placeholders that ShowNewHealth
    /// replaces.
    /// </summary>
    private static void NewHealth(Transform parent, PopupMessageAds popup)
    {
        var (root, card, close) = PopupCard("PopupNewHealth", parent, "newItem_Title", new Vector2(880f, 1060f));
        // A corner radius of 140 on a 280 square makes a circle, and the 200 icon with 40 on each
        // side sits in its middle.
        var badge = Element("ThumbBadge", card.Transform, new Vector2(300f, 150f), new Vector2(280f, 280f));
        Panel(badge, Theme.PanelHeader, 140f, shadow: false).RaycastTarget = false;
        var thumb = Icon("Thumb", badge.Transform, new Vector2(40f, 40f), 200f, Icons.Health);
        var name = Text("Name", card.Transform, new Vector2(60f, 440f), new Vector2(760f, 70f), string.Empty, Theme.HeadingSize, Theme.Ink, TextAnchor.MiddleCenter);
        var content = Text("Content", card.Transform, new Vector2(60f, 505f), new Vector2(760f, 50f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        content.Wrap = true;
        var coins = CoinRow(card.Transform, new Vector2(140f, 560f), Icons.Coin);
        var (watch, watchAmount) = WatchButton(card.Transform, "Watch", new Vector2(90f, 735f), new Vector2(700f, 150f), "newItem_Get", Icons.Coin);
        var practice = LocalButton("Practice", card.Transform, new Vector2(240f, 910f), new Vector2(400f, 120f), "base_Practice", Theme.Positive, Theme.PositiveDark, Icons.Health);

        popup.animHealth = root.SceneObject.GetComponent<UIAnimation>();
        popup.imgHealthThumb = thumb;
        popup.txtHealthName = name;
        popup.txtHealthContent = content;
        popup.txtHealthCoin = coins;
        // ShowNewHealth writes the same amount here as in the row above, with no factor between
        // them. The label also marks the place the coins fly from after the video.
        popup.txtHealthCoinX5 = watchAmount;
        // Open hides this object and shows it again after the delay, and the back key answers
        // Blocked until it is active. It must therefore be the close button the player sees.
        popup.btnHealthBackGo = close.SceneObject;
        watch.OnClick.AddListener(popup.Ins_BtnHealthOKClick);
        // The popup hides only if practice really starts; during a cooldown it stays open.
        practice.OnClick.AddListener(popup.Ins_BtnPracticeClick);
        close.OnClick.AddListener(popup.Ins_BtnHealthCloseClick);
    }

    private static void CoinBonus(Transform parent, PopupMessageAds popup)
    {
        var (root, card, close) = PopupCard("PopupCoin", parent, "bonus_CoinsTitle", new Vector2(880f, 760f));
        LocalText("Message", card.Transform, new Vector2(60f, 160f), new Vector2(760f, 70f), "bonus_WatchToCollect", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);
        var coins = CoinRow(card.Transform, new Vector2(140f, 260f), Icons.Coin);
        // Without an icon WatchButton returns no amount label, so the result is dropped; the sum
        // stands in the row above, and the coins fly from there.
        var (watch, _) = WatchButton(card.Transform, "Watch", new Vector2(90f, 500f), new Vector2(700f, 150f), "bonus_Collect", null);
        popup.animCoin = root.SceneObject.GetComponent<UIAnimation>();
        popup.txtCoin = coins;
        popup.btnCoinBackGo = close.SceneObject;
        watch.OnClick.AddListener(popup.Ins_BtnCoinOKClick);
        close.OnClick.AddListener(popup.Ins_BtnCoinCloseClick);
    }

    /// <summary>
    /// Laid out like the coin popup but with its own label and its own gemBonus, whereas the coin
    /// and new-item popups share coinBonus, so the last of those two shown with a bonus above 0
    /// sets it.
    /// </summary>
    private static void GemBonus(Transform parent, PopupMessageAds popup)
    {
        var (root, card, close) = PopupCard("PopupGem", parent, "bonus_GemsTitle", new Vector2(880f, 760f));
        LocalText("Message", card.Transform, new Vector2(60f, 160f), new Vector2(760f, 70f), "bonus_WatchToCollect", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);
        var gems = CoinRow(card.Transform, new Vector2(140f, 260f), Icons.Gem);
        var (watch, _) = WatchButton(card.Transform, "Watch", new Vector2(90f, 500f), new Vector2(700f, 150f), "bonus_Collect", null);
        popup.animGem = root.SceneObject.GetComponent<UIAnimation>();
        popup.txtGem = gems;
        popup.btnGemBackGo = close.SceneObject;
        watch.OnClick.AddListener(popup.Ins_BtnGemOKClick);
        close.OnClick.AddListener(popup.Ins_BtnGemCloseClick);
    }

    // A dimmed full-screen popup with a centred card that slides in, a header with the title and a round close button.
    private static (RectTransform Root, RectTransform Card, Button Close) PopupCard(string name, Transform parent, string title, Vector2 size)
    {
        // The title arrives as a text key, not as words: the card is built with an empty title and
        // Localise then fills the label. The close button is placed from the card's width, and the
        // callers' fixed positions count on 880, as in 60 + 760 + 60.
        var (root, card, _, titleLabel) = UIFactory.PopupCard(name, parent, string.Empty, size, lift: 40f);
        Texts.Localise(titleLabel, title);
        return (root, card, PopupCloseButton(card.Transform, size.X));
    }

    // A rounded row with an icon and a large amount; returns the amount label.
    private static Label CoinRow(Transform card, Vector2 position, Sprite icon)
    {
        // With x at 140 the 600 wide row is centred on an 880 card. The radius of 75 is half its
        // height, which rounds the ends fully, and the "+0" stays until the popup is shown with an
        // amount.
        var row = Element("AmountRow", card, position, new Vector2(600f, 150f));
        Panel(row, Theme.PanelHeader, 75f, shadow: false).RaycastTarget = false;
        Icon("Icon", row.Transform, new Vector2(40f, 15f), 120f, icon);
        return Text("Amount", row.Transform, new Vector2(180f, 0f), new Vector2(380f, 150f), "+0", 96f, Theme.Ink, TextAnchor.MiddleCenter);
    }

    // The watch-a-video button: a play badge, the caption and, with an icon, an amount beside it.
    private static (Button Button, Label? Amount) WatchButton(Transform card, string name, Vector2 position, Vector2 size, string caption, Sprite? amountIcon)
    {
        var button = Button(name, card, position, size, string.Empty, Theme.Gem, Theme.GemDark);
        // The parts are found by the child names "Face" and "Caption" that UIFactory.Button gives
        // them, so a rename there breaks the build of these buttons at run time.
        var face = button.Transform.Find("Face")!;
        // Parts on the face are centred in a height 10 less than the button's: for a 160 button
        // that is 150, which puts the 96 badge at y = 27.
        var height = size.Y - 10f;
        Icon("Play", face, new Vector2(28f, (height - 96f) * 0.5f), 96f, AdIcons.Play);
        var captionLabel = face.Find("Caption")!.SceneObject.GetComponent<Label>()!;
        Texts.Localise(captionLabel, caption);
        Label? amount = null;
        // The caption's box runs between the play badge and the amount, so a long caption shrinks instead of running under them.
        if (amountIcon is null)
        {
            // The negative width is an inset from the face's full width: 75 off each side, then
            // shifted right by 55, leaves 130 on the left, clear of the badge that ends at 124,
            // and 20 on the right.
            captionLabel.RectTransform.SizeDelta = new Vector2(-150f, 0f);
            captionLabel.RectTransform.AnchoredPosition = new Vector2(55f, 0f);
            captionLabel.FontSize = Theme.HeadingSize;
        }
        else
        {
            captionLabel.Alignment = TextAnchor.MiddleLeft;
            // On a 700 wide button the caption is 700 - 490 = 210 wide and, shifted left by 95,
            // runs from 150 to 360. The amount's icon then starts at 370 and the amount at 450, so
            // these insets and the offsets below must change together.
            captionLabel.RectTransform.SizeDelta = new Vector2(-490f, 0f);
            captionLabel.RectTransform.AnchoredPosition = new Vector2(-95f, 0f);
            captionLabel.FontSize = Theme.HeadingSize;
            Icon("AmountIcon", face, new Vector2(size.X - 330f, (height - 72f) * 0.5f), 72f, amountIcon);
            amount = Text("Amount", face, new Vector2(size.X - 250f, 0f), new Vector2(230f, height), "+0", Theme.HeadingSize, Theme.OnAccent);
            amount.OutlineWidth = 3f;
            amount.OutlineColor = Theme.GemDark;
        }

        return (button, amount);
    }

    /// <summary>
    /// Builds one boost button with two faces in the same place, the offer to watch and the
    /// remaining time. The component sits on the root, and only the child named Content is
    /// animated.
    /// </summary>
    private static UIBuff Buff(Transform screen, string name, Vector2 position, string caption, EventID eventId, Sprite icon, Color face, Color lip)
    {
        // The button keeps counting while its picture is hidden: the animated part is a child.
        var root = Element(name, screen, position, new Vector2(BoostWidth, BoostHeight));
        var content = Fill("Content", root.Transform);
        content.SceneObject.AddComponent<CanvasGroup>();
        var anim = content.SceneObject.AddComponent<UIAnimation>();
        anim.animationIn = UIAnimation.Type.FadeIn;
        anim.animationOut = UIAnimation.Type.FadeOut;
        anim.dontPlayWithParent = true;

        // The 230 by 160 here and in the time panel repeats BoostWidth and BoostHeight, so a new
        // size has to be entered in these places too.
        var button = Button("Watch", content.Transform, Vector2.Zero, new Vector2(230f, 160f), string.Empty, face, lip);
        var buttonFace = button.Transform.Find("Face")!;
        Icon("Icon", buttonFace, new Vector2(18f, 14f), 64f, icon);
        var x2 = Text("X2", buttonFace, new Vector2(90f, 4f), new Vector2(130f, 80f), "x2", 64f, Theme.OnAccent, TextAnchor.MiddleCenter);
        x2.OutlineWidth = 4f;
        x2.OutlineColor = lip;
        var label = LocalText("Kind", buttonFace, new Vector2(10f, 86f), new Vector2(210f, 50f), caption, Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        label.OutlineWidth = 3f;
        label.OutlineColor = lip;
        // Starting 20 above the face and ending at x = 234 on a width of 230, the badge overhangs
        // the top right corner on purpose of position, not of size.
        Icon("Play", buttonFace, new Vector2(170f, -20f), 64f, AdIcons.Play);

        var panel = Element("Time", content.Transform, Vector2.Zero, new Vector2(230f, 160f));
        Panel(panel, Theme.Panel, Theme.ButtonRadius).OutlineWidth = 6f;
        panel.SceneObject.GetComponent<Image>()!.OutlineColor = face;

        // The boost's colour as a band inside the border, with the boost's name across it: a long name ("x2
        // penghasilan") takes two lines rather than shrinking.
        var band = Element("Band", panel.Transform, new Vector2(14f, 14f), new Vector2(202f, 60f));
        Panel(band, face, 30f, shadow: false);
        // The timer's key is the caption's with "Timer" added, so "boost_Income" needs a text
        // "boost_IncomeTimer" beside it. The same key goes to the component as nameKey.
        var bandCaption = LocalText("X2", band.Transform, new Vector2(8f, 0f), new Vector2(186f, 60f), caption + "Timer", 30f, Theme.OnAccent, TextAnchor.MiddleCenter);
        bandCaption.Wrap = true;
        bandCaption.LineSpacing = 0.95f;
        bandCaption.OutlineWidth = 3f;
        bandCaption.OutlineColor = lip;
        var time = Text("Value", panel.Transform, new Vector2(14f, 80f), new Vector2(202f, 66f), "00:45", Theme.HeadingSize, Theme.Ink, TextAnchor.MiddleCenter);
        // The time panel covers the same box as the button, so it starts switched off and the
        // offer is what shows first; its "00:45" is only a placeholder.
        panel.SceneObject.SetActive(false);

        root.SceneObject.SetActive(false);
        var buff = root.SceneObject.AddComponent<UIBuff>();
        buff.anim = anim;
        buff.eventId = eventId;
        buff.btnActiveGo = button.SceneObject;
        buff.panelTimeGo = panel.SceneObject;
        buff.txtTime = time;
        buff.nameKey = caption + "Timer";
        button.OnClick.AddListener(buff.Ins_BtnActiveClick);
        root.SceneObject.SetActive(true);
        return buff;
    }

    /// <summary>
    /// Needs at least one point, since the bubble starts at the first. The lane begins at the
    /// screen's corner, so the points keep the canvas coordinates BoosterLanes gave them.
    /// </summary>
    private static UIBooster Booster(Transform screen, string name, EventID eventId, Sprite icon, Color glow, float delay, Vector2[] points)
    {
        var lane = Element(name, screen, Vector2.Zero, new Vector2(1080f, 1920f));
        var pathPoints = new RectTransform[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            // Points become objects of no size, so the booster follows their transforms and a path
            // can be laid again by moving them.
            pathPoints[i] = Element("Point" + i, lane.Transform, points[i], Vector2.Zero);
        }

        var bubble = Element("Bubble", lane.Transform, points[0], new Vector2(BoosterLanes.BubbleSize));
        // The lanes are worked out for the bubble's centre, so the pivot goes to the middle and
        // the position is then taken again from the first point. Without that second step the
        // bubble would stay placed by its former pivot.
        bubble.Pivot = new Vector2(0.5f);
        bubble.AnchoredPosition = pathPoints[0].AnchoredPosition;
        var halo = bubble.SceneObject.AddComponent<Image>();
        halo.Color = glow with { A = 0.55f };
        // Half of BubbleSize, which makes the bubble round; the icon's 25 + 100 + 25 also adds up
        // to 150. Both must follow a change of that size.
        halo.CornerRadius = 75f;
        halo.OutlineWidth = 6f;
        halo.OutlineColor = Color.White with { A = 0.9f };
        Icon("Icon", bubble.Transform, new Vector2(25f, 25f), 100f, icon);
        var tap = bubble.SceneObject.AddComponent<Button>();
        tap.PressedScale = 0.9f;

        // Its first point is in the room: out of sight until it flies.
        bubble.SceneObject.SetActive(false);

        // The component goes on the lane, not on the bubble, so it is active and can time the
        // flight while the bubble itself is still hidden.
        lane.SceneObject.SetActive(false);
        var booster = lane.SceneObject.AddComponent<UIBooster>();
        booster.tfUI = bubble;
        booster.paths = pathPoints;
        booster.eventId = eventId;
        booster.timeDelay = delay;
        tap.OnClick.AddListener(booster.Ins_BtnActiveClick);
        lane.SceneObject.SetActive(true);
        return booster;
    }
}
