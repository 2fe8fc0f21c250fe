using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Game.Data.Records;

namespace Tessera.Desktop.Tests.Save;

/// <summary>
/// A save of the game played for 80 minutes with the long game's state beside it: chapters, legacy points,
/// achievements, counters and the assistant, as entries of a <see cref="MultiPlayerDatabase"/> whose player_id names
/// no player. The entry was first written for the build before the long game, which kept it as it came; this build
/// plays the file in its chapter and writes the entry back changed only where play changed it.
/// </summary>
public sealed class LongGameEntriesTests : IDisposable
{
    /// <summary>The player_id of the entry; content must never give a player this id.</summary>
    internal const string EntryId = "legacy";

    private readonly string folder = Directory.CreateTempSubdirectory("tessera-long-game-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The entry the fixture holds: every kind of long-game state once. The file is the 80-minute save
    /// (sim --minutes 80 --autoplay --seed 3) with this entry appended, written by <see cref="Game.Data.Storage.SaveFile"/>.
    /// </summary>
    internal static MultiPlayerDatabase LongGameEntry() => new()
    {
        player_id = EntryId,
        careers =
        [
            new() { id = "legacy_points", level = 7, count = 2 },
            new() { id = "chapter_player_mia", level = 3, description = "123456789012", idThumb = "2026-01-01T00:00:00.0000000Z" },
            new() { id = "achievement_purchases_10", isUnlocked = true, description = "2026-01-01T00:02:38.0000000Z", idThumb = "player_mia" },
            new() { id = "achievement_careers_1", isUnlocked = true, description = "2026-01-01T01:10:25.0000000Z", idThumb = "player_mia" },
            new() { id = "stat_purchases", count = 141 },
            new() { id = "stat_perfect_taps", count = 228 },
            new() { id = "stat_absences_claimed", count = 0 },
            new() { id = "stat_best_win_streak", count = 17 },
            new() { id = "stat_coins_earned", description = "33269224" },
            new() { id = "assistant", isSelected = true, description = "health_07", level = 12 },
        ],
    };

    [Fact]
    public void AGamePlaysTheFileInItsChapterAndWritesEveryEntryBackInPlace()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "GameData.gd");
        File.Copy(SaveCommandTests.Fixture("long-game.gd"), save);
        var before = Dump(save);
        Assert.True(JsonNode.DeepEquals(DumpOf(LongGameEntry()), LongGameEntryIn(before)), "the fixture holds the entry built here");

        // Income saved, a quit and a start again on the file the game wrote itself, then more income saved. (No
        // purchase: prices move with tuning, and the catalogues' lists are written by every save anyway.)
        var script = Path.Combine(folder, "script.jsonl");
        File.WriteAllText(script, """{"at": 70, "do": "away", "seconds": 600}""");
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SimCommand.Execute(3, seed: 3, start: null, data, script, output, error);

        Assert.True(exit == 0, error.ToString());
        var summary = JsonNode.Parse(output.ToString())!;
        Assert.Empty(summary["errors"]!.AsArray());
        Assert.Equal(3, summary["chapter"]!.GetValue<int>());
        Assert.False(Directory.EnumerateFiles(data, "GameData.gd.damaged-*").Any(), "the file was read as it is");
        var after = Dump(save);
        Assert.True(SavedAt(after) > SavedAt(before), "the game saved the file again");
        Assert.Equal(
            before["multiPlayers"]!.AsArray().Select(entry => entry!["player_id"]!.GetValue<string>()),
            after["multiPlayers"]!.AsArray().Select(entry => entry!["player_id"]!.GetValue<string>()));

        // This build plays the entry too: the income it books adds to the coins earned, overall and in the chapter, and
        // what the file already holds (141 purchases, chapter 3) earns achievements, appended after the entries that
        // were there; the assistant, on, buys workouts. Every entry of the file comes back in its place; all but the
        // coins earned, the purchases and the assistant's last purchase come back as they were.
        var credited = summary["ledger"]!["coins"]!["credits"]!.AsObject().Sum(credit => credit.Value!.GetValue<long>());
        Assert.True(credited > 0);
        var entriesBefore = LongGameEntryIn(before)["careers"]!.AsArray();
        var entriesAfter = LongGameEntryIn(after)["careers"]!.AsArray();
        Assert.True(entriesAfter.Count > entriesBefore.Count, "achievements the file holds were earned");
        for (var i = 0; i < entriesBefore.Count; i++)
        {
            var id = entriesBefore[i]!["id"]!.GetValue<string>();
            Assert.Equal(id, entriesAfter[i]!["id"]!.GetValue<string>());
            if (id == "chapter_player_mia")
            {
                Assert.Equal((123456789012 + credited).ToString(System.Globalization.CultureInfo.InvariantCulture), entriesAfter[i]!["description"]!.GetValue<string>());
                entriesAfter[i]!["description"] = entriesBefore[i]!["description"]!.GetValue<string>();
            }

            if (id == "stat_coins_earned")
            {
                Assert.True(long.Parse(entriesAfter[i]!["description"]!.GetValue<string>(), System.Globalization.CultureInfo.InvariantCulture) > 33269224);
                continue;
            }

            if (id == "stat_purchases")
            {
                // The assistant's purchases are purchases too.
                Assert.True(entriesAfter[i]!["count"]!.GetValue<int>() >= 141);
                continue;
            }

            if (id == "assistant")
            {
                Assert.True(entriesAfter[i]!["isSelected"]!.GetValue<bool>(), "the assistant stays on");
                Assert.StartsWith("health_", entriesAfter[i]!["description"]!.GetValue<string>(), StringComparison.Ordinal);
                continue;
            }

            Assert.True(JsonNode.DeepEquals(entriesBefore[i], entriesAfter[i]), $"after:\n{entriesAfter[i]}");
        }

        Assert.Contains(entriesAfter, entry => entry!["id"]!.GetValue<string>() == "achievement_purchases_100" && entry["isUnlocked"]!.GetValue<bool>());
    }

    private static DateTime SavedAt(JsonNode dump) => dump["user"]!["lastTimeUpdate"]!.GetValue<DateTime>();

    private static JsonNode LongGameEntryIn(JsonNode dump) =>
        dump["multiPlayers"]!.AsArray().Single(entry => entry!["player_id"]!.GetValue<string>() == EntryId)!;

    private JsonNode DumpOf(MultiPlayerDatabase entry)
    {
        var graph = new GameData { multiPlayers = [entry] };
        var path = Path.Combine(folder, "entry.gd");
        using (var file = File.Create(path))
        {
            Game.Data.Storage.SaveFile.Write(file, graph);
        }

        return LongGameEntryIn(Dump(path));
    }

    private static JsonNode Dump(string path)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(SaveCommand.Dump(path, output, error) == 0, error.ToString());
        return JsonNode.Parse(output.ToString())!;
    }
}
