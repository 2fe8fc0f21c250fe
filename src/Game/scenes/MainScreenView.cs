using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Upgrade;
using Tessera.Game.UI.Widgets;
using Tessera.Game.UI.Localisation;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The idle screen: balances on top, the practice button, and the area the upgrade panel fills.</summary>
internal static class MainScreenView
{
    /// <summary>The upgrade panel's place: the lower part of the screen, as tall as the panel.</summary>
    public static readonly Vector2 UpgradeAreaSize = new(1080f, UpgradePanelBuilder.TabBarHeight + UpgradePanelBuilder.BodyHeight);
    public static readonly Vector2 UpgradeAreaPosition = new(0f, 1920f - UpgradeAreaSize.Y);

    /// <summary>Top of the practice button, which stands over the upgrade panel's right end.</summary>
    public static readonly float PracticeTop = UpgradeAreaPosition.Y - 170f;

    /// <summary>
    /// The part of the screen over the room that no control covers: below the balances and the income, right of the
    /// boost buttons, above the practice button. Money texts rise and bonus bubbles fly there.
    /// </summary>
    public static readonly Rect RoomArea = new(
        Tessera.Game.Ads.Rewards.RewardPopupsView.BoostColumnRight + 20f,
        234f,
        1060f - (Tessera.Game.Ads.Rewards.RewardPopupsView.BoostColumnRight + 20f),
        PracticeTop - 16f - 234f);

    public sealed record Parts(UIMainScreen Screen, UITextNumber Coins, UITextNumber Gems, LabelText Income, SceneObject X2Income, Button Practice, RectTransform UpgradeArea);

    public static Parts Build(Transform canvas)
    {
        var anim = FadingPanel("MainScreen", canvas);
        var root = anim.Transform;

        // Behind everything else on the screen: taps and drags on the room itself.
        var touch = Fill("TouchPanel", root);
        touch.SceneObject.AddComponent<Image>().Color = Color.Clear;
        touch.SceneObject.AddComponent<TouchPanelEventScript>();

        var coins = Counter(Balance("Coins", root, new Vector2(40f, 40f), Icons.Coin));
        var gems = Counter(Balance("Gems", root, new Vector2(680f, 40f), Icons.Gem));
        var incomeRect = Element("Income", root, new Vector2(60f, 160f), new Vector2(320f, 64f));
        Panel(incomeRect, Theme.Accent, 32f, shadow: false);
        var income = new LabelText(Text(Fill("Value", incomeRect.Transform), "$0/s", Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter));

        // Beside the rate while double income runs, so the doubled figure is explained.
        var x2Income = Element("X2Income", root, new Vector2(395f, 160f), new Vector2(110f, 64f));
        Panel(x2Income, Theme.Gold, 32f, shadow: false).RaycastTarget = false;
        var x2Text = Text(Fill("Value", x2Income.Transform), "x2", Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter);
        x2Text.OutlineWidth = 3f;
        x2Text.OutlineColor = Theme.GoldDark;
        x2Income.SceneObject.SetActive(false);

        var practice = LocalButton("Practice", root, new Vector2(710f, PracticeTop), new Vector2(330f, 140f), "base_Practice", Theme.Positive, Theme.PositiveDark, Icons.Health);
        var practiceButton = practice.SceneObject.AddComponent<UIPracticeButton>();
        practiceButton.caption = practice.Transform.Find("Face")?.Find("Caption")?.SceneObject.GetComponent<Label>();
        practice.OnClick.AddListener(practiceButton.Ins_BtnPracticeClick);

        var area = Element("UpgradeArea", root, UpgradeAreaPosition, UpgradeAreaSize);
        UpgradePanelBuilder.Build(area.Transform);

        var screen = anim.SceneObject.AddComponent<UIMainScreen>();
        screen.anim = anim;
        screen.roomArea = RoomArea;

        // The gear and the boost buttons join the scaled controls once they are built.
        var scale = anim.SceneObject.AddComponent<UIMainScreenScale>();
        scale.screen = screen;
        scale.coins = coins.uiText!.RectTransform.ParentRect;
        scale.gems = gems.uiText!.RectTransform.ParentRect;
        scale.income = incomeRect;
        scale.x2Income = x2Income;
        scale.practice = practice.SceneObject.GetComponent<RectTransform>();
        scale.upgradeArea = area;
        scale.upgradePanel = area.Transform.Find("UpgradePanel")?.SceneObject.GetComponent<RectTransform>();
        return new Parts(screen, coins, gems, income, x2Income.SceneObject, practice, area);
    }

    // A balance pill whose amount follows the pill's width (narrower at a larger interface size).
    private static Label Balance(string name, Transform root, Vector2 position, Sprite icon)
    {
        var amount = Pill(name, root, position, 360f, icon, "0");
        if (amount.RectTransform.ParentRect is { } pill)
        {
            Reflow.FollowWidth(pill, 360f);
        }

        return amount;
    }

    private static UITextNumber Counter(Label label)
    {
        var counter = label.SceneObject.AddComponent<UITextNumber>();
        counter.uiText = label;
        return counter;
    }
}
