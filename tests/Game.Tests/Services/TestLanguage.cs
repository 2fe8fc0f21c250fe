using Tessera.Engine.Objects;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Tests.Services;

/// <summary>The game's English texts for worlds that build parts of the scene without its services.</summary>
internal static class TestLanguage
{
    public static void English(SceneObject holder)
    {
        var texts = LanguageTexts.For(holder.Scene.Host);
        texts.languageFolder = Tessera.Game.Tests.Data.RepositoryFiles.LanguageFolder;
        texts.systemLanguage = static () => "en-GB";
        holder.AddComponent<LocalizedManager>();
    }
}
