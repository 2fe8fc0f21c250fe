using System.Text.Json;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Benchmarks.Rendering;

/// <summary>
/// A late game of the authored content: every workout, career and piece of furniture bought to its highest level,
/// the career room open, the best of each kind chosen, a large balance. Written as the save of a data folder, so a
/// window or a headless host starts on it as a player's late game.
/// </summary>
internal static class LateSave
{
    public const string PlayerId = "player_mia";

    /// <summary>Writes the late game's save into <paramref name="folder"/> (made when missing), last played at <paramref name="lastPlayed"/>.</summary>
    public static void Write(string folder, DateTime lastPlayed, string? contentFolder = null)
    {
        var sheets = Path.Combine(contentFolder ?? Tessera.Game.Data.Config.ContentLoader.DefaultFolder, "sheets");
        var data = new GameData();
        var user = data.user!;
        user.tutorialStep = 7;
        user.Session = 240;
        user.TotalTimePlay = 3_600_000;
        user.totalDiamond = 500;
        user.LastTimeUpdate = lastPlayed;
        var player = new PlayerSaveData { id = PlayerId, isUnlocked = true, isSelected = true, isCareerUnlock = true };
        player.totalCoin = 9_000_000_000_000L;
        data.savePlayers!.Add(player);
        var entry = data.GetMultiPlayer(PlayerId);
        entry.healths!.AddRange(Bought(Path.Combine(sheets, "health.json"), _ => string.Empty));
        entry.careers!.AddRange(Bought(Path.Combine(sheets, "career.json"), _ => string.Empty));

        // The furniture's ids are "living_KIND_N": the last of each kind is the one in the room.
        entry.livings!.AddRange(Bought(Path.Combine(sheets, "living.json"), id => id.LastIndexOf('_') is var cut and > 7 ? id[..cut] : id));
        Directory.CreateDirectory(folder);
        using var file = File.Create(Path.Combine(folder, "GameData.gd"));
        SaveFile.Write(file, data);
    }

    // Every row of a sheet unlocked at its highest level; the last row of each group (by the key given) chosen.
    private static List<IdleSaveData> Bought(string sheet, Func<string, string> group)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(sheet));
        var items = new List<IdleSaveData>();
        var lastOfGroup = new Dictionary<string, IdleSaveData>(StringComparer.Ordinal);
        foreach (var row in json.RootElement.GetProperty("rows").EnumerateArray())
        {
            var id = row.GetProperty("id").GetString()!;
            var item = new IdleSaveData { id = id, isUnlocked = true, level = Math.Max(1, row.GetProperty("maxlevel").GetInt32()), unlockType = UnlockType.Gold };
            items.Add(item);
            lastOfGroup[group(id)] = item;
        }

        foreach (var chosen in lastOfGroup.Values)
        {
            chosen.isSelected = true;
        }

        return items;
    }
}
