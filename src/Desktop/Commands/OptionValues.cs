using System.CommandLine.Parsing;
using System.Globalization;
using Tessera.Headless;

namespace Tessera.Desktop.Commands;

/// <summary>
/// Parsers of option values that never throw: a value that does not fit gives one line naming the option, what it
/// takes and what was given, and the command line ends with the usage error.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static int WholeNumber(ArgumentResult result, int minimum, int maximum, string takes) =>
        Parse<int>(result, takes, text => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= minimum && value <= maximum ? value : null) ?? minimum;

    /// <summary>A finite number above <paramref name="above"/> and at most <paramref name="maximum"/>.</summary>
    public static double Number(ArgumentResult result, double above, double maximum, string takes) =>
        Parse<double>(result, takes, text => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value > above && value <= maximum ? value : null) ?? maximum;

    /// <summary>An ISO 8601 date (<see cref="SimTime.TryParse"/>), in UTC.</summary>
    public static DateTime? Date(ArgumentResult result, string takes) =>
        Parse<DateTime>(result, takes, text => SimTime.TryParse(text, out var value) ? value : null);

    /// <summary>
    /// Checks that <paramref name="path"/> is a folder or can be made one, and makes it; null when it is, else what is wrong.
    /// </summary>
    public static string? PrepareFolder(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no folder was given";
        }

        var full = path;
        try
        {
            full = Path.GetFullPath(path);
            if (File.Exists(full))
            {
                return $"\"{full}\" is a file, not a folder";
            }

            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot create the folder \"{full}\" ({error.Message.ReplaceLineEndings(" ")})";
        }
    }

    private static T? Parse<T>(ArgumentResult result, string takes, Func<string, T?> parse)
        where T : struct
    {
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        if (parse(text) is { } value)
        {
            return value;
        }

        result.AddError($"{OptionName(result)} takes {takes}, not \"{text}\".");
        return null;
    }

    private static string OptionName(ArgumentResult result) =>
        result.Parent is OptionResult option ? option.Option.Name : result.Argument.Name;
}
