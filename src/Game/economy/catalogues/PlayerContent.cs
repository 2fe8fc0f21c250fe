using System.Text.Json;
using Tessera.Game.Data.Config;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Economy.Catalogues;

/// <summary>
/// Reads the authored players of content/players and builds each one's catalogues, running the build actions that
/// turn sheet rows, hair ids and workout animations into items. A broken file stops with a message naming the file,
/// the entry and the field.
/// </summary>
public static class PlayerContent
{
    public const string FolderName = "players";

    /// <summary>The players of <paramref name="contentFolder"/>/players, built from the sheets of <paramref name="content"/> named by their "sheet".</summary>
    /// <exception cref="ContentException">A player file is missing, unreadable, incomplete or names an unknown sheet.</exception>
    public static PlayersAsset Load(string contentFolder, GameContent content, IReadOnlyCollection<string>? pictures = null)
    {
        ArgumentNullException.ThrowIfNull(content);
        GGDataAsset[] sheets = [content.Healths, content.Careers, content.Livings];
        return Load(contentFolder, name => Array.Find(sheets, sheet => sheet.sheet == name), pictures);
    }

    /// <summary>
    /// The players of <paramref name="contentFolder"/>/players, one per JSON file, in ordinal file-name order; the first
    /// starts owned and selected. <paramref name="sheet"/> gives the sheet of a name (none when there is no such sheet);
    /// <paramref name="pictures"/> are the picture names the interface can show.
    /// </summary>
    /// <exception cref="ContentException">A player file is missing, unreadable or incomplete.</exception>
    public static PlayersAsset Load(string contentFolder, Func<string, GGDataAsset?> sheet, IReadOnlyCollection<string>? pictures = null)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var folder = Path.Combine(contentFolder, FolderName);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0)
        {
            throw new ContentException($"{folder}: no player files (*.json) found.");
        }

        var players = new PlayersAsset();
        foreach (var file in files)
        {
            var source = Path.Combine(FolderName, Path.GetFileName(file));
            var definition = Read(file, source);
            if (players.list.Exists(player => player.id == definition.Id))
            {
                throw new ContentException($"{source}: id: the player id \"{definition.Id}\" is used by another player file.");
            }

            var player = Build(definition, source, sheet, pictures ?? []);
            player.index = players.list.Count;
            player.isUnlocked = player.index == 0;
            player.isSelected = player.index == 0;
            players.list.Add(player);
        }

        return players;
    }

    /// <summary>Builds one player and its five catalogues from its definition.</summary>
    public static PlayerData Build(PlayerDefinition definition, string source, Func<string, GGDataAsset?> sheet, IReadOnlyCollection<string> pictures)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var id = Required(definition.Id, source, "id");
        if (id == Core.Life.LifeRecords.EntryId)
        {
            throw new ContentException($"{source}: id: \"{id}\" is kept by the save for the long game's records; give the player another id.");
        }

        var player = new PlayerData
        {
            id = id,
            name = Required(definition.Name, source, "name"),
            thumbnail = definition.Thumbnail,
            skinMat = definition.SkinMat,
            unlockType = UnlockType.Gem,
        };

        var sheets = definition.Sheets ?? throw new ContentException($"{source}: sheets: missing.");
        player.healthsContent.raw = Sheet(sheets.Healths, "sheets.healths", source, sheet);
        player.livingsContent.raw = Sheet(sheets.Livings, "sheets.livings", source, sheet);
        player.careersContent.raw = Sheet(sheets.Careers, "sheets.careers", source, sheet);
        foreach (var list in new[] { player.healthsContent.allSprites, player.livingsContent.allSprites, player.careersContent.allSprites })
        {
            list.AddRange(pictures);
        }

        Run(source, "sheets.healths", player.healthsContent.AddAllHealths);
        Run(source, "sheets.livings", player.livingsContent.AddAllLivings);
        Run(source, "sheets.careers", player.careersContent.AddAllDatas);
        BuildHairs(player.hairsContent, definition.Hairs, source);
        BuildPractices(player, definition.Workouts, source);
        return player;
    }

    private static PlayerDefinition Read(string file, string source)
    {
        try
        {
            using var stream = File.OpenRead(file);
            return JsonSerializer.Deserialize(stream, PlayerContentJsonContext.Default.PlayerDefinition)
                ?? throw new ContentException($"{source}: the file holds no player.");
        }
        catch (JsonException exception)
        {
            var where = exception.Path is { Length: > 0 } path ? " at " + path : string.Empty;
            throw new ContentException($"{source}{where} (line {exception.LineNumber + 1}): {exception.Message}", exception);
        }
    }

    private static void BuildHairs(HairsAsset hairs, List<HairDefinition>? definitions, string source)
    {
        if (definitions is not { Count: > 0 })
        {
            throw new ContentException($"{source}: hairs: at least one hair is needed.");
        }

        for (var i = 0; i < definitions.Count; i++)
        {
            var hairId = Required(definitions[i]?.Id, source, $"hairs[{i}].id");
            if (hairs.allIds.Contains(hairId))
            {
                throw new ContentException($"{source}: hairs[{i}].id: \"{hairId}\" is listed twice.");
            }

            if (definitions[i].Level < 0)
            {
                throw new ContentException($"{source}: hairs[{i}].level: {definitions[i].Level} is below 0.");
            }

            hairs.allIds.Add(hairId);
        }

        hairs.AddAllHairs();

        // The thresholds are set after the build, as the authors do.
        for (var i = 0; i < hairs.list.Count; i++)
        {
            hairs.list[i].unlockPrice = definitions[i].Level;
        }
    }

    private static void BuildPractices(PlayerData player, List<WorkoutDefinition>? workouts, string source)
    {
        if (workouts is not { Count: > 0 })
        {
            throw new ContentException($"{source}: workouts: at least one workout animation is needed.");
        }

        for (var i = 0; i < workouts.Count; i++)
        {
            var name = Required(workouts[i]?.Name, source, $"workouts[{i}].name");
            var length = workouts[i].Length;
            if (!float.IsFinite(length) || length <= 0)
            {
                throw new ContentException($"{source}: workouts[{i}].length: {length} is not a positive number of seconds.");
            }

            player.practicesContent.allClips.Add(new WorkoutClip(name, length));
        }

        player.practicesContent.healthsAsset = player.healthsContent;
        player.practicesContent.AddAllPractices();
    }

    private static GGDataAsset Sheet(string? name, string field, string source, Func<string, GGDataAsset?> sheet)
    {
        var sheetName = Required(name, source, field);
        return sheet(sheetName) ?? throw new ContentException($"{source}: {field}: there is no sheet \"{sheetName}\".");
    }

    private static void Run(string source, string field, Action build)
    {
        try
        {
            build();
        }
        catch (Exception exception) when (exception is FormatException or InvalidOperationException)
        {
            throw new ContentException($"{source}: {field}: {exception.Message}", exception);
        }
    }

    private static string Required(string? value, string source, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw new ContentException($"{source}: {field}: missing or empty.") : value;
}
