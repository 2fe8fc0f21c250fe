/*
 * Pins the text helpers for amounts and durations with tables of examples. Convert rounds to the
 * asked decimals, ConvertDown cuts instead so that it never shows more than there is, and Convert1
 * works on floats with up to three significant digits. Expected texts are typed with plain spaces
 * and switched to Util.GroupSeparator before comparing. The remaining tests cover time texts,
 * culture, time stamps and the suffix list the short notation draws on.
 */
using System.Globalization;
using Tessera.Game.Economy;

namespace Tessera.Game.Tests.Economy;

/// <summary>
/// Halves go to the even neighbour, so 998.5 reads 998 and 999.5 reads 1000. The latter has no
/// separator, since grouping is decided on the amount before rounding, while 999999.5 rounds up to
/// a full million and takes the suffix.
/// </summary>
public sealed class UtilTests
{
    // Below a million amounts are written in full, whole, with a no-break space between groups of three digits;
    // from a million the short suffixes round twice (25499000 → 25.50 → "26M", 999999999 → "1000M").
    [Theory]
    [InlineData(0, 0, "0")]
    [InlineData(999, 0, "999")]
    [InlineData(12.34, 1, "12.3")]
    [InlineData(999.5, 0, "1000")]
    [InlineData(998.5, 0, "998")]
    [InlineData(-0.4, 0, "0")]
    [InlineData(-123456789, 0, "-123456789")]
    [InlineData(1000, 2, "1 000")]
    [InlineData(1234.5, 1, "1 234")]
    [InlineData(25499, 0, "25 499")]
    [InlineData(999999, 0, "999 999")]
    [InlineData(999999.5, 0, "1M")]
    [InlineData(1000000, 0, "1M")]
    [InlineData(1000000, 2, "1.00M")]
    [InlineData(1500000, 0, "2M")]
    [InlineData(25499000, 0, "26M")]
    [InlineData(999499000, 0, "999M")]
    [InlineData(999999999, 0, "1000M")]
    [InlineData(1234000, 1, "1.2M")]
    [InlineData(15678000, 1, "15.7M")]
    [InlineData(4.2e9, 1, "4.2B")]
    [InlineData(7e12, 0, "7T")]
    [InlineData(1e15, 0, "1aa")]
    [InlineData(4e18, 0, "4ab")]
    [InlineData(5e90, 0, "5az")]
    [InlineData(1e96, 0, "1000000")]
    public void ConvertReadsAsTheExamples(double input, int digits, string expected) =>
        Assert.Equal(expected.Replace(' ', Util.GroupSeparator), Util.Convert(input, digits, NumberNotation.Short));

    /// <summary>
    /// Keeps three significant digits from a million up and drops the rest: 7999999 reads 7.99M
    /// where rounding would claim 8M. The 1.15M row guards against binary fractions, as 1.15 x 100
    /// falls just short of 115 and a bare cut would give 1.14M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(3.5, "3.5")]
    [InlineData(12.96, "12.9")]
    [InlineData(999, "999")]
    [InlineData(1000, "1 000")]
    [InlineData(7999.9, "7 999")]
    [InlineData(999999.9, "999 999")]
    [InlineData(1000000, "1M")]
    [InlineData(1150000, "1.15M")]
    [InlineData(7999999, "7.99M")]
    [InlineData(25499000, "25.4M")]
    [InlineData(999999999, "999M")]
    [InlineData(4.29e9, "4.29B")]
    [InlineData(-1500, "-1500")]
    public void ConvertDownNeverReadsMoreThanTheAmount(double input, string expected) =>
        Assert.Equal(expected.Replace(' ', Util.GroupSeparator), Util.ConvertDown(input, NumberNotation.Short));

    /// <summary>
    /// The same cut applies to the digits before the exponent: 12999999 is 12.9E6, not 13.0E6. This
    /// goes through the host overload, which takes the notation from the host's setting.
    /// </summary>
    [Theory]
    [InlineData(999999, NumberNotation.Engineering, "999 999")]
    [InlineData(1500000, NumberNotation.Scientific, "1.50e6")]
    [InlineData(7999999, NumberNotation.Scientific, "7.99e6")]
    [InlineData(12999999, NumberNotation.Engineering, "12.9E6")]
    public void ConvertDownCutsInThePowerNotationsToo(double input, NumberNotation notation, string expected)
    {
        using var host = new Tessera.Engine.Hosting.GameHost();
        NumberNotations.For(host).Current = notation;
        Assert.Equal(expected.Replace(' ', Util.GroupSeparator), Util.ConvertDown(host, input));
    }

    /// <summary>
    /// The decimals shrink as the whole part grows: 1.5M, 99.9M, 123M. A value that rounds up to
    /// 1000 is written without a separator, but 1500 has one.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "12.3")]
    [InlineData(999.96f, "1000")]
    [InlineData(1500f, "1 500")]
    [InlineData(1.5e6f, "1.5M")]
    [InlineData(123456789f, "123M")]
    [InlineData(99949000f, "99.9M")]
    [InlineData(2.5e9f, "2.5B")]
    public void Convert1ReadsAsTheExamples(float input, string expected) =>
        Assert.Equal(expected.Replace(' ', Util.GroupSeparator), Util.Convert1(input, NumberNotation.Short));

    /// <summary>
    /// When the smaller unit is zero it is left out but the space before it stays, hence "2m " and
    /// "1h ". A day and an hour, 86400 + 3600 = 90000, reads "1d 1h". Negative input is given in
    /// seconds.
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
            // A clone is needed because the invariant culture itself is read-only. With a comma as
            // its decimal separator, any formatting that leans on the current culture would show
            // up as "1,2M".
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Assert.Equal("1.2M", Util.Convert(1234000, 1, NumberNotation.Short));
            Assert.Equal("12.3", Util.Convert(12.34, 1, NumberNotation.Short));
            Assert.Equal("1.5M", Util.Convert1(1.5e6f, NumberNotation.Short));
        }
        finally
        {
            // The culture outlives the test body on this thread, so it is put back even when an
            // assertion fails.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A month is 30 x 86400 = 2592000 seconds, and the month and day count from 1. The year does
    /// not enter the sum, and 31 January and 1 February at the same hour give the same stamp: 30 +
    /// 31 = 60 + 1 days.
    /// </summary>
    [Fact]
    public void TimeStampCountsEveryMonthAsThirtyDays() =>
        Assert.Equal((3 * 2592000) + (14 * 86400) + (15 * 3600) + (9 * 60) + 26, Util.TimeStamp(new DateTime(2024, 3, 14, 15, 9, 26)));

    [Fact]
    public void SuffixesRunFromThousandsToAz()
    {
        // Four named suffixes and the 26 from "aa" to "az". Entry i stands for 10 to the power 3 x
        // (i + 1), so "aa" at 4 is 1e15 and "az" at 29 is 1e90; inserting an entry would shift
        // every larger amount.
        Assert.Equal(30, Util.format.Count);
        Assert.Equal(["K", "M", "B", "T", "aa", "ab"], Util.format.Take(6));
        Assert.Equal("az", Util.format[29]);
    }
}
