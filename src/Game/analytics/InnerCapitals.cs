using System.Globalization;

namespace Tessera.Game.Analytics;

/// <summary>How the services' names and texts are split: "_" before each capital A-Z that follows a letter, a digit or an underscore.</summary>
internal static class InnerCapitals
{
    /// <summary><paramref name="text"/> with "_" before each inner capital ("RewardLoad" becomes "Reward_Load").</summary>
    public static string Split(string text)
    {
        var count = 0;
        for (var i = 1; i < text.Length; i++)
        {
            if (IsInnerCapital(text, i))
            {
                count++;
            }
        }

        if (count == 0)
        {
            return text;
        }

        return string.Create(text.Length + count, text, static (split, source) =>
        {
            var at = 0;
            for (var i = 0; i < source.Length; i++)
            {
                if (i > 0 && IsInnerCapital(source, i))
                {
                    split[at++] = '_';
                }

                split[at++] = source[i];
            }
        });
    }

    private static bool IsInnerCapital(string text, int index) => char.IsAsciiLetterUpper(text[index]) && IsWordLetter(text[index - 1]);

    // A letter of a word as regular expressions count it (\w): letters, digits, joining marks and connectors such as "_".
    private static bool IsWordLetter(char letter) =>
        char.IsLetterOrDigit(letter)
        || letter is '\u200C' or '\u200D'
        || CharUnicodeInfo.GetUnicodeCategory(letter) is UnicodeCategory.NonSpacingMark or UnicodeCategory.ConnectorPunctuation;
}
