/*
 * Compares the shipped language files with English, and English with the keys the game's source
 * and data ask for. Read turns a file into a plain list of pairs, repeats included, and both tests
 * start from such lists. The theory holds each offered language to English's keys and
 * placeholders. The fact goes the other way: it collects keys from quoted literals in src, adds
 * those that are put together at run time, and looks each one up in English. A key used but never
 * translated therefore fails in the fact, a key missing from one language in the theory.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessera.Game.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Tests.Services;

/// <summary>The shipped language files: one per language offered, each with exactly the keys of English.</summary>
public sealed partial class LanguageFilesTests
{
    /// <summary>
    /// Read once, when the type is first used. Read asserts that the file exists, so a missing
    /// English file shows up as a type initialisation failure in these tests.
    /// </summary>
    private static readonly List<(string Key, string Value)> English = Read(LocalizedManager.FallbackCode);

    public static TheoryData<string> Codes => [.. LocalizedManager.Codes];

    [Theory]
    [MemberData(nameof(Codes))]
    public void Each_language_has_exactly_the_keys_of_English_with_the_same_placeholders(string code)
    {
        var items = Read(code);
        // Has to come before ToDictionary below, which throws on a repeated key without naming the
        // language.
        var duplicates = items.GroupBy(item => item.Key).Where(group => group.Count() > 1).Select(group => group.Key).ToList();
        Assert.True(duplicates.Count == 0, "twice in " + code + ": " + string.Join(", ", duplicates));

        var keys = items.ConvertAll(item => item.Key);
        var english = English.ConvertAll(item => item.Key);
        Assert.True(keys.ToHashSet().SetEquals(english),
            code + " lacks " + string.Join(", ", english.Except(keys)) + "; has extra " + string.Join(", ", keys.Except(english)));

        var values = items.ToDictionary(item => item.Key, item => item.Value);
        // The key sets were found equal above, so values[key] finds an entry for each English key.
        foreach (var (key, value) in English)
        {
            Assert.False(string.IsNullOrWhiteSpace(values[key]), code + ": " + key + " is empty");
            Assert.True(Placeholders(value).SequenceEqual(Placeholders(values[key])), code + ": " + key + " has other placeholders than \"" + value + "\": \"" + values[key] + "\"");
        }
    }

    [Fact]
    public void Every_key_the_game_asks_for_is_in_English()
    {
        var asked = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepositoryFiles.Root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            // Group 1 is the literal without its quotes.
            foreach (Match match in KeyLiteral().Matches(File.ReadAllText(file)))
            {
                asked.Add(match.Groups[1].Value);
            }
        }

        // Keys made of a name and a part: the items' names, the body stages, the quality levels, the boost timers.
        foreach (var sheet in new[] { "health", "career", "living" })
        {
            using var rows = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryFiles.Content, "sheets", sheet + ".json")));
            foreach (var row in rows.RootElement.GetProperty("rows").EnumerateArray())
            {
                asked.Add(Texts.ItemKey(row.GetProperty("id").GetString()!));
            }
        }

        foreach (var stage in new GameCoreManager().bodyStatuses.Append("Fitness"))
        {
            // Spaces are dropped, so a stage "A B" asks for "body_AB".
            asked.Add("body_" + stage.Replace(" ", string.Empty, StringComparison.Ordinal));
        }

        for (var quality = 0; quality < 4; quality++)
        {
            asked.Add("base_Quality_" + quality);
        }

        asked.UnionWith(["boost_IncomeTimer", "boost_SpeedTimer", "On", "Off"]);
        // Guards the scan itself: with a wrong folder or a broken pattern nothing would be
        // collected, and the check for missing keys would pass on an empty set.
        Assert.True(asked.Count > 150, "the scan found only " + asked.Count + " keys");
        var english = English.ConvertAll(item => item.Key).ToHashSet();
        var missing = asked.Where(key => !english.Contains(key)).ToList();
        Assert.True(missing.Count == 0, "not in English: " + string.Join(", ", missing));
    }

    private static List<(string Key, string Value)> Read(string code)
    {
        var path = Path.Combine(RepositoryFiles.Content, "languages", code + ".json");
        Assert.True(File.Exists(path), "no language file " + path);
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("items").EnumerateArray()
            .Select(item => (item.GetProperty("key").GetString()!, item.GetProperty("value").GetString()!))
            .ToList();
    }

    /// <summary>
    /// Sorted, so a translation may reorder them: "{1} of {0}" matches "{0} of {1}". Repeats count,
    /// so "{0} {0}" does not match "{0}".
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) => Placeholder().Matches(text).Select(match => match.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// The literal must end in a letter or digit, so a prefix such as "base_Quality_" is not taken
    /// for a key; its full forms are added by hand in the test. A new key family needs its prefix
    /// listed here, or its keys go unchecked.
    /// </summary>
    [GeneratedRegex("\"((?:base|tab|upgrade|toast|body|boost|offline|newItem|bonus|result|practice|splash|ad|quit|update|connection|debug|storage|settings|stats|room)_[A-Z][A-Za-z0-9_]*[A-Za-z0-9])\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Only bare numbers in braces match: "{0}" does, "{0:N0}" does not.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();
}
