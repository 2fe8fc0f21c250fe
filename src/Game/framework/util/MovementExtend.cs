namespace Tessera.Game.Framework.Util;

/// <summary>Jump kinematics.</summary>
public static class MovementExtend
{
    /// <summary>
    /// The jump that rises to <paramref name="height"/> and lands at <paramref name="landingHeight"/> after
    /// <paramref name="time"/> seconds. With the rising time t_up = t / (1 + √((h − p) / h)):
    /// gravity = −2h / t_up² and take-off velocity = 2h / t_up.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// The height or the time is not positive, or the landing point lies above the top of the jump: no such jump exists.
    /// </exception>
    public static JumpData CalculateJumpData(float height, float landingHeight, float time)
    {
        if (!(height > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, "The height of a jump must be above 0.");
        }

        if (!(time > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "The time of a jump must be above 0.");
        }

        if (!(landingHeight <= height))
        {
            throw new ArgumentOutOfRangeException(nameof(landingHeight), landingHeight, $"A jump that rises to {height} cannot land higher.");
        }

        var timeUp = time / (1f + MathF.Sqrt((height - landingHeight) / height));
        var gravity = -2f * height / (timeUp * timeUp);
        var initialVelocity = MathF.Sqrt(-2f * height * gravity);
        return new JumpData(gravity, initialVelocity);
    }
}
