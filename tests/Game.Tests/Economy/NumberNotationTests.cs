/*
 * Pins how amounts read in the short, scientific and engineering notations, and how the choice is
 * held. NumberNotations.For(host) gives the host's setting, which is kept in its preferences and
 * raises Changed when it changes; Util.Convert reads it through the host. Tests that need the
 * choice to survive open a second host over the same folder.
 */
using Tessera.Engine.Hosting;
using Tessera.Game.Economy;

namespace Tessera.Game.Tests.Economy;

public sealed class NumberNotationTests
{
    /// <summary>
    /// Below a million all the notations write the amount in full. Rounding to three digits can
    /// carry into the next power: 9.996e6 becomes 1.00e7, and 999.6E6 becomes 1.00E9 because
    /// engineering exponents move in steps of three. Negative amounts take no exponent.
    /// </summary>
    [Theory]
    [InlineData(NumberNotation.Short, 1234567890, "1B")]
    [InlineData(NumberNotation.Scientific, 999, "999")]
    [InlineData(NumberNotation.Scientific, 4490, "4 490")]
    [InlineData(NumberNotation.Engineering, 999999, "999 999")]
    [InlineData(NumberNotation.Scientific, 1000000, "1.00e6")]
    [InlineData(NumberNotation.Scientific, 1234567890, "1.23e9")]
    [InlineData(NumberNotation.Scientific, 9996000, "1.00e7")]
    [InlineData(NumberNotation.Scientific, 5e90, "5.00e90")]
    [InlineData(NumberNotation.Scientific, 1e120, "1.00e120")]
    [InlineData(NumberNotation.Scientific, -2e6, "-2000000")]
    [InlineData(NumberNotation.Engineering, 1000000, "1.00E6")]
    [InlineData(NumberNotation.Engineering, 12345678, "12.3E6")]
    [InlineData(NumberNotation.Engineering, 123456789, "123E6")]
    [InlineData(NumberNotation.Engineering, 1234567890, "1.23E9")]
    [InlineData(NumberNotation.Engineering, 99960000, "100E6")]
    [InlineData(NumberNotation.Engineering, 999600000, "1.00E9")]
    public void AmountsReadInTheChosenNotation(NumberNotation notation, double input, string expected)
    {
        using var host = GameWorld.Builder().BuildHost();
        NumberNotations.For(host).Current = notation;
        // The rows are typed with plain spaces for legibility, while the real output uses
        // Util.GroupSeparator.
        expected = expected.Replace(' ', Util.GroupSeparator);
        Assert.Equal(expected, Util.Convert(host, input, 0));
        if (notation != NumberNotation.Short)
        {
            // Powers of ten always show three significant digits, whatever the caller's decimals.
            Assert.Equal(expected, Util.Convert(host, input, 2));
        }
    }

    [Fact]
    public void TheChoiceIsKeptInThePreferencesAndAnnounced()
    {
        var folder = Directory.CreateTempSubdirectory("tessera-notation-").FullName;
        try
        {
            using (var first = GameWorld.Builder().InFolder(folder).BuildHost())
            {
                var told = 0;
                var notations = NumberNotations.For(first);
                notations.Changed += () => told++;
                Assert.Equal(NumberNotation.Short, notations.Current);
                notations.Current = NumberNotations.Next(NumberNotation.Short);
                // Next has already moved on to Scientific, so this sets the same value again and
                // must stay silent. If Next gave anything else, the count would be 2.
                notations.Current = NumberNotation.Scientific;
                Assert.Equal(1, told);
            }

            // The first host is closed by now, so the choice can reach this one only through the
            // folder. It is disposed before the finally block deletes that folder.
            using var second = GameWorld.Builder().InFolder(folder).BuildHost();
            Assert.Equal(NumberNotation.Scientific, NumberNotations.For(second).Current);
            Assert.Equal("1.50e6", Util.Convert1(1.5e6f, NumberNotations.For(second).Current));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AnUnknownStoredNotationReadsAsShort()
    {
        using var host = GameWorld.Builder().BuildHost();
        // Writes a number that stands for no notation straight into the preferences, past the
        // setter; reading it must give a usable default instead of an undefined enum value.
        host.Preferences.SetInt(NumberNotations.PreferenceKey, 7);
        Assert.Equal(NumberNotation.Short, NumberNotations.For(host).Current);
        Assert.Equal("1M", Util.Convert(host, 1234567, 0));
    }
}
