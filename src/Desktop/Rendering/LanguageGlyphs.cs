using Tessera.Desktop.Window;
using Tessera.Engine.Hosting;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Desktop.Rendering;

/// <summary>Keeps the window's font able to draw every character of the language on screen, and says when a font is missing.</summary>
internal static class LanguageGlyphs
{
    public static void Attach(GameHost host, GameWindow window)
    {
        string? missing = null;
        string? missingFor = null;
        LanguageTexts.For(host).missingFont = code => code == missingFor ? missing : null;
        LanguageTexts.For(host).onSetLocalized += _ => Apply();
        Apply();

        void Apply()
        {
            var code = LanguageTexts.For(host).stringCode;
            // The language button shows the language's own name, which its file need not hold.
            // Storage notices name paths under the data folder, whatever the language: its letters are kept drawable
            // too (all but the wide ones, which need a face chosen for a language).
            var texts = LanguageTexts.For(host).localizedData.Values
                .Append(LanguageTexts.For(host).Current?.name ?? string.Empty)
                .Append(NarrowLetters(host.DataFolder));
            missing = window.Font.Require(code, texts);
            missingFor = missing is null ? null : code;
            if (missing is not null)
            {
                UIToast.ShowError(host, $"Install the font {missing} to read {code}.");
            }

            LanguageTexts.For(host).UpdateAllText();
        }
    }

    private static string NarrowLetters(string? text)
    {
        var letters = new System.Text.StringBuilder();
        foreach (var rune in (text ?? string.Empty).EnumerateRunes())
        {
            if (!FontFace.Codepoints.IsWide(rune.Value))
            {
                letters.Append(rune.ToString());
            }
        }

        return letters.ToString();
    }
}
