using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>Text tweens of labels: a number that counts to a balance, and a text written letter by letter.</summary>
public static class TextExtend
{
    /// <summary>The counting time asked for with −1: one hundredth of a second per unit of the end value, 0.25 s to 1.5 s.</summary>
    public const float AutomaticTime = -1f;

    /// <summary>
    /// Counts <paramref name="label"/> from <paramref name="startValue"/> to <paramref name="endValue"/> in the money
    /// format with one decimal, after <paramref name="delayTime"/>; a count already running on the label stops at once.
    /// <paramref name="onChanged"/> hears every new whole number shown; at the end the label shows the end value,
    /// gets a small punch and <paramref name="onDone"/> runs. The label always shows the money format, whatever
    /// <paramref name="format"/> says.
    /// </summary>
    public static Tween DOText(Label label, long startValue, long endValue, float timeAnimation, float delayTime, string? format, Action<long>? onChanged, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(label);
        _ = format;
        return new NumberCount(label).Start(startValue, endValue, timeAnimation, delayTime, onChanged, onDone);
    }

    /// <summary>
    /// Shows <paramref name="startValue"/>, then after <paramref name="delayTime"/> writes <paramref name="endValue"/>
    /// over it letter by letter in <paramref name="timeAnimation"/> seconds (tags count as letters); the places not
    /// written yet keep the old text or, with a scramble mode, random characters. <paramref name="format"/> is not applied.
    /// </summary>
    public static Tween DOText(Label label, string startValue, string endValue, float timeAnimation, float delayTime, string? format, Action? onDone, ScrambleMode scrambleMode)
    {
        ArgumentNullException.ThrowIfNull(label);
        _ = format;
        label.Text = startValue;
        return label.Host.Tweens().Text(() => label.Text, v => label.Text = v, endValue ?? string.Empty, timeAnimation, scrambleMode)
            .SetDelay(delayTime).SetTarget(label).OnComplete(onDone);
    }
}
