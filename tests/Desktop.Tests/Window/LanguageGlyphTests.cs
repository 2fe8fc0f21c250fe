/*
 * Loads each language's texts from its JSON file, has the window's font prepare for them and then
 * asks for each character in turn. Problems are gathered over all languages, so one failing run
 * reports them together.
 */
using System.Text.Json;
using Tessera.Desktop.Rendering;
using Tessera.Game.UI.Localisation;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class LanguageGlyphTests(WindowFixture fixture)
{
    /// <summary>Every language's texts can be drawn: no character falls back to the stand-in question mark.</summary>
    [DisplayFact]
    public void The_font_draws_every_character_of_every_language()
    {
        var missing = fixture.Run(window =>
        {
            var problems = new List<string>();
            foreach (var code in LocalizedManager.Codes)
            {
                var texts = Texts(code);
                if (window.Font.Require(code, texts) is { } font)
                {
                    problems.Add(code + ": " + font + " is not installed");
                    // Without its font the language would report nearly all its characters as
                    // lacking, so the missing font alone is listed.
                    continue;
                }

                // Runes keep surrogate pairs whole, and the comparison with a space skips spaces,
                // line breaks and other control characters, which need no glyph.
                var lacking = texts.SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value)
                    .Where(codepoint => codepoint > ' ' && !window.Font.Has(codepoint)).Distinct().ToList();
                if (lacking.Count > 0)
                {
                    problems.Add(code + " lacks " + string.Join(' ', lacking.Select(char.ConvertFromUtf32)));
                }
            }

            // The window is shared with the collection's other tests, so its font is set back to
            // English.
            window.Font.Require("en-UK", Texts("en-UK"));
            return problems;
        });

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    private static List<string> Texts(string code)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "languages", code + ".json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        var texts = document.RootElement.GetProperty("items").EnumerateArray().Select(item => item.GetProperty("value").GetString()!).ToList();
        // The language's own name is not among the items, so it is added to be checked too.
        texts.Add(LocalizedManager.NewLanguageList().Find(language => language.code == code)!.name);
        return texts;
    }
}
