using System.Globalization;

namespace Tessera.Game.Framework.Util;

/// <summary>Dates kept as text in the user record, and count-down text.</summary>
public static class DateTimeConverter
{
    /// <summary>What a date text that cannot be read stands for.</summary>
    public static readonly DateTime Fallback = new(1999, 1, 1, 0, 0, 0);

    /// <summary>The one form this program writes: round-trip ISO 8601 with the local offset, read the same on every machine.</summary>
    public static string ToText(DateTime value) => value.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>What <see cref="ToDateTime"/> gives for the <see cref="ToText"/> of <paramref name="value"/>, without the text.</summary>
    public static DateTime AsRead(DateTime value) => value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;

    /// <summary>Writes the <see cref="ToText"/> form of <paramref name="value"/> into <paramref name="destination"/>.</summary>
    public static bool TryFormatText(DateTime value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, "o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads <paramref name="text"/>: first the form of <see cref="ToText"/>, then the general date-and-time form of
    /// the current culture and of the invariant culture (other writers used those); anything else gives <see cref="Fallback"/>.
    /// </summary>
    public static DateTime ToDateTime(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return Fallback;
        }

        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
        {
            return exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact;
        }

        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out var local)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out local))
        {
            return local;
        }

        return Fallback;
    }

    /// <summary>
    /// The time left from <paramref name="now"/> until <paramref name="point"/>: empty when none is left, "mm:ss" under an
    /// hour, else "hh:mm:ss". Only the hours component shows, so whole days drop out (25 hours left reads 01:00:00).
    /// </summary>
    public static string ToCountDown(DateTime point, DateTime now)
    {
        var left = point - now;
        if (left <= TimeSpan.Zero)
        {
            return string.Empty;
        }

        return left.Hours == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{left.Minutes:00}:{left.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}");
    }
}
