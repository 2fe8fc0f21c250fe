using System.Globalization;
using Tessera.Engine.Hosting;

namespace Tessera.Game.Economy;

/// <summary>
/// The player's choice of <see cref="NumberNotation"/>, kept in the preferences (not in the save), and the texts of
/// the two notations that write powers of ten. <see cref="Util.Convert(GameHost, double, int)"/> follows the choice of
/// the host it is given. One per host, over its preferences.
/// </summary>
public sealed class NumberNotations
{
    public const string PreferenceKey = "NumberNotation";

    private readonly GameHost host;
    private NumberNotation? current;

    private NumberNotations(GameHost host) => this.host = host;

    /// <summary>Told after the choice changed, so that shown amounts can be written again.</summary>
    public event Action? Changed;

    /// <summary>The notation in use: the stored choice, short suffixes when none (or an unknown one) is stored.</summary>
    public NumberNotation Current
    {
        get
        {
            if (current is null)
            {
                var stored = host.Preferences.GetInt(PreferenceKey, 0);
                current = Enum.IsDefined((NumberNotation)stored) ? (NumberNotation)stored : NumberNotation.Short;
            }

            return current.Value;
        }

        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a number notation.");
            }

            if (current == value)
            {
                return;
            }

            current = value;
            host.Preferences.SetInt(PreferenceKey, (int)value);
            host.Preferences.Save();
            Changed?.Invoke();
        }
    }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static NumberNotations For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<NumberNotations>() is { } notations)
        {
            return notations;
        }

        notations = new NumberNotations(host);
        host.Services.Add(notations);
        return notations;
    }

    /// <summary>The notation after <paramref name="notation"/>, wrapping.</summary>
    public static NumberNotation Next(NumberNotation notation) => notation switch
    {
        NumberNotation.Short => NumberNotation.Scientific,
        NumberNotation.Scientific => NumberNotation.Engineering,
        _ => NumberNotation.Short,
    };

    /// <summary>The notation's name with an example, as the settings show it.</summary>
    public static string Label(NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => "1.23e9",
        NumberNotation.Engineering => "1.23E9",
        _ => "1.23B",
    };

    /// <summary>
    /// <paramref name="input"/> (a finite amount) with three significant digits and its power of
    /// ten: "1.23e9" (scientific), or "1.23E9", "12.3E9", "123E9" (engineering, the power a multiple of three).
    /// </summary>
    public static string WithPower(double input, NumberNotation notation)
    {
        // The runtime rounds and normalises the mantissa (9.996e3 becomes 1.00e4); only the point moves afterwards.
        var scientific = input.ToString("0.00e0", CultureInfo.InvariantCulture);
        if (notation != NumberNotation.Engineering)
        {
            return scientific;
        }

        var e = scientific.IndexOf('e', StringComparison.Ordinal);
        var exponent = int.Parse(scientific.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var shift = ((exponent % 3) + 3) % 3;
        var digits = string.Concat(scientific.AsSpan(0, 1), scientific.AsSpan(2, 2));
        var power = (exponent - shift).ToString(CultureInfo.InvariantCulture);
        return shift == 2
            ? string.Concat(digits, "E", power)
            : string.Concat(digits.AsSpan(0, 1 + shift), ".", digits.AsSpan(1 + shift), "E" + power);
    }
}
