/*
 * Builds the two full-screen panels that cover the game while it is getting ready. Build makes the
 * loading overlay, whose ring, percentage, bar and status line are handed to a UILoadGame
 * component that can then update them. BuildSplash makes a fixed picture and returns only its
 * UIAnimation, so the caller decides when it is hidden. In both, the backdrop comes first and each
 * later element is drawn over the earlier ones.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Localisation;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The loading overlay and the splash screen of the start.</summary>
internal static class LoadingScreenView
{
    /// <summary>
    /// Centre of the discs and the reference for both percent texts, which subtract half their
    /// width of 300 to sit in the middle.
    /// </summary>
    private static readonly Vector2 RingCentre = new(540f, 860f);

    public static UILoadGame Build(Transform canvas)
    {
        var anim = FadingPanel("LoadingScreen", canvas, 0.2f, 0.3f);
        var root = anim.Transform;
        Backdrop(anim.GetRectTransform!, Theme.BackgroundTop, Theme.BackgroundBottom);

        Disc("RingShadow", root, RingCentre + new Vector2(0f, 10f), 440f, Theme.Shadow);
        Disc("RingTrack", root, RingCentre, 440f, Theme.Panel);
        // The progress ring is made of stacked discs: the hole of 330 covers the middle of this
        // one of 400, leaving a coloured band 35 wide, and the track of 440 shows as a rim of 20
        // outside it.
        var fill = Disc("RingFill", root, RingCentre, 400f, Theme.Accent);
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;
        Disc("RingHole", root, RingCentre, 330f, Theme.Panel);
        var percent = Text("Percent", root, RingCentre - new Vector2(150f, 70f), new Vector2(300f, 110f), "0", 96f, Theme.Ink, TextAnchor.MiddleCenter);
        // The negative offset moves the sign down: it starts at 860 + 40 = 900, just where the
        // number's box (790 to 900) ends.
        Text("PercentSign", root, RingCentre - new Vector2(150f, -40f), new Vector2(300f, 50f), "%", Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);

        // A progress bar, not a control: no knob to drag, a thick track the fill runs along.
        var slider = Slider("Bar", root, new Vector2(190f, 1160f), new Vector2(700f, 48f), 0f);
        slider.Interactable = false;
        // The knob is hidden while the slider still refers to it; clearing the reference first
        // would leave no way to reach it here.
        slider.HandleRect?.SceneObject.SetActive(false);
        slider.HandleRect = null;
        if (slider.Transform.Find("Track")?.SceneObject.GetComponent<RectTransform>() is { } track)
        {
            // The radius of 20 is half this thickness of 40, which gives the track and its fill
            // round ends; change them together.
            track.SizeDelta = new Vector2(0f, 40f);
            track.SceneObject.GetComponent<Image>()!.CornerRadius = 20f;
            // A missing track is skipped, but once there is one, its Fill child and both images
            // are required, and a missing one throws.
            track.Transform.Find("Fill")!.SceneObject.GetComponent<Image>()!.CornerRadius = 20f;
        }
        var status = Text("Status", root, new Vector2(90f, 1230f), new Vector2(900f, 80f), string.Empty, Theme.BodySize, Theme.InkSoft, TextAnchor.MiddleCenter);

        var overlay = anim.SceneObject.AddComponent<UILoadGame>();
        overlay.anim = anim;
        overlay.imageTimer = fill;
        overlay.percentLabel = percent;
        overlay.processSlider = slider;
        overlay.statusLabel = status;
        return overlay;
    }

    /// <summary>The splash screen shown while the game starts: the title over the warm background.</summary>
    public static UIAnimation BuildSplash(Transform canvas)
    {
        var anim = FadingPanel("SplashScreen", canvas, 0.2f, 0.3f);

        // On screen from the first frame, so that hiding it at the end of the start fades it out.
        anim.hideAtStart = false;
        anim.Status = UIAnimStatus.IsShow;
        var root = anim.Transform;
        Backdrop(anim.GetRectTransform!, Theme.BackgroundTop, Theme.BackgroundBottom);
        Disc("SunGlow", root, new Vector2(540f, 700f), 620f, Theme.Gold with { A = 0.35f });
        Disc("Sun", root, new Vector2(540f, 700f), 420f, Theme.Gold);
        var house = Element("House", root, new Vector2(390f, 600f), new Vector2(300f, 240f));
        Panel(house, Theme.Panel, 28f);
        // The roof starts at 540 and ends at 630, overlapping the walls by 30, and juts out 30 on
        // either side; being created after the house, it covers the seam.
        var roof = Element("Roof", root, new Vector2(360f, 540f), new Vector2(360f, 90f));
        Panel(roof, Theme.AccentDark, 40f, shadow: false);
        // Placed within the house: 115 + 70 + 115 fills its width of 300, and 120 + 120 brings the
        // door down to its lower edge.
        var door = Element("Door", house.Transform, new Vector2(115f, 120f), new Vector2(70f, 120f));
        Panel(door, Theme.Accent, 18f, shadow: false);
        Heading("Title", root, new Vector2(0f, 1000f), new Vector2(1080f, 160f), "Tessera Life", 128f, Theme.OnAccent, Theme.AccentDark);
        LocalText("Tagline", root, new Vector2(0f, 1150f), new Vector2(1080f, 80f), "splash_Tagline", Theme.HeadingSize, Theme.Ink, TextAnchor.MiddleCenter);
        var dots = Element("Dots", root, new Vector2(440f, 1420f), new Vector2(200f, 40f));
        for (var i = 0; i < 3; i++)
        {
            // A step of 80 puts the dots at 0, 80 and 160; the last ends at 200, the width of the
            // row, so the row stays centred on 540.
            var dot = Element("Dot" + i, dots.Transform, new Vector2(i * 80f, 0f), new Vector2(40f, 40f));
            Panel(dot, i == 1 ? Theme.Accent : Theme.Panel, 20f, shadow: false);
        }

        return anim;
    }
}
