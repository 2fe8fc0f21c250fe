using Tessera.Engine.Objects;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Tests.Services;

/// <summary>The game's English texts for worlds that build parts of the scene without its services.</summary>
internal static class TestLanguage
{
    public static void English(SceneObject holder)
    {
        LocalizedManager.languageFolder = Tessera.Game.Tests.Data.RepositoryFiles.LanguageFolder;
        LocalizedManager.systemLanguage = static () => "en-GB";
        holder.AddComponent<LocalizedManager>();
    }
}
