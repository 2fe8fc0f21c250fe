/*
 * Composes a fixed demonstration scene by hand, from the host's services down to single labels.
 * Build prepares the host, makes a main canvas and passes its root to one private method per
 * section; a second, higher canvas then takes the live toast and the popup. The sections share no
 * state and do not measure each other: positions are constants counted from the top left of a 1080
 * by 1920 layout, so changing one section's height means moving those below it. The amounts,
 * prices and states shown are samples written into the code, while the widgets that present them
 * are the game's own.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Framework.Util;
using Tessera.Game.UI.TextHelpers;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Widgets;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.UI.Gallery;

/// <summary>
/// One screen that shows the interface's pieces in the game's look, to judge it from a single picture: the
/// balances (counting up, a gradient level badge), a toast of each kind, an upgrade list in a scroll view, the settings controls, bars, the tab bar
/// and a count-down, and the message popup over a panel. The store settings come from content/ui/settings.json.
/// </summary>
public static class UIGallery
{
    public const string SceneName = "gallery";

    /// <summary>Builds the gallery on a fresh host (tweens, interface and events added); run frames to see it animate in.</summary>
    public static Canvas Build(GameHost host)
    {
        // The host comes first, then the manager with its settings, then the canvases.
        // LoadFromContent throws InvalidDataException when the settings file is missing or broken,
        // so in that case Build stops before any canvas exists.
        ArgumentNullException.ThrowIfNull(host);
        host.AddTweens();
        EventSystem.For(host);
        var managerObject = new SceneObject("UIManager");
        managerObject.AddComponent<RectTransform>().Stretch();
        managerObject.AddComponent<UIManager>().Apply(UISettings.LoadFromContent(ContentFolder.Find()));

        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;
        var background = root.SceneObject.AddComponent<Image>();
        background.Color = Theme.BackgroundTop;
        background.GradientEnd = Theme.BackgroundBottom;
        background.Gradient = GradientDirection.Vertical;
        // The background fills the whole canvas, so it is kept out of raycasts and cannot take a
        // pointer meant for something else.
        background.RaycastTarget = false;

        // From the toast previews down, the sections are stacked with gaps of 30: the previews end
        // at 610 and the upgrades start at 640, those end at 1070 and the settings start at 1100,
        // and so on to the tabs at 1720.
        Hud(root);
        ToastPreviews(root);
        UpgradeCard(root);
        SettingsCard(root);
        RewardPanel(root);
        TabBar(root);

        // Sorting order 10 puts this canvas over the main one, whatever order their elements were
        // made in. The toast's top of 150 is just below the level badge, which ends at 26 + 116 =
        // 142.
        var overlay = Canvas.Create("Overlay", sortingOrder: 10);
        var toast = UIFactory.Toast(overlay.Transform, top: 150f);
        // The area runs from 1360 to 1720, so it covers the reward panel (1380 to 1690) and stops
        // where the tab bar begins.
        var popupHost = Element("PopupArea", overlay.Transform, new Vector2(0f, 1360f), new Vector2(1080f, 360f));
        var popup = Popup(popupHost.Transform);
        var card = popup.anim!.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!;
        // The card's new size and the positions in Shrink belong together: the parts are placed
        // for a card of 820 by 330, and changing only one of the two leaves them off centre or
        // outside the card.
        card.SizeDelta = new Vector2(820f, 330f);
        Shrink(popup);
        _ = toast;

        // One frame runs before the toast and the popup are asked for, so both calls meet a scene
        // that has already been updated once. Only the main canvas is returned; the overlay stays
        // in the scene beside it.
        host.RunFrame(1f / 60f);
        UIToast.ShowLoading(host, "Loading... please wait!!", 30f);
        PopupMes.Show(host, "New version available!", "A fresh update is ready.", "Update", null, "Later", null, true);
        return canvas;
    }

    private static void Hud(Transform root)
    {
        // The balances count up to their amounts within the first second, as after a purchase or a reward.
        Counter(Pill("Coins", root, new Vector2(40f, 36f), 340f, Icons.Coin, "12K"), 12_000, 12_500);
        // Coins span 40 to 380 and gems 700 to 1040, leaving 40 free at either side of the 1080
        // width; the level badge, 470 to 610, is centred on 540 between them.
        Counter(Pill("Gems", root, new Vector2(700f, 36f), 340f, Icons.Gem, "0"), 0, 350);
        var level = Element("Level", root, new Vector2(470f, 26f), new Vector2(140f, 116f));
        Panel(level, Theme.Accent, 58f);
        var shine = level.SceneObject.AddComponent<UIGradient>();
        shine.GradientType = UIGradient.Type.Vertical;
        shine.Set(Theme.AccentDark, Theme.Gold);
        Text(Fill("Value", level.Transform), "Lv 7", Theme.HeadingSize, Theme.OnAccent, TextAnchor.MiddleCenter).OutlineWidth = 3f;
    }

    private static void Counter(Label amount, long from, long to)
    {
        // The number component sits on the pill's own label object, so the text given to Pill
        // ("12K", "0") is only what the label holds until the count writes to it.
        var number = amount.SceneObject.AddComponent<UITextNumber>();
        number.DOAnimation(from, to, 0.5f, 0.1f, "{0}", null);
    }

    private static void ToastPreviews(Transform root)
    {
        // The live toast shows the loading kind at the top; the other kinds are previewed below it.
        var kinds = new (Color Color, Sprite Icon, string Text)[]
        {
            (Theme.ToastNotification, Icons.Notification, "Not enough money."),
            (Theme.ToastError, Icons.Error, "Please check your internet connection...!"),
            (Theme.ToastUnlock, Icons.Unlock, "Boxing unlocked!"),
        };
        for (var i = 0; i < kinds.Length; i++)
        {
            // With a step of 112 and a height of 96 the banners start at 290, 402 and 514, 16
            // apart, and the last ends at 610.
            var banner = Element("ToastPreview" + i, root, new Vector2(40f, 290f + (i * 112f)), new Vector2(1000f, 96f));
            var view = ToastBanner(banner, kinds[i].Color, kinds[i].Icon, kinds[i].Text);
            // An icon of 72 in a banner of 96 leaves 12 above and below, hence the offset of -12
            // (negative is down). The corner radius of 48 is half the height, which makes the ends
            // round.
            view.Icon.RectTransform.SizeDelta = new Vector2(72f);
            view.Icon.RectTransform.AnchoredPosition = new Vector2(24f, -12f);
            view.Background.CornerRadius = 48f;
        }
    }

    private static void UpgradeCard(Transform root)
    {
        var card = Element("Upgrades", root, new Vector2(40f, 640f), new Vector2(1000f, 430f));
        Panel(card, Theme.Panel);
        Text("Title", card.Transform, new Vector2(40f, 10f), new Vector2(600f, 80f), "Health", Theme.TitleSize);
        Text("Income", card.Transform, new Vector2(560f, 10f), new Vector2(400f, 80f), "<color=#E86222FF>+1.2K</color> / 2s", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleRight);

        var view = Element("List", card.Transform, new Vector2(20f, 96f), new Vector2(960f, 320f));
        view.SceneObject.AddComponent<Image>().Color = Color.Clear;
        view.SceneObject.AddComponent<RectMask>();
        var content = Element("Content", view.Transform, Vector2.Zero, new Vector2(960f, 10f));
        content.AnchorMax = new Vector2(1f, 1f);
        // Once the right anchor is moved to the view's right edge, the width in SizeDelta counts
        // on top of the anchored width, so the 960 from Element is replaced by 0. The height of 10
        // is only a start: the size fitter sets it from the rows.
        content.SizeDelta = new Vector2(0f, 10f);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 14f;
        group.ControlChildWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        scroll.Viewport = view;
        scroll.Content = content;

        // The four rows cover the combinations of the two flags: open and payable, open but not
        // payable, locked but payable with gems, and locked with nothing to buy. At 126 each with
        // three gaps of 14 they need 546, more than the view's 320, so there is something to
        // scroll.
        Row(content.Transform, "Yoga", "Level 12", Icons.Health, "Upgrade", "2.4K", interactable: true, locked: false);
        Row(content.Transform, "Running", "Level 3", Icons.Health, "Upgrade", "95K", interactable: false, locked: false);
        Row(content.Transform, "Boxing", "Unlock with gems", Icons.Lock, "Unlock", "40", interactable: true, locked: true);
        Row(content.Transform, "Swimming", "Coming soon", Icons.Lock, "Soon", "-", interactable: false, locked: true);
    }

    private static void Row(Transform content, string name, string detail, Sprite icon, string action, string price, bool interactable, bool locked)
    {
        // The position is left at zero because the content's layout group places the rows in the
        // order they are added.
        var row = Element(name, content, Vector2.Zero, new Vector2(960f, 126f));
        var face = Panel(row, locked ? Theme.Track : Theme.PanelHeader, 28f, shadow: false);
        face.RaycastTarget = true;
        var badge = Element("Badge", row.Transform, new Vector2(14f, 12f), new Vector2(102f));
        Panel(badge, locked ? Theme.Disabled : Theme.Accent, 54f, shadow: false).RaycastTarget = false;
        Icon("Icon", badge.Transform, new Vector2(13f, 13f), 76f, icon);
        Text("Name", row.Transform, new Vector2(146f, 10f), new Vector2(420f, 60f), name, Theme.HeadingSize);
        Text("Detail", row.Transform, new Vector2(146f, 68f), new Vector2(420f, 48f), detail, Theme.SmallSize, Theme.InkSoft);
        // The locked flag picks the button's colours and the currency icon, gems instead of coins;
        // whether it can be pressed is decided by interactable alone.
        var button = Button("Buy", row.Transform, new Vector2(610f, 14f), new Vector2(330f, 98f), price,
            locked ? Theme.Gem : Theme.Positive, locked ? Theme.GemDark : Theme.PositiveDark, locked ? Icons.Gem : Icons.Coin);
        button.Interactable = interactable;
        _ = action;
    }

    private static void SettingsCard(Transform root)
    {
        var card = Element("Settings", root, new Vector2(40f, 1100f), new Vector2(1000f, 250f));
        Panel(card, Theme.Panel);
        Text("MusicLabel", card.Transform, new Vector2(40f, 22f), new Vector2(220f, 90f), "Music", Theme.HeadingSize);
        var music = Switch("Music", card.Transform, new Vector2(250f, 24f), isOn: true);
        var musicStatus = Text("MusicStatus", card.Transform, new Vector2(410f, 22f), new Vector2(100f, 90f), "On", Theme.BodySize, Theme.PositiveDark);
        var toggle = music.SceneObject.AddComponent<UIToggle>();
        toggle.autoSaveLoad = false;
        toggle.status = musicStatus;

        Text("SoundLabel", card.Transform, new Vector2(40f, 140f), new Vector2(220f, 90f), "Sound", Theme.HeadingSize);
        var slider = UIFactory.Slider("Sound", card.Transform, new Vector2(250f, 146f), new Vector2(430f, 76f), 0.8f);
        var value = Text("SoundValue", card.Transform, new Vector2(700f, 140f), new Vector2(130f, 90f), string.Empty, Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleRight);
        var sound = slider.SceneObject.AddComponent<UISlider>();
        sound.autoSaveLoad = false;
        // The label starts empty and is written by the slider component: 0.8 times 100 in the
        // format "0", followed by "%", reads "80%".
        sound.scaleValue = 100f;
        sound.valueFormat = "0";
        sound.valueName = "%";
        sound.valueText = value;

        // Three nested circles make the dial, each with a radius of half its size: the track is
        // 110 wide (55), the fill inset by 8 is 94 (47), and the face inset by 24 is 62 (31). What
        // stays visible of the fill is a ring 16 wide.
        var timer = Element("Timer", card.Transform, new Vector2(860f, 40f), new Vector2(110f));
        var timerTrack = timer.SceneObject.AddComponent<Image>();
        timerTrack.Color = Theme.Track;
        timerTrack.CornerRadius = 55f;
        var timerFill = Fill("Fill", timer.Transform, 8f).SceneObject.AddComponent<Image>();
        timerFill.Color = Theme.Gold;
        timerFill.CornerRadius = 47f;
        timerFill.FillMethod = FillMethod.Radial;
        timerFill.FillAmount = 0.65f;
        var face = Fill("Face", timer.Transform, 24f);
        Panel(face, Theme.Panel, 31f, shadow: false);
        Text(Fill("Value", face.Transform), "x2", Theme.SmallSize, Theme.Ink, TextAnchor.MiddleCenter);

        // The boost's count-down under the dial: "-05:00" and down.
        var left = Text("TimerLabel", card.Transform, new Vector2(830f, 156f), new Vector2(170f, 60f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        // The object is switched off while the count-down is added and wired, so that the
        // component does not wake before its button and its label are set. The minutes are given
        // last, after it is active again.
        timer.SceneObject.SetActive(false);
        var countDown = timer.SceneObject.AddComponent<UITimeCountDown>();
        countDown.button = timer.SceneObject.AddComponent<Button>();
        countDown.countDownStatus = left;
        timer.SceneObject.SetActive(true);
        countDown.TimeInMinutes = 5;
    }

    private static void RewardPanel(Transform root)
    {
        var card = Element("Reward", root, new Vector2(40f, 1380f), new Vector2(1000f, 310f));
        Panel(card, Theme.Panel);
        Text("Title", card.Transform, new Vector2(40f, 20f), new Vector2(600f, 80f), "Daily reward", Theme.HeadingSize);
        // The bar's 0.6 is 3 / 5, matching the "3 of 5 days" below it; nothing links the two, so
        // they must be changed together.
        ProgressBar("Progress", card.Transform, new Vector2(40f, 130f), new Vector2(920f, 56f), 0.6f, Theme.Gold);
        Text("Hint", card.Transform, new Vector2(40f, 210f), new Vector2(920f, 60f), "3 of 5 days", Theme.SmallSize, Theme.InkSoft);
    }

    private static void TabBar(Transform root)
    {
        var bar = Element("Tabs", root, new Vector2(0f, 1720f), new Vector2(1080f, 200f));
        var face = Panel(bar, Theme.Panel, 0f);
        face.ShadowOffset = new Vector2(0f, -6f);
        var tabs = new (string Name, Sprite Icon)[] { ("Home", Icons.Home), ("Health", Icons.Health), ("Career", Icons.Career), ("Social", Icons.Social) };
        for (var i = 0; i < tabs.Length; i++)
        {
            var selected = i == 1;
            var locked = i == 3;
            // Four tabs of 254 at a step of 262 start at 20, 282, 544 and 806; the last ends at
            // 1060, which leaves the same 20 at the right as at the left.
            var tab = Element(tabs[i].Name, bar.Transform, new Vector2(20f + (i * 262f), 18f), new Vector2(254f, 164f));
            var tabFace = Panel(tab, selected ? Theme.Accent : Color.Clear, 40f, shadow: selected);
            // An unselected tab's face is fully transparent but still takes raycasts, as it is the
            // target graphic of the tab's button. The locked tab gets a button like the others;
            // its lock is only a matter of ink and icon.
            tabFace.RaycastTarget = true;
            var ink = selected ? Theme.OnAccent : locked ? Theme.Disabled : Theme.InkSoft;
            Icon("Icon", tab.Transform, new Vector2(83f, 14f), 88f, tabs[i].Icon, ink);
            Text("Name", tab.Transform, new Vector2(0f, 106f), new Vector2(254f, 50f), tabs[i].Name, Theme.SmallSize, ink, TextAnchor.MiddleCenter);
            if (locked)
            {
                Icon("Lock", tab.Transform, new Vector2(170f, 8f), 56f, Icons.Lock);
            }

            tab.SceneObject.AddComponent<Button>().TargetGraphic = tabFace;
        }
    }

    private static void Shrink(PopupMes popup)
    {
        // The gallery's popup sits over the reward panel: a smaller card with the same parts.
        var card = popup.anim!.Transform.Find("Card")!;
        // The parts are found by name, so renaming one in the popup's factory makes this fail with
        // a null reference. The title is looked up below the header, and its position counts from
        // there. The two buttons leave 60 at each side and 40 between them: 60 + 330 + 40 + 330 +
        // 60 = 820.
        Place(card, "Header", new Vector2(0f, 0f), new Vector2(820f, 100f));
        Place(card.Find("Header")!, "Title", new Vector2(30f, 0f), new Vector2(760f, 100f));
        Place(card, "Message", new Vector2(40f, 100f), new Vector2(740f, 80f));
        Place(card, "Cancel", new Vector2(60f, 196f), new Vector2(330f, 110f));
        Place(card, "Confirm", new Vector2(430f, 196f), new Vector2(330f, 110f));
    }

    private static void Place(Transform parent, string child, Vector2 position, Vector2 size)
    {
        var rect = parent.Find(child)!.SceneObject.GetComponent<RectTransform>()!;
        // Callers count y downwards from the parent's top left corner, while the rectangle's y
        // grows upwards, so it is negated: (60, 196) becomes (60, -196). Both (0, 1) vectors stand
        // for that top left corner.
        rect.Place(new Vector2(0f, 1f), size, new Vector2(position.X, -position.Y), new Vector2(0f, 1f));
    }
}
