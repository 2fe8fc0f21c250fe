/*
 * Assembles the object tree of the local ad screen in code and hands its changing parts to a
 * LocalAdOverlay, which runs the ad. Build works from the outside in: canvas, full-size root, card
 * with its contents, then the close button, and wires the overlay last. Texts, fill and colours
 * that depend on the countdown get only starting values here, since the overlay rewrites them on
 * Present and on each Update while an ad is showing. The returned overlay has its root hidden and
 * stays idle until Present is called.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Ads.Local;

/// <summary>Builds the full-screen ad: a dark backdrop, the warm "Sponsored" card, the countdown and the close button.</summary>
public static class LocalAdOverlayView
{
    /// <summary>Above every other canvas of the game (and over the effects' camera too).</summary>
    public const int SortingOrder = 100;

    public static LocalAdOverlay Build()
    {
        var canvas = Canvas.Create("AdOverlay", SortingOrder);
        canvas.OverCameras = true;
        // The overlay hides and shows this child, not the canvas object it sits on, so the
        // component stays active between ads.
        var root = Fill("Ad", canvas.Transform);
        var backdrop = root.SceneObject.AddComponent<Image>();
        backdrop.Color = Color.FromBytes(48, 24, 10, 235);

        var card = Element("Card", root.Transform, new Vector2(90f, 300f), new Vector2(900f, 1240f));
        var cardImage = Panel(card, Theme.Panel, 56f);
        cardImage.ShadowSize = 40f;

        // Child positions are relative to the parent: 30 units either side of an 840-wide picture
        // fill the 900-wide card, and the 400-wide icon is centred at (840 - 400) / 2 = 220.
        var art = Element("Art", card.Transform, new Vector2(30f, 30f), new Vector2(840f, 620f));
        var artImage = art.SceneObject.AddComponent<Image>();
        artImage.Color = Theme.BackgroundTop;
        artImage.GradientEnd = Theme.BackgroundBottom;
        artImage.Gradient = GradientDirection.Vertical;
        artImage.CornerRadius = 40f;
        artImage.RaycastTarget = false;
        Icon("Sponsor", art.Transform, new Vector2(220f, 90f), 400f, AdIcons.Sponsor);

        var badge = Element("Sponsored", art.Transform, new Vector2(30f, 30f), new Vector2(260f, 72f));
        Panel(badge, Theme.Ink with { A = 0.75f }, 36f, shadow: false).RaycastTarget = false;
        Texts.Localise(Text(Fill("Text", badge.Transform), string.Empty, Theme.SmallSize, Theme.OnAccent, TextAnchor.MiddleCenter), "ad_Sponsored");

        Text("Brand", card.Transform, new Vector2(60f, 690f), new Vector2(780f, 80f), "Sunrise Smoothie Bar", Theme.TitleSize, Theme.Ink, TextAnchor.MiddleCenter);
        var line = LocalText("Pitch", card.Transform, new Vector2(60f, 780f), new Vector2(780f, 110f), "ad_Pitch", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);
        line.Wrap = true;

        var learnMore = LocalButton("LearnMore", card.Transform, new Vector2(180f, 920f), new Vector2(540f, 130f), "ad_LearnMore", Theme.Accent, Theme.AccentDark);

        var progress = ProgressBar("Progress", card.Transform, new Vector2(60f, 1100f), new Vector2(600f, 48f), 0f, Theme.Gold);
        var status = Text("Status", card.Transform, new Vector2(60f, 1156f), new Vector2(780f, 80f), string.Empty, Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);
        status.Wrap = true;

        // Shares the bar's centre line: 1074 + 100 / 2 = 1100 + 48 / 2 = 1124. Its corner radius
        // of 50, half the side, makes it a circle.
        var timer = Element("Countdown", card.Transform, new Vector2(700f, 1074f), new Vector2(100f, 100f));
        var timerFace = Panel(timer, Theme.Gold, 50f, shadow: false);
        timerFace.OutlineWidth = 6f;
        timerFace.OutlineColor = Color.White;
        timerFace.RaycastTarget = false;
        var countdown = Text(Fill("Value", timer.Transform), "5", Theme.HeadingSize, Theme.Ink, TextAnchor.MiddleCenter);

        // A child of the root rather than the card, because it sticks out over the card's top
        // right corner: it spans x 930 to 1050, while the card ends at 90 + 900 = 990.
        var close = Element("Close", root.Transform, new Vector2(930f, 200f), new Vector2(120f, 120f));
        var closeFace = close.SceneObject.AddComponent<Image>();
        closeFace.Color = Theme.Ink;
        closeFace.CornerRadius = 60f;
        closeFace.OutlineWidth = 5f;
        closeFace.OutlineColor = Color.White with { A = 0.9f };
        Text(Fill("X", close.Transform), "×", 84f, Theme.OnAccent, TextAnchor.MiddleCenter);
        var closeButton = close.SceneObject.AddComponent<Button>();

        // Wakes once its parts are set.
        canvas.SceneObject.SetActive(false);
        var overlay = canvas.SceneObject.AddComponent<LocalAdOverlay>();
        overlay.root = root.SceneObject;
        overlay.status = status;
        overlay.countdown = countdown;
        overlay.timerFace = timerFace;
        overlay.progress = progress;
        overlay.closeButton = closeButton;
        overlay.closeFace = closeFace;
        overlay.learnMoreButton = learnMore;
        // Awake runs on this activation, adding the click listeners and hiding the root. It skips
        // null fields silently, so a part assigned later would leave a dead button or a visible
        // empty ad.
        canvas.SceneObject.SetActive(true);
        return overlay;
    }
}
