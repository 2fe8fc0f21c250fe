/*
 * Describes one parameter test by name, with factories that pair each mode with the values it
 * needs. If and IfNot leave Threshold at 0. The name is looked up only in
 * AnimatorController.AddTransition, which throws when the controller has no such parameter yet.
 */
namespace Tessera.Engine.Animation;

/// <summary>One test a transition makes on a parameter; <see cref="Threshold"/> is used by the comparisons.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    public static AnimatorCondition EqualTo(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Equals, threshold);
}
