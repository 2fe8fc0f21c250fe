/*
 * Pins the exact texts that Util makes from amounts and durations, along with its time stamp and
 * its suffix list. Convert and Convert1 round, while ConvertDown cuts, so that an amount is not
 * shown larger than it is. The tables hold the edge cases, such as midpoints, amounts just under a
 * suffix step, negatives and sizes past the last suffix. Most cases are plain calls; the notation
 * test sets the current notation under a host, and the culture test changes the thread's culture
 * and puts it back.
 */
using System.Globalization;
using Tessera.Game.Economy;

namespace Tessera.Game.Tests.Economy;

public sealed class UtilTests
{
    /// <summary>
    /// Midpoints differ by size: 998.5 goes to the even 998, but 2500 goes up to 3K. 25499 gives
    /// 26K, which fits rounding to three digits first (25.5) and then to none. Negative amounts get
    /// no suffix, and 1e96, past the last suffix, is shown as a bare 1000000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(999, 0, "999")]
    [InlineData(12.34, 1, "12.3")]
    [InlineData(999.5, 0, "1000")]
    [InlineData(998.5, 0, "998")]
    [InlineData(-0.4, 0, "0")]
    [InlineData(-123456789, 0, "-123456789")]
    [InlineData(1000, 0, "1K")]
    [InlineData(1000, 2, "1.00K")]
    [InlineData(1234, 0, "1K")]
    [InlineData(1500, 0, "2K")]
    [InlineData(2500, 0, "3K")]
    [InlineData(25499, 0, "26K")]
    [InlineData(999499, 0, "999K")]
    [InlineData(999999, 0, "1000K")]
    [InlineData(1000000, 0, "1M")]
    [InlineData(1234, 1, "1.2K")]
    [InlineData(15678, 1, "15.7K")]
    [InlineData(35e6, 0, "35M")]
    [InlineData(4.2e9, 1, "4.2B")]
    [InlineData(7e12, 0, "7T")]
    [InlineData(1e15, 0, "1aa")]
    [InlineData(4e18, 0, "4ab")]
    [InlineData(5e90, 0, "5az")]
    [InlineData(1e96, 0, "1000000")]
    public void ConvertReadsAsTheExamples(double input, int digits, string expected) =>
        Assert.Equal(expected, Util.Convert(input, digits));

    /// <summary>
    /// At most three digits are kept and trailing zeros are dropped: 7999 gives 7.99K and 1500
    /// gives 1.5K. 1150 guards against binary error, since 1.15 * 100 is slightly under 115 as a
    /// double and a plain cut would give 1.14K.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(3.5, "3.5")]
    [InlineData(12.96, "12.9")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1150, "1.15K")]
    [InlineData(1500, "1.5K")]
    [InlineData(7500, "7.5K")]
    [InlineData(7999, "7.99K")]
    [InlineData(25499, "25.4K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(60450, "60.4K")]
    [InlineData(4.29e9, "4.29B")]
    [InlineData(-1500, "-1500")]
    public void ConvertDownNeverReadsMoreThanTheAmount(double input, string expected) =>
        Assert.Equal(expected, Util.ConvertDown(input));

    /// <summary>
    /// Scientific keeps one digit before the point and its trailing zero (1.50e3); Engineering
    /// allows up to three, so 12999 gives 12.9E3.
    /// </summary>
    [Theory]
    [InlineData(1500, NumberNotation.Scientific, "1.50e3")]
    [InlineData(7999, NumberNotation.Scientific, "7.99e3")]
    [InlineData(999999, NumberNotation.Engineering, "999E3")]
    [InlineData(12999, NumberNotation.Engineering, "12.9E3")]
    public void ConvertDownCutsInThePowerNotationsToo(double input, NumberNotation notation, string expected)
    {
        using var host = new Tessera.Engine.Hosting.GameHost();
        NumberNotations.Current = notation;
        Assert.Equal(expected, Util.ConvertDown(input));
    }

    /// <summary>
    /// 999.96 is below 1000 and so takes no suffix, even though it rounds to 1000. From 100 of a
    /// unit upwards the decimal goes: 99.9K, but 123K.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(999.96f, "1000")]
    [InlineData(1500f, "1.5K")]
    [InlineData(123456f, "123K")]
    [InlineData(99949f, "99.9K")]
    [InlineData(2.5e9f, "2.5B")]
    public void Convert1ReadsAsTheExamples(float input, string expected) =>
        Assert.Equal(expected, Util.Convert1(input));

    /// <summary>
    /// A second unit of zero is left out but the space before it stays, so 120 gives "2m " with a
    /// trailing space. 90000 is 86400 + 3600, hence 1d 1h.
    /// </summary>
    [Theory]
    [InlineData(0, "0s")]
    [InlineData(59, "59s")]
    [InlineData(120, "2m ")]
    [InlineData(125, "2m 5s")]
    [InlineData(3599, "59m 59s")]
    [InlineData(3600, "1h ")]
    [InlineData(3660, "1h 1m")]
    [InlineData(86400, "1d ")]
    [InlineData(90000, "1d 1h")]
    [InlineData(-5, "-5s")]
    public void ConvertTimeKeepsTheTwoLargestUnits(int second, string expected) =>
        Assert.Equal(expected, Util.ConvertTime(second));

    [Fact]
    public void TextsUseADotWhateverTheCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so its separator can be changed only on a clone.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.2K", Util.Convert(1234, 1));
            Assert.Equal("12.3", Util.Convert(12.34, 1));
            Assert.Equal("1.5K", Util.Convert1(1500f));
        }
        finally
        {
            // Restored even when an assertion fails, or later tests on this thread would run with
            // the comma culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A month is 30 * 86400 = 2592000 seconds. Month 3 and day 14 count in full, without
    /// subtracting one, and the year adds nothing, which makes 9040166 here.
    /// </summary>
    [Fact]
    public void TimeStampCountsEveryMonthAsThirtyDays() =>
        Assert.Equal((3 * 2592000) + (14 * 86400) + (15 * 3600) + (9 * 60) + 26, Util.TimeStamp(new DateTime(2024, 3, 14, 15, 9, 26)));

    /// <summary>
    /// Four letters plus aa to az make 30 suffixes. Index i stands for 1000 to the power i + 1, so
    /// az at index 29 means 1e90.
    /// </summary>
    [Fact]
    public void SuffixesRunFromThousandsToAz()
    {
        Assert.Equal(30, Util.format.Count);
        Assert.Equal(["K", "M", "B", "T", "aa", "ab"], Util.format.Take(6));
        Assert.Equal("az", Util.format[29]);
    }
}
