using System.Globalization;

namespace Tessera.Headless;

/// <summary>The sim's calendar: where its wall clock starts and how a date is read and written (ISO 8601, UTC).</summary>
public static class SimTime
{
    /// <summary>Where the wall clock of a run in a folder without a save starts.</summary>
    public static readonly DateTime FreshStart = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly string[] Forms =
    [
        "yyyy-MM-dd",
        "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd'T'HH:mm:ssK",
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
    ];

    /// <summary>Reads an ISO 8601 date, with or without a time and an offset; without an offset it is UTC.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        if (DateTimeOffset.TryParseExact(text?.Trim(), Forms, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var value))
        {
            utc = value.UtcDateTime;
            return true;
        }

        utc = default;
        return false;
    }

    /// <summary>The date to the millisecond, which is finer than a frame.</summary>
    public static string ToText(DateTime utc)
    {
        var ticks = Math.Min(utc.ToUniversalTime().Ticks, DateTime.MaxValue.Ticks - (TimeSpan.TicksPerMillisecond / 2));
        var rounded = new DateTime((ticks + (TimeSpan.TicksPerMillisecond / 2)) / TimeSpan.TicksPerMillisecond * TimeSpan.TicksPerMillisecond, DateTimeKind.Utc);
        return rounded.ToString("yyyy-MM-dd'T'HH:mm:ss.FFF'Z'", CultureInfo.InvariantCulture);
    }
}
