namespace Tessera.Engine.Time;

/// <summary>
/// Date arithmetic that stays inside the calendar: a date moved past its first or last moment stops there instead of
/// throwing, so a clock near the end of year 9999 (a hand-edited save, a far start) only stands still.
/// </summary>
public static class Dates
{
    /// <summary><paramref name="date"/> moved by <paramref name="span"/>, held to the calendar's ends; the kind is kept.</summary>
    public static DateTime Add(DateTime date, TimeSpan span)
    {
        var ticks = date.Ticks;
        var room = span.Ticks >= 0 ? DateTime.MaxValue.Ticks - ticks : DateTime.MinValue.Ticks - ticks;
        var moved = span.Ticks >= 0 ? (span.Ticks > room ? DateTime.MaxValue.Ticks : ticks + span.Ticks) : (span.Ticks < room ? DateTime.MinValue.Ticks : ticks + span.Ticks);
        return new DateTime(moved, date.Kind);
    }

    /// <summary><paramref name="date"/> moved by <paramref name="seconds"/>, held to the calendar's ends (not a number: unmoved).</summary>
    public static DateTime AddSeconds(DateTime date, double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return date;
        }

        var ticks = seconds * TimeSpan.TicksPerSecond;
        return ticks >= TimeSpan.MaxValue.Ticks ? Add(date, TimeSpan.MaxValue)
            : ticks <= TimeSpan.MinValue.Ticks ? Add(date, TimeSpan.MinValue)
            : Add(date, TimeSpan.FromTicks((long)ticks));
    }
}
