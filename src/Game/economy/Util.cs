using System.Globalization;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Economy;

/// <summary>
/// Short texts for money and durations. Every amount shown to the player goes through <see cref="Convert(GameHost, double, int)"/>,
/// which writes amounts below a million with all their digits and larger ones in the notation the player chose on that
/// host (<see cref="NumberNotations.Current"/>).
/// The decimal separator is always "." so that the texts do not change with the machine's culture.
/// </summary>
public static class Util
{
    /// <summary>Suffix k stands for 1000^(k+1): thousands, millions, billions, trillions, then "aa" (10^15) … "az" (10^90).</summary>
    public static readonly IReadOnlyList<string> format = BuildSuffixes();

    /// <summary>Amounts below this are written with all their digits in every notation: "4 490", "999 999".</summary>
    public const double InFullBelow = 1e6;

    /// <summary>
    /// Separates the groups of three digits of an amount written in full: a no-break space, which reads the same in
    /// every language (a comma or a dot would read as the decimal point in half of them) and never breaks a line.
    /// </summary>
    public const char GroupSeparator = '\u00A0';

    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    // Written as literals so each divisor is the double nearest to its power of ten; Math.Pow can miss by an ulp.
    private static readonly double[] Powers =
    [
        1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30,
        1e33, 1e36, 1e39, 1e42, 1e45, 1e48, 1e51, 1e54, 1e57, 1e60,
        1e63, 1e66, 1e69, 1e72, 1e75, 1e78, 1e81, 1e84, 1e87, 1e90,
    ];

    // The same divisors in 32-bit floats; from 1e39 on they are infinite, as a float computation gives.
    private static readonly float[] FloatPowers = BuildFloatPowers();

    // The patterns "0", "0.0", "0.00" … print the integer part and exactly that many decimals.
    private static readonly string[] Patterns = BuildPatterns();

    private static readonly string[] SuffixArray = [.. format];

    // The texts of the whole amounts below 1000, made once: a balance counting up early in the game builds none.
    private static readonly string[] SmallWholes = BuildSmallWholes();

    /// <summary>
    /// The short money text: below 1000 the amount rounded to <paramref name="digits"/> decimals; below a million the
    /// whole amount in full ("25 499"); otherwise the amount in the largest unit that keeps it below 1000, e.g.
    /// 1234567 → "1M" (digits 0) or "1.2M" (digits 1). The value is rounded twice on purpose (to 3 or 2 decimals, then
    /// to the shown digits), so 25499000 reads "26M".
    /// </summary>
    public static string Convert(double input, int digits, NumberNotation notation)
    {
        Span<char> buffer = stackalloc char[64];
        var written = Convert(input, digits, notation, buffer, out var text);
        return text ?? new string(buffer[..written]);
    }

    /// <summary><see cref="Convert(double, int, NumberNotation)"/> in the notation chosen on <paramref name="host"/>.</summary>
    public static string Convert(GameHost host, double input, int digits) => Convert(input, digits, NumberNotations.For(host).Current);

    /// <summary>
    /// The text of <see cref="Convert(double, int, NumberNotation)"/> written into <paramref name="destination"/>, so that a caller can
    /// tell whether it changed before making a string of it. Returns the length written; when the text does not fit
    /// (or the notation is not the short one) it comes as <paramref name="text"/> instead and 0 is returned.
    /// </summary>
    public static int Convert(double input, int digits, NumberNotation notation, Span<char> destination, out string? text)
    {
        text = null;

        // Rounding takes 0 to 15 decimals; a request outside that range is held to it rather than failing.
        digits = Math.Clamp(digits, 0, 15);
        if (input < 1000)
        {
            if (input >= 0 && input == Math.Floor(input))
            {
                text = SmallWholes[(int)input];
                return 0;
            }

            return Plain(Math.Round(input, digits), destination, out text);
        }

        if (input < InFullBelow && Math.Round(input) < InFullBelow)
        {
            return InFull(Math.Round(input), destination, out text);
        }

        if (notation != NumberNotation.Short && double.IsFinite(input))
        {
            text = NumberNotations.WithPower(input, notation);
            return 0;
        }

        // What is left rounds to a million or more: "M" is the smallest suffix, so 999999.5 reads "1M", not "1000K".
        var pattern = Patterns[digits];
        var a = input;
        for (var k = 1; k < Powers.Length; k++)
        {
            a = input / Powers[k];
            if (a < 10)
            {
                return WithSuffix(Math.Round(a, 3), pattern, k, destination, out text);
            }

            if (a < 100)
            {
                return WithSuffix(Math.Round(a, 2), pattern, k, destination, out text);
            }

            if (a < 1000)
            {
                return WithSuffix(Math.Round(a, digits), pattern, k, destination, out text);
            }
        }

        return Plain(a, destination, out text);
    }

    /// <summary>
    /// The short text of a price, reward or rate that never reads more than the amount: three significant digits,
    /// cut off rather than rounded, trailing zeros dropped: 1500000 → "1.5M", 7999999 → "7.99M"; below a million the
    /// whole amount in full (7999.9 → "7 999"), below 1000 one decimal at most, also cut off (3.5 → "3.5", 12.96 →
    /// "12.9"). A player holding the figure shown can always
    /// tell whether it is enough, which rounding up ($1,500 as "2K") cannot promise.
    /// </summary>
    public static string ConvertDown(double input, NumberNotation notation)
    {
        if (!(input >= 1000))
        {
            return Plain(Math.Floor(Math.Round(input * 10, 6)) / 10);
        }

        if (input < InFullBelow)
        {
            return InFull(Math.Floor(input));
        }

        if (notation != NumberNotation.Short && double.IsFinite(input))
        {
            // Cut to the three digits the notation shows, so that its own rounding has nothing left to round up.
            var scale = Math.Pow(10, Math.Floor(Math.Log10(input)) - 2);
            return NumberNotations.WithPower(Math.Floor(Math.Round(input / scale, 6)) * scale, notation);
        }

        for (var k = 0; k < Powers.Length; k++)
        {
            var a = input / Powers[k];
            if (a < 1000)
            {
                var decimals = a < 10 ? 2 : a < 100 ? 1 : 0;
                var scale = decimals == 2 ? 100d : decimals == 1 ? 10d : 1d;

                // The small nudge keeps an exact quotient such as 1.15 (1150 / 1000 = 1.1499…) from losing its digit.
                var shown = Math.Floor(Math.Round(a * scale, 6)) / scale;
                return shown.ToString("0.##", Culture) + SuffixArray[k];
            }
        }

        return Plain(input / Powers[^1]);
    }

    /// <summary><see cref="ConvertDown(double, NumberNotation)"/> in the notation chosen on <paramref name="host"/>.</summary>
    public static string ConvertDown(GameHost host, double input) => ConvertDown(input, NumberNotations.For(host).Current);

    /// <summary>The short text of a 32-bit amount with one decimal below 100 of a unit: 1.5e6 → "1.5M", 123456789 → "123M"; below a million in full.</summary>
    public static string Convert1(float input, NumberNotation notation)
    {
        if (input < 1000)
        {
            return Plain(Math.Round((double)input, 1));
        }

        if (input < InFullBelow && Math.Round((double)input) < InFullBelow)
        {
            return InFull(Math.Round((double)input));
        }

        if (notation != NumberNotation.Short && float.IsFinite(input))
        {
            return NumberNotations.WithPower(input, notation);
        }

        var a = input;
        for (var k = 1; k < FloatPowers.Length; k++)
        {
            a = input / FloatPowers[k];
            if (a < 1000)
            {
                var rounded = a < 100 ? Math.Round((double)a, 1) : Math.Round((double)a, 0);
                return string.Concat(Plain(rounded), SuffixArray[k]);
            }
        }

        return Plain(a);
    }

    /// <summary>
    /// A duration in its two largest units: "1d 1h", "59m 59s", "59s". The space after the first unit stays when
    /// the second is left out ("1h ", "2m "). English unit letters: what the player reads goes through
    /// <see cref="UI.Localisation.Texts.Duration"/>, in the language's own units.
    /// </summary>
    public static string ConvertTime(int second)
    {
        var (first, value, next, nextValue) = TimeParts(second);
        if (first == TimeUnit.Seconds)
        {
            return $"{value}s";
        }

        return nextValue >= 1 ? $"{value}{Letter(first)} {nextValue}{Letter(next)}" : $"{value}{Letter(first)} ";

        static char Letter(TimeUnit unit) => unit switch
        {
            TimeUnit.Days => 'd',
            TimeUnit.Hours => 'h',
            TimeUnit.Minutes => 'm',
            _ => 's',
        };
    }

    /// <summary>
    /// The two largest units of a duration and their counts (integer division): days and hours from a day on, hours
    /// and minutes from an hour, minutes and seconds from a minute, else the seconds alone (the next count 0). A next
    /// count below 1 is left out when written.
    /// </summary>
    public static (TimeUnit First, int Value, TimeUnit Next, int NextValue) TimeParts(int second)
    {
        if (second >= 86400)
        {
            return (TimeUnit.Days, second / 86400, TimeUnit.Hours, second % 86400 / 3600);
        }

        if (second % 86400 >= 3600)
        {
            return (TimeUnit.Hours, second % 86400 / 3600, TimeUnit.Minutes, second % 3600 / 60);
        }

        return second % 3600 < 60
            ? (TimeUnit.Seconds, second % 60, TimeUnit.Seconds, 0)
            : (TimeUnit.Minutes, second % 3600 / 60, TimeUnit.Seconds, second % 60);
    }

    /// <summary>The coarse stamp of <paramref name="time"/>: month × 2592000 + day × 86400 + hour × 3600 + minute × 60 + second.</summary>
    public static int TimeStamp(DateTime time) =>
        (time.Month * 2592000) + (time.Day * 86400) + (time.Hour * 3600) + (time.Minute * 60) + time.Second;

    private static int WithSuffix(double value, string pattern, int k, Span<char> destination, out string? text)
    {
        text = null;
        var suffix = SuffixArray[k];
        if (value.TryFormat(destination, out var written, pattern, Culture) && written + suffix.Length <= destination.Length)
        {
            suffix.AsSpan().CopyTo(destination[written..]);
            return written + suffix.Length;
        }

        text = string.Concat(value.ToString(pattern, Culture), suffix);
        return 0;
    }

    // A whole amount from 1000 to below a million with its groups of three digits apart: "4 490".
    private static int InFull(double whole, Span<char> destination, out string? text)
    {
        text = null;
        if (!whole.TryFormat(destination, out var written, "#,0", Culture))
        {
            text = InFull(whole);
            return 0;
        }

        destination[..written].Replace(',', GroupSeparator);
        return written;
    }

    private static string InFull(double whole) => whole.ToString("#,0", Culture).Replace(',', GroupSeparator);

    // The shortest text with up to 15 significant digits; a rounded negative zero reads "0".
    private static string Plain(double value) => (value == 0 ? 0d : value).ToString("G15", Culture);

    private static int Plain(double value, Span<char> destination, out string? text)
    {
        text = null;
        if ((value == 0 ? 0d : value).TryFormat(destination, out var written, "G15", Culture))
        {
            return written;
        }

        text = Plain(value);
        return 0;
    }

    private static string[] BuildSuffixes()
    {
        var suffixes = new List<string>(30) { "K", "M", "B", "T" };
        for (var letter = 'a'; letter <= 'z'; letter++)
        {
            suffixes.Add("a" + letter);
        }

        return [.. suffixes];
    }

    private static string[] BuildSmallWholes()
    {
        var texts = new string[1000];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = Plain(i);
        }

        return texts;
    }

    private static float[] BuildFloatPowers()
    {
        var powers = new float[Powers.Length];
        for (var k = 0; k < powers.Length; k++)
        {
            powers[k] = (float)Powers[k];
        }

        return powers;
    }

    private static string[] BuildPatterns()
    {
        var patterns = new string[16];
        patterns[0] = "0";
        for (var n = 1; n < patterns.Length; n++)
        {
            patterns[n] = "0." + new string('0', n);
        }

        return patterns;
    }
}
