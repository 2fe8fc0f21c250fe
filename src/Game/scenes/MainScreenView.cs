using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Core.Rooms;
using Tessera.Game.Framework.Events;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The idle screen: balances on top, the practice button, and the area the upgrade panel fills.</summary>
internal static class MainScreenView
{
    /// <summary>The upgrade panel's place: the lower part of the screen.</summary>
    public static readonly Vector2 UpgradeAreaPosition = new(0f, 1240f);
    public static readonly Vector2 UpgradeAreaSize = new(1080f, 680f);

    public sealed record Parts(UIMainScreen Screen, CounterLabel Coins, CounterLabel Gems, CounterLabel Income, Button Practice, RectTransform UpgradeArea);

    public static Parts Build(Transform canvas)
    {
        var anim = FadingPanel("MainScreen", canvas);
        var root = anim.Transform;

        // Behind everything else on the screen: taps and drags on the room itself.
        var touch = Fill("TouchPanel", root);
        touch.SceneObject.AddComponent<Image>().Color = Color.Clear;
        touch.SceneObject.AddComponent<TouchPanelEventScript>();

        var coins = Counter(Pill("Coins", root, new Vector2(40f, 40f), 360f, Icons.Coin, "0"));
        var gems = Counter(Pill("Gems", root, new Vector2(680f, 40f), 360f, Icons.Gem, "0"));
        var incomeRect = Element("Income", root, new Vector2(60f, 150f), new Vector2(320f, 64f));
        Panel(incomeRect, Theme.Accent, 32f, shadow: false);
        var income = Counter(Text(Fill("Value", incomeRect.Transform), "$0/s", Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter));

        var practice = Button("Practice", root, new Vector2(760f, 1060f), new Vector2(280f, 140f), "Practice", Theme.Positive, Theme.PositiveDark, Icons.Health);
        practice.OnClick.AddListener(static () =>
        {
            if (GameStateManager.CurrentState == GameState.Idle)
            {
                GameStateManager.LoadGame(null);
            }
        });

        var area = Element("UpgradeArea", root, UpgradeAreaPosition, UpgradeAreaSize);
        UpgradeAreaPlaceholder(area);

        var screen = anim.SceneObject.AddComponent<UIMainScreen>();
        screen.anim = anim;
        return new Parts(screen, coins, gems, income, practice, area);
    }

    // Stands in for the upgrade panel until it is built: its card and the four tabs, which switch the rooms.
    private static void UpgradeAreaPlaceholder(RectTransform area)
    {
        var card = Fill("Placeholder", area.Transform);
        card.SizeDelta = new Vector2(-40f, 0f);
        card.AnchoredPosition = new Vector2(0f, -20f);
        Panel(card, Theme.Panel);
        var header = Element("Header", card.Transform, Vector2.Zero, new Vector2(1040f, 120f));
        Panel(header, Theme.PanelHeader, Theme.PanelRadius, shadow: false).RaycastTarget = false;
        var title = Text("Title", header.Transform, new Vector2(40f, 0f), new Vector2(960f, 120f), "Health", Theme.TitleSize, Theme.Ink);
        var tabs = new (string Name, Engine.UI.Sprite Icon, Color Face, Color Lip)[]
        {
            ("Living", Icons.Home, Theme.Gold, Theme.GoldDark),
            ("Health", Icons.Health, Theme.Positive, Theme.PositiveDark),
            ("Career", Icons.Career, Theme.Accent, Theme.AccentDark),
            ("Social", Icons.Social, Theme.Gem, Theme.GemDark),
        };
        for (var i = 0; i < tabs.Length; i++)
        {
            var index = i;
            var (name, icon, face, lip) = tabs[i];
            var tab = Button("Tab" + name, card.Transform, new Vector2(30f + (i * 250f), 500f), new Vector2(230f, 130f), name, face, lip, icon);
            tab.OnClick.AddListener(() =>
            {
                title.Text = name == "Health" ? Core.GameCoreManager.GetBodystatus() : name;
                EventDispatcher.Instance?.PostEvent(EventID.OnIdleTabChange, index);
            });
        }

        Text("Hint", card.Transform, new Vector2(40f, 150f), new Vector2(960f, 300f), "Tap a room to speed up the day.\nPractice to earn coins.", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter).Wrap = true;
    }

    private static CounterLabel Counter(Label label)
    {
        var counter = label.SceneObject.AddComponent<CounterLabel>();
        counter.label = label;
        return counter;
    }
}
