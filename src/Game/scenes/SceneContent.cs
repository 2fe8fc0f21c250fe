using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.Scenes;

/// <summary>The authored content the main scene starts from: the sheets, the configuration and the players with their catalogues.</summary>
public static class SceneContent
{
    /// <summary>
    /// Reads the content folder (the one beside the executable unless given) and returns what gives a data manager its
    /// configuration and authored players. Reading first lets a broken folder stop the start before anything opens.
    /// </summary>
    /// <exception cref="ContentException">A sheet or the configuration is missing or broken (the message names file, entry and field).</exception>
    /// <exception cref="InvalidDataException">A player file is missing or broken.</exception>
    public static Action<DataManager> Read(string? contentFolder = null)
    {
        var folder = contentFolder ?? ContentLoader.DefaultFolder;
        var content = ContentLoader.Load(folder);
        var sheets = new[] { content.Healths, content.Careers, content.Livings };
        var players = PlayerContent.Load(folder, name => Array.Find(sheets, sheet => sheet.sheet == name), UI.Upgrade.ItemThumbnails.PicturesOf(sheets));
        return data =>
        {
            data.configAsset = content.Config;
            data.playersAsset = players;
        };
    }

    /// <summary>The in-process ad service's settings ("ads/settings.json" of the content folder).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken (the message names the file and the field).</exception>
    public static Ads.Local.LocalAdSettings ReadAdSettings(string? contentFolder = null) =>
        Ads.Local.LocalAdSettings.Load(contentFolder ?? ContentLoader.DefaultFolder);

    /// <summary>Whether an exception is a content problem to report (rather than a fault of the program).</summary>
    public static bool IsContentProblem(Exception error) => error is ContentException or InvalidDataException;
}
