/*
 * Composes the practice HUD on one fading panel and wires its buttons to the game state. Build
 * creates the elements from back to front, since later siblings lie over earlier ones, and then
 * adds three components to the panel: UIPracticeRing for the beat ring and the time, UIScore for
 * score and combo, and UIInGame for the buttons and the pause layer. The Play and Resume handlers
 * are attached here and look up the state machine at each click.
 */
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Engine.UI;
using Tessera.Game.Framework.State;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Localisation;
using static Tessera.Game.Scenes.ScreenKit;
using static Tessera.Game.UI.UIFactory;

namespace Tessera.Game.Scenes;

/// <summary>The practice HUD: score and combo, the beat ring, the time left, and pause, resume, back, play and complete.</summary>
internal static class InGameScreenView
{
    /// <summary>
    /// Shared by the ring's base, target and pulse and by the rating text, so moving it moves the
    /// whole group together.
    /// </summary>
    public static readonly Vector2 RingCentre = new(540f, 1400f);
    /// <summary>
    /// The target and the pulse both start at this diameter, and the base disc is 80 wider, which
    /// leaves a margin of 40 all round.
    /// </summary>
    public const float TargetDiameter = 300f;

    public static UIInGame Build(Transform canvas, Tessera.Game.UI.Toasts.UIPerfectToast? perfectToast)
    {
        var anim = FadingPanel("InGameScreen", canvas);
        var root = anim.Transform;

        // The touch surface lies under everything else, so the buttons stay tappable.
        var touch = TapSurface("TouchPanel", root);

        // Inside its width of 1000 the bar holds pause at 20 to 170, the score at 190 to 770 and
        // complete at 790 to 980, so the gaps are 20 and widening one part means moving its
        // neighbour.
        var top = Element("TopBar", root, new Vector2(40f, 40f), new Vector2(1000f, 150f));
        Panel(top, Theme.Panel with { A = 0.92f });
        var pause = Button("Pause", top.Transform, new Vector2(20f, 20f), new Vector2(150f, 110f), "II", Theme.Accent, Theme.AccentDark);
        var complete = LocalButton("Complete", top.Transform, new Vector2(790f, 20f), new Vector2(190f, 110f), "practice_Done", Theme.Positive, Theme.PositiveDark);
        var score = Text("Score", top.Transform, new Vector2(190f, 0f), new Vector2(580f, 110f), "0", 88f, Theme.Ink, TextAnchor.MiddleCenter);
        LocalText("ScoreCaption", top.Transform, new Vector2(190f, 96f), new Vector2(580f, 50f), "practice_Score", Theme.SmallSize, Theme.InkSoft, TextAnchor.MiddleCenter);

        var timeBar = ProgressBar("TimeBar", root, new Vector2(90f, 220f), new Vector2(780f, 40f), 1f, Theme.Gold);
        // The full bar and this text are only starting values; both elements go to the ring view
        // below.
        var timeLabel = Text("TimeLeft", root, new Vector2(880f, 200f), new Vector2(160f, 80f), "30s", Theme.HeadingSize, Theme.Ink, TextAnchor.MiddleCenter);
        var combo = Heading("Combo", root, new Vector2(340f, 400f), new Vector2(400f, 110f), "1", 96f, Theme.Gold, Theme.GoldDark);
        // Hidden until there is a combo to show. The caption is a child of this heading, so it
        // appears and disappears with it.
        combo.SceneObject.SetActive(false);
        LocalText("ComboCaption", combo.Transform, new Vector2(0f, 92f), new Vector2(400f, 50f), "practice_PerfectCombo", Theme.SmallSize, Theme.GoldDark, TextAnchor.MiddleCenter);

        var workout = Heading("Workout", root, new Vector2(0f, 290f), new Vector2(1080f, 100f), string.Empty, Theme.TitleSize, Theme.OnAccent, Theme.AccentDark);
        Disc("RingBase", root, RingCentre, TargetDiameter + 80f, Theme.Panel with { A = 0.55f });
        var target = Ring("Target", root, RingCentre, TargetDiameter, 18f, Theme.Positive);
        var pulse = Ring("Pulse", root, RingCentre, TargetDiameter, 12f, Theme.Accent);
        // Headings are placed by their corner, so half the size is taken off the centre: the box
        // runs from 240 to 840 across and from 1340 to 1460 down, around the middle of the ring.
        var rating = Heading("Rating", root, RingCentre - new Vector2(300f, 60f), new Vector2(600f, 120f), string.Empty, 84f, Theme.Gold, Theme.Ink);
        Texts.Localise(Heading("Hint", root, new Vector2(0f, 1690f), new Vector2(1080f, 70f), string.Empty, Theme.HeadingSize, Theme.OnAccent, Theme.Ink), "practice_Hint");

        var play = LocalButton("Play", root, new Vector2(290f, 1770f), new Vector2(500f, 130f), "practice_Start", Theme.Positive, Theme.PositiveDark);
        play.OnClick.AddListener(() =>
        {
            // Starts the practice from Ready alone. A click in another state, or with no state
            // machine on the host, does nothing.
            if (play.Host.StateMachine() is { CurrentState: GameState.Ready } states)
            {
                states.Play();
            }
        });

        // Pause dims the practice under it and says so; only its own buttons stand above the dim.
        var pauseLayer = Fill("PauseLayer", root);
        pauseLayer.SceneObject.AddComponent<Image>().Color = Theme.Dim;
        Texts.Localise(Heading("Paused", pauseLayer.Transform, new Vector2(0f, 820f), new Vector2(1080f, 160f), string.Empty, 120f, Theme.OnAccent, Theme.Ink), "practice_Paused");
        // Built after the Play button and before Resume and Back: that order is what puts the
        // first under the dim and the other two over it.
        pauseLayer.SceneObject.SetActive(false);

        // Resume and Back share the row of the Play button and overlap it (140 to 520 and 560 to
        // 940 against 290 to 790), so they start hidden and must not be shown together with it.
        var resume = LocalButton("Resume", root, new Vector2(140f, 1770f), new Vector2(380f, 130f), "practice_Resume", Theme.Positive, Theme.PositiveDark);
        var back = LocalButton("Back", root, new Vector2(560f, 1770f), new Vector2(380f, 130f), "base_Home", Theme.Danger, Theme.AccentDark);
        resume.OnClick.AddListener(() =>
        {
            // Resuming makes the same Play call as starting does; the state check keeps this
            // button to leaving a pause.
            if (resume.Host.StateMachine() is { CurrentState: GameState.Pause } states)
            {
                states.Play();
            }
        });
        resume.SceneObject.SetActive(false);
        back.SceneObject.SetActive(false);

        var ringView = anim.SceneObject.AddComponent<UIPracticeRing>();
        ringView.pulse = pulse;
        ringView.target = target;
        ringView.timeFill = timeBar;
        ringView.timeLabel = timeLabel;
        ringView.workoutLabel = workout;
        ringView.ratingLabel = rating;
        // The ring view gets the tap surface itself, while the HUD below gets the scene object
        // that carries it.
        ringView.tapSurface = touch;

        var scoreView = anim.SceneObject.AddComponent<UIScore>();
        scoreView.scoreTxt = score;
        scoreView.scoreTxtTransform = score.Transform;
        scoreView.comboTxt = combo;
        scoreView.comboTxtTransform = combo.Transform;
        // May be null, as the parameter allows; the toast is not built here because it belongs to
        // the caller's own canvas.
        scoreView.perfectToast = perfectToast;
        scoreView.type = UIAnimType.Scale;

        var hud = anim.SceneObject.AddComponent<UIInGame>();
        hud.anim = anim;
        hud.touchPanel = touch.SceneObject;
        hud.pauseButton = pause;
        hud.resumeButton = resume;
        hud.backButton = back;
        hud.playButton = play;
        hud.completeButton = complete;
        hud.pauseLayer = pauseLayer.SceneObject;
        return hud;
    }
}
