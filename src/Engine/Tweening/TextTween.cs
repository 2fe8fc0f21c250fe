/*
 * Turns eased progress into a string that passes from the text read at the start to the end text,
 * front first. Set stores the delegates and end text; the base class calls Initialise once the
 * delay is over, then Apply on each move. Apply hands the setter a new string only when one of the
 * two remembered counts differs. ClearSettings empties the object for its next life in the pool.
 */
using System.Text;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Reveals a text letter by letter. The places not yet revealed show the old text there, or random characters when
/// scrambling. A new string is made only when the number of revealed letters changes.
/// </summary>
internal sealed class TextTween : Tween
{
    private const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lower = "abcdefghijklmnopqrstuvwxyz";
    private const string Digits = "0123456789";
    private const string Every = Upper + Lower + Digits;

    private readonly StringBuilder builder = new();
    private Func<string>? getter;
    private Action<string>? setter;
    private string endText = string.Empty;
    private string startText = string.Empty;
    private ScrambleMode scramble;
    /// <summary>
    /// No real count is -1, so the first Apply after a reset gets past the equality check and
    /// writes.
    /// </summary>
    private int shown = -1;
    private int shownLength = -1;

    internal void Set(Func<string> read, Action<string> write, string end, float seconds, ScrambleMode mode)
    {
        getter = read;
        setter = write;
        endText = end;
        SetDuration(seconds);
        scramble = mode;
        ConfigureEase(Ease.Linear, float.NaN);
    }

    protected override void Initialise()
    {
        startText = getter!() ?? string.Empty;
        shown = shownLength = -1;
    }

    protected override void Apply(int loopIndex, float progress)
    {
        // An ease may leave 0 to 1, and a negative count would make Append throw.
        progress = Math.Clamp(progress, 0f, 1f);
        // The small addition keeps float rounding just under a whole number from hiding a letter.
        var revealed = Math.Min(endText.Length, (int)((progress * endText.Length) + 1e-4f));

        // The old text's tail shrinks (or the scramble grows) towards the new text's length.
        var visible = Math.Max(revealed, (int)MathF.Round(startText.Length + ((endText.Length - startText.Length) * progress)));
        if (revealed == shown && visible == shownLength)
        {
            return;
        }

        shown = revealed;
        shownLength = visible;
        builder.Clear();
        builder.Append(endText, 0, revealed);
        if (scramble == ScrambleMode.None)
        {
            // From "abcdef" to "xy" at 0.5, revealed is 1 and visible 4, so the tail is 3 and the
            // result "xbcd".
            var tail = Math.Min(visible, startText.Length) - revealed;
            if (tail > 0)
            {
                builder.Append(startText, revealed, tail);
            }
        }
        else
        {
            var characters = scramble switch
            {
                ScrambleMode.Uppercase => Upper,
                ScrambleMode.Lowercase => Lower,
                ScrambleMode.Numerals => Digits,
                _ => Every,
            };
            var random = Manager!.Random;
            // Scrambling fills to the end text's full length from the first step, whatever visible
            // is.
            for (var i = revealed; i < endText.Length; i++)
            {
                builder.Append(characters[random.Next(characters.Length)]);
            }
        }

        setter!(builder.ToString());
    }

    protected override void ClearSettings()
    {
        getter = null;
        setter = null;
        endText = startText = string.Empty;
        shown = shownLength = -1;
        builder.Clear();
    }

    internal override void ReturnToPool(TweenManager manager) => manager.Texts.Enqueue(this);
}
