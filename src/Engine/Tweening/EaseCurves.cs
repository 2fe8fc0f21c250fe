/*
 * Turns linear progress into eased progress with pure arithmetic and no stored state. Evaluate
 * selects the formula by ease; shared helpers cover the power, Back, Bounce and Flash families,
 * and the In or Out variant is often the other one mirrored as 1 - f(1 - t). Back and Elastic
 * results leave 0..1 on the way, so whatever interpolates with them must extrapolate. Only Flash
 * clamps its input.
 */
namespace Tessera.Engine.Tweening;

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1, except flashes with an even count).</summary>
public static class EaseCurves
{
    /// <summary>The overshoot of the Back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float ElasticStep = 2f * MathF.PI / 3f;
    private const float ElasticInOutStep = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="parameter"/> is the overshoot of the Back eases
    /// and the number of flashes of the Flash eases; NaN takes their defaults (1.70158 and 1).
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN)
    {
        switch (ease)
        {
            // Unset plays as linear here, as do undefined enum values through the default case, so
            // the manager's default ease has to be substituted before the call.
            case Ease.Unset:
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return InOutPower(t, 2);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return OutPower(t, 3);
            case Ease.InOutCubic:
                return InOutPower(t, 3);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return OutPower(t, 4);
            case Ease.InOutQuart:
                return InOutPower(t, 4);
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
                return OutPower(t, 5);
            case Ease.InOutQuint:
                return InOutPower(t, 5);
            // The power of two never reaches zero: at t = 0 the formula alone gives 2^-10, about
            // 0.001, so the guard makes the start exact.
            case Ease.InExpo:
                return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo:
                return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t <= 0f ? 0f
                    : t >= 1f ? 1f
                    : t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) / 2f
                    : (2f - MathF.Pow(2f, (-20f * t) + 10f)) / 2f;
            // Max keeps the square root's input from going negative when t strays slightly outside
            // 0..1, which would return NaN.
            case Ease.InCirc:
                return 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            case Ease.OutCirc:
                return MathF.Sqrt(MathF.Max(0f, 1f - ((t - 1f) * (t - 1f))));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - (4f * t * t)))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - MathF.Pow((-2f * t) + 2f, 2f))) + 1f) / 2f;
            case Ease.InElastic:
                return t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticStep);
            case Ease.OutElastic:
                return t <= 0f ? 0f : t >= 1f ? 1f : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticStep)) + 1f;
            case Ease.InOutElastic:
                return t <= 0f ? 0f
                    : t >= 1f ? 1f
                    : t < 0.5f ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutStep)) / 2f
                    : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutStep) / 2f) + 1f;
            case Ease.InBack:
                return InBack(t, Overshoot(parameter));
            case Ease.OutBack:
                return 1f - InBack(1f - t, Overshoot(parameter));
            case Ease.InOutBack:
                {
                    // The larger overshoot applies to each half. With the default, s is about
                    // 2.595 and t = 0.25 gives about -0.1, a dip below the start.
                    var s = Overshoot(parameter) * 1.525f;
                    return t < 0.5f
                        ? 4f * t * t * (((s + 1f) * 2f * t) - s) / 2f
                        : ((MathF.Pow((2f * t) - 2f, 2f) * (((s + 1f) * ((t * 2f) - 2f)) + s)) + 2f) / 2f;
                }

            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) / 2f : (1f + OutBounce((2f * t) - 1f)) / 2f;
            case Ease.Flash:
            case Ease.InFlash:
            case Ease.OutFlash:
            case Ease.InOutFlash:
                return Flash(ease, t, parameter);
            default:
                return t;
        }
    }

    private static float Overshoot(float parameter) => float.IsNaN(parameter) ? DefaultOvershoot : parameter;

    private static float OutPower(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// Both halves meet at 0.5. For power 2, t = 0.25 gives 2 * 0.0625 = 0.125, and t = 0.75 gives
    /// 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - (MathF.Pow((-2f * t) + 2f, power) / 2f);

    private static float InBack(float t, float s) => ((s + 1f) * t * t * t) - (s * t * t);

    /// <summary>
    /// Four parabolas joined at height 1. Since n is d squared, the first reaches 1 at t = 1/d;
    /// each later one is centred by its subtraction and lifted by its constant, so the second
    /// bottoms at 0.75 and is back at 1 when t = 2/d. Changing one constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    // Each flash runs start → end or end → start; the count decides where the tween rests.
    private static float Flash(Ease ease, float t, float parameter)
    {
        // Rounds to a whole number of flashes, at least one; halves go to the even number, so 2.5
        // gives 2.
        var count = float.IsNaN(parameter) ? 1 : Math.Max(1, (int)MathF.Round(parameter));
        var scaled = Math.Clamp(t, 0f, 1f) * count;
        // At t = 1 the cap stays in the last flash with within = 1, instead of opening a flash
        // past the end.
        var index = Math.Min((int)scaled, count - 1);
        var within = scaled - index;
        var shaped = ease switch
        {
            Ease.InFlash => within * within,
            Ease.OutFlash => 1f - ((1f - within) * (1f - within)),
            Ease.InOutFlash => InOutPower(within, 2),
            _ => within,
        };
        // Odd-numbered indexes run back. For Flash with count 3, t = 0.4 scales to 1.2: index 1,
        // within 0.2, result 0.8. With count 2, t = 1 returns 0.
        return index % 2 == 0 ? shaped : 1f - shaped;
    }
}
