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
    /// <exception cref="ContentException">A content file is missing or broken (the message names each problem's file, entry and field, one a line).</exception>
    public static Action<DataManager> Read(string? contentFolder = null)
    {
        var folder = contentFolder ?? ContentLoader.DefaultFolder;

        // Every file the game will read is checked now, so that a broken one stops the start with all its problems
        // instead of failing later, mid-game, as a black room.
        // The game starts from what the check read.
        if (ContentCheck.StartProblems(folder, out var content, out var players) is { Count: > 0 } problems)
        {
            throw new ContentException(string.Join(Environment.NewLine, problems));
        }

        if (content is null || players is null)
        {
            throw new InvalidOperationException("The content check found no problem but returned no content.");
        }

        return data =>
        {
            data.configAsset = content.Config;
            data.playersContent = players;
        };
    }

    /// <summary>The in-process ad service's settings ("ads/settings.json" of the content folder).</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken (the message names the file and the field).</exception>
    public static Ads.Local.LocalAdSettings ReadAdSettings(string? contentFolder = null) =>
        Ads.Local.LocalAdSettings.Load(contentFolder ?? ContentLoader.DefaultFolder);

    /// <summary>Whether an exception is a content problem to report (rather than a fault of the program).</summary>
    public static bool IsContentProblem(Exception error) => error is ContentException or InvalidDataException;
}
