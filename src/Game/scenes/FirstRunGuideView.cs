/*
 * Lays the first-run guide over the main screen and draws its pointing hand from plain boxes.
 * Build puts the ring, the hand and the hint bubble under one root that fills the screen. It then
 * hands them, with the main-screen controls the guide refers to, to a UIFirstRunGuide on a
 * separate object, which is activated only after its last field is set. Both hand sprites paint
 * through the nested Painter, which forwards to PaintHand.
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

/// <summary>Builds the first-run guide on top of the main screen: the pulsing ring, the pointing hand and the hint bubble with Skip.</summary>
internal static class FirstRunGuideView
{
    /// <summary>
    /// The pose is fixed inside each lambda, so exchanging the image's sprite is enough to flip the
    /// hand; the rectangle and tint still come from whoever paints.
    /// </summary>
    private static readonly Sprite Hand = new("guide-hand", new Painter((list, rect, tint) => PaintHand(list, rect, tint, down: false)));
    private static readonly Sprite HandDown = new("guide-hand-down", new Painter((list, rect, tint) => PaintHand(list, rect, tint, down: true)));

    public static UIFirstRunGuide Build(MainScreenView.Parts main, IEnumerable<RectTransform> boostButtons)
    {
        ArgumentNullException.ThrowIfNull(main);
        var screen = main.Screen.Transform;
        var root = Fill("FirstRunGuide", screen);

        var ring = Centered("Ring", root.Transform, Vector2.Zero, new Vector2(200f));
        ring.AnchorMin = ring.AnchorMax = new Vector2(0.5f);
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Color = Color.Clear;
        ringImage.CornerRadius = Theme.ButtonRadius + 10f;
        ringImage.OutlineWidth = 8f;
        ringImage.OutlineColor = Theme.Gold;
        // The ring surrounds controls of the main screen, so it must not catch the taps meant for
        // them.
        ringImage.RaycastTarget = false;

        var hand = Centered("Hand", root.Transform, Vector2.Zero, new Vector2(150f));
        hand.AnchorMin = hand.AnchorMax = new Vector2(0.5f);
        var handImage = hand.SceneObject.AddComponent<Image>();
        handImage.Sprite = Hand;
        handImage.RaycastTarget = false;

        var bubble = Centered("Bubble", root.Transform, Vector2.Zero, new Vector2(660f, 150f));
        bubble.AnchorMin = bubble.AnchorMax = new Vector2(0.5f);
        var face = Panel(bubble, Theme.Ink with { A = 235 }, 40f);
        face.RaycastTarget = false;
        // Skip is as wide as the longest translation needs at a readable size ("Überspringen").
        var hint = Text("Hint", bubble.Transform, new Vector2(28f, 0f), new Vector2(350f, 150f), string.Empty, Theme.BodySize, Theme.OnAccent);
        hint.Wrap = true;
        hint.RaycastTarget = false;
        var skip = Button("Skip", bubble.Transform, new Vector2(382f, 25f), new Vector2(264f, 100f), string.Empty, Theme.Accent, Theme.AccentDark);
        Texts.Localise(Caption(skip), "guide_Skip");

        var guideObject = new SceneObject("Guide");
        // A sibling of the root, not its child: switching the root off leaves the guide's own
        // component active.
        guideObject.Transform.SetParent(screen, worldPositionStays: false);
        guideObject.SetActive(false);
        var guide = guideObject.AddComponent<UIFirstRunGuide>();
        guide.root = root;
        guide.hand = hand;
        guide.handUp = Hand;
        guide.handDown = HandDown;
        guide.ring = ring;
        guide.bubble = bubble;
        guide.hint = hint;
        guide.skipButton = skip;
        guide.practiceButton = main.Practice.GetComponent<RectTransform>();
        guide.upgradeArea = main.UpgradeArea;
        guide.besideControls = [.. boostButtons];
        // The tab bar is found by its path, so renaming either object there leaves this field null
        // without an error.
        guide.tabBar = main.UpgradeArea.Transform.Find("UpgradePanel/Tabs")?.SceneObject.GetComponent<RectTransform>();
        guideObject.SetActive(true);
        return guide;
    }

    // A hand pointing up (or, mirrored, down): the palm, three folded fingers, the thumb and the raised index finger,
    // with a dark edge.
    private static void PaintHand(DrawList list, Rect r, Color tint, bool down)
    {
        var w = r.Width;
        var skin = Color.FromBytes(255, 224, 189) * tint;
        var edge = Color.FromBytes(120, 72, 40) * tint;
        // Places one box in fractions of the rectangle's width, for both axes. The edge box goes
        // first and is 0.025 larger on each side, so at a width of 150 a dark rim of 3.75 shows
        // around the skin.
        void Part(float x, float y, float width, float height, float radius)
        {
            // Mirrors top to bottom: the index finger at 0.04 with height 0.5 moves to 1 - 0.04 -
            // 0.5 = 0.46 and so ends at 0.96.
            y = down ? 1f - y - height : y;
            list.AddBox(new Rect(r.X + (w * (x - 0.025f)), r.Y + (w * (y - 0.025f)), w * (width + 0.05f), w * (height + 0.05f)), edge, w * (radius + 0.025f));
            list.AddBox(new Rect(r.X + (w * x), r.Y + (w * y), w * width, w * height), skin, w * radius);
        }

        Part(0.38f, 0.04f, 0.16f, 0.5f, 0.08f);
        Part(0.54f, 0.38f, 0.14f, 0.24f, 0.07f);
        Part(0.66f, 0.42f, 0.13f, 0.22f, 0.065f);
        Part(0.2f, 0.46f, 0.16f, 0.22f, 0.08f);
        // The palm comes last to cover the lower ends of the fingers and their dark edges, which
        // reach below its top at 0.44.
        Part(0.3f, 0.44f, 0.5f, 0.44f, 0.14f);
    }

    private sealed class Painter(Action<DrawList, Rect, Color> paint) : ISpritePainter
    {
        public void Paint(DrawList list, Rect rect, Color tint) => paint(list, rect, tint);
    }
}
