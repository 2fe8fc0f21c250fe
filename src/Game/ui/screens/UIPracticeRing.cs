using System.Globalization;
using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The practice's beat on screen: a ring closes in on the target ring once per beat, and a tap on the practice's
/// touch surface is timed against it. Shows the workout, the time left and how each tap was rated.
/// </summary>
public sealed class UIPracticeRing : Component
{
    /// <summary>The pulse ring's size at the start of a beat, as a multiple of the target's.</summary>
    private readonly float startScale = 2.2f;

    public Image? pulse;
    public Image? target;
    public Image? timeFill;
    public Label? workoutLabel;
    public Label? timeLabel;
    public Label? ratingLabel;
    public Button? tapSurface;

    private PracticeSession? session;
    private float ratingShown;
    private Vector2 pulseSize;
    private Vector2 targetSize;

    protected override void Start()
    {
        base.Start();
        pulseSize = pulse?.RectTransform.SizeDelta ?? Vector2.Zero;
        targetSize = target?.RectTransform.SizeDelta ?? Vector2.Zero;
        tapSurface?.OnClick.AddListener(() => Host.Services.Find<PracticeSession>()?.Tap());
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var current = Host.Services.Find<PracticeSession>();
        if (!ReferenceEquals(current, session))
        {
            if (session is not null)
            {
                session.Tapped -= OnTapped;
            }

            session = current;
            if (session is not null)
            {
                session.Tapped += OnTapped;
            }
        }

        if (session is null)
        {
            return;
        }

        var phase = session.BeatPhase;
        if (pulse is not null)
        {
            var scale = startScale + ((1f - startScale) * phase);
            Resize(pulse, pulseSize * scale);
            pulse.OutlineColor = pulse.OutlineColor with { A = 0.35f + (0.65f * phase) };
        }

        if (target is not null)
        {
            // The target swells a little on the beat itself.
            var near = MathF.Max(0f, 1f - (MathF.Min(phase, 1f - phase) * 8f));
            Resize(target, targetSize * (1f + (0.08f * near)));
        }

        if (timeFill is not null)
        {
            timeFill.FillAmount = session.TotalSeconds <= 0f ? 0f : session.RemainingSeconds / session.TotalSeconds;
        }

        if (timeLabel is not null)
        {
            timeLabel.Text = Texts.Format(Host, "practice_Seconds", MathF.Ceiling(session.RemainingSeconds).ToString("0", CultureInfo.InvariantCulture));
        }

        if (workoutLabel is not null)
        {
            workoutLabel.Text = session.WorkoutName;
        }

        if (ratingLabel is not null && ratingShown > 0f)
        {
            ratingShown -= Host.Time.UnscaledDeltaTime;
            ratingLabel.Color = ratingLabel.Color with { A = Math.Clamp(ratingShown / 0.4f, 0f, 1f) };
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (session is not null)
        {
            session.Tapped -= OnTapped;
        }
    }

    // Rings are resized rather than scaled, so that they stay round.
    private static void Resize(Image ring, Vector2 size)
    {
        ring.RectTransform.SizeDelta = size;
        ring.CornerRadius = size.X * 0.5f;
    }

    private void OnTapped(TapRating rating)
    {
        if (ratingLabel is null)
        {
            return;
        }

        (ratingLabel.Text, ratingLabel.Color) = rating switch
        {
            TapRating.Perfect => (Texts.Of(Host, "practice_Perfect"), Theme.Gold),
            TapRating.Good => (Texts.Of(Host, "practice_Good"), Theme.Positive),
            _ => (Texts.Of(Host, "practice_Miss"), Theme.Danger),
        };
        ratingShown = 0.8f;
        UIAnimation.DoScale(ratingLabel.Transform, 1.25f, 0.12f, 0f, true);
    }
}
