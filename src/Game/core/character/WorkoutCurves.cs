namespace Tessera.Game.Core.Character;

/// <summary>
/// The shared timing of the workouts, as functions of the phase (0..1 of one repetition). The character's poses and
/// the equipment's poses both read them, so a barbell rises exactly when the arms push it.
/// </summary>
public static class WorkoutCurves
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>0 at the ends of the repetition, 1 in its middle, smooth.</summary>
    public static float Bump(float phase) => 0.5f - (0.5f * MathF.Cos(Tau * Wrap(phase)));

    /// <summary>How far the arms are stretched on the bench: 1 at the top, 0 with the bar on the chest.</summary>
    public static float BenchExtension(float phase) => 1f - Bump(phase);

    /// <summary>How deep the squat is, 0..1.</summary>
    public static float SquatDepth(float phase) => Bump(phase);

    /// <summary>How far back the rowing seat has slid, 0..1 (a quick drive, a slower return).</summary>
    public static float RowingDrive(float phase)
    {
        var p = Wrap(phase);
        return p < 0.4f ? Smooth(p / 0.4f) : 1f - Smooth((p - 0.4f) / 0.6f);
    }

    /// <summary>Height of a jump over the rope, 0..1.</summary>
    public static float JumpHeight(float phase) => MathF.Abs(MathF.Sin(MathF.PI * Wrap(phase)));

    /// <summary>The punch of the boxer: 1 at full reach of either hand.</summary>
    public static float Punch(float phase, bool right)
    {
        var p = Wrap(phase + (right ? 0f : 0.5f));
        return p < 0.3f ? MathF.Sin(MathF.PI * p / 0.3f) : 0f;
    }

    /// <summary>How far down the push-up is, 0 (arms straight) to 1.</summary>
    public static float PushUpDepth(float phase) => Bump(phase);

    /// <summary>The forearm's angle in a biceps curl, degrees forward from hanging.</summary>
    public static float CurlAngle(float phase) => 12f + (118f * Bump(phase));

    public static float Wrap(float phase) => phase - MathF.Floor(phase);

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
