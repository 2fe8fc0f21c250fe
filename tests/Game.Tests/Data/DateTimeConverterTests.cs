/*
 * Checks the countdown text, the reading of dates and the written form of DateTimeConverter, with
 * a fixed time passed in for the countdown so that its result doesn't depend on the machine's
 * clock.
 */
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Tests.Data;

public sealed class DateTimeConverterTests
{
    private static readonly DateTime Now = new(2026, 3, 4, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Hours appear from 3600 seconds on. Whole days are dropped, so 25 hours read 01:00:00, and
    /// zero or less gives no text.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 5, "59:05")]
    [InlineData(3600 + 2 * 60 + 3, "01:02:03")]
    [InlineData(25 * 3600, "01:00:00")]
    [InlineData(0, "")]
    [InlineData(-30, "")]
    public void CountDownShowsWhatIsLeft(int secondsAhead, string expected) =>
        Assert.Equal(expected, DateTimeConverter.ToCountDown(Now.AddSeconds(secondsAhead), Now));

    /// <summary>
    /// Text that is no date gives 1 January 1999 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("11/30/2026 6:45:12 PM", 2026, 11, 30, 18, 45, 12)]
    [InlineData("2026-11-30T18:45:12.0000000", 2026, 11, 30, 18, 45, 12)]
    [InlineData("not a date", 1999, 1, 1, 0, 0, 0)]
    [InlineData("", 1999, 1, 1, 0, 0, 0)]
    public void DateTextReadsInEitherFormOrFallsBack(string text, int year, int month, int day, int hour, int minute, int second) =>
        Assert.Equal(new DateTime(year, month, day, hour, minute, second), DateTimeConverter.ToDateTime(text));

    [Fact]
    public void WrittenFormRoundTripsWithItsOffset()
    {
        var utc = new DateTime(2026, 7, 1, 8, 30, 0, DateTimeKind.Utc);

        Assert.Equal(utc.ToLocalTime(), DateTimeConverter.ToDateTime(DateTimeConverter.ToText(utc.ToLocalTime())));
        // The UTC value comes back as the same moment in local time.
        Assert.Equal(utc.ToLocalTime(), DateTimeConverter.ToDateTime(DateTimeConverter.ToText(utc)));
    }
}
