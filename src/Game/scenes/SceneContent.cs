using Tessera.Engine.Logging;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Scenes;

/// <summary>The authored content the main scene starts from: the players with their catalogues, and the configuration.</summary>
public static class SceneContent
{
    /// <summary>The content folder next to the executable (the build copies content/ there).</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Gives the data manager the authored players of <see cref="Folder"/>; a broken content folder is logged and leaves none.</summary>
    public static void LoadInto(DataManager data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            data.playersAsset = PlayerContent.Load(Folder, Sheet);
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            Log.Error("[GameContent] " + error.Message);
        }
    }

    private static GGDataAsset? Sheet(string name) => null;
}
