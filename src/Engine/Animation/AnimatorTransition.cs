namespace Tessera.Engine.Animation;

/// <summary>
/// A cross-fade the animator starts by itself when every condition holds and, if there is an <see cref="ExitTime"/>, the
/// normalised time of the current state has reached it (normalised time counts on past 1 as a looping state loops).
/// A transition from any state does not start from its own target state.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int from, int to, float duration, float? exitTime, int[] parameters, AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Duration = duration;
        ExitTime = exitTime;
        ParameterIndices = parameters;
        Conditions = conditions;
    }

    /// <summary>Index of the source state; -1 for any state.</summary>
    public int From { get; }

    public int To { get; }

    /// <summary>Fade length in seconds.</summary>
    public float Duration { get; }

    public float? ExitTime { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    internal int[] ParameterIndices { get; }
}
