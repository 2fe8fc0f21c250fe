using Tessera.Desktop.Window;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Desktop.Rendering;

/// <summary>Keeps the window's font able to draw every character of the language on screen, and says when a font is missing.</summary>
internal static class LanguageGlyphs
{
    public static void Attach(GameWindow window)
    {
        string? missing = null;
        string? missingFor = null;
        LocalizedManager.missingFont = code => code == missingFor ? missing : null;
        LocalizedManager.onSetLocalized += _ => Apply();
        Apply();

        void Apply()
        {
            var code = LocalizedManager.stringCode;
            // The language button shows the language's own name, which its file need not hold.
            var texts = LocalizedManager.localizedData.Values.Append(LocalizedManager.Current?.name ?? string.Empty);
            missing = window.Font.Require(code, texts);
            missingFor = missing is null ? null : code;
            if (missing is not null)
            {
                UIToast.ShowError($"Install the font {missing} to read {code}.");
            }

            LocalizedManager.UpdateAllText();
        }
    }
}
