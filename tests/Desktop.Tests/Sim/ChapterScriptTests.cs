/*
 * Plays one script, which asks for a new chapter at 5 seconds, twice on the same data folder. The
 * first run must refuse it; the test then edits the save on disk so that every workout is bought,
 * and the second run must start chapter 4. The results are read from the sim's summary and from a
 * dump of the save it wrote, so each run has to end before the file is touched.
 */
using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Desktop.Tests.Save;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Tests.Sim;

/// <summary>The script's chapter action on the long-game save (chapter 3, 7 legacy points, 123 456 789 012 coins earned in it).</summary>
public sealed class ChapterScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-sim-chapter-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheChapterActionIsRefusedBeforeTheChapterPointAndThenGivesThePointsTheCoinsEarned()
    {
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "GameData.gd");
        File.Copy(SaveCommandTests.Fixture("long-game.gd"), save);
        var script = Path.Combine(folder, "script.jsonl");
        File.WriteAllText(script, """{"at": 5, "do": "chapter"}""");

        var refused = Run(data, script);
        Assert.Equal(3, refused["chapter"]!.GetValue<int>());
        // The refusal is listed as an error of the script line, while the sim itself still exits
        // with 0.
        Assert.Equal(["line 1: chapter at 5 s: not every workout is unlocked yet"], refused["errors"]!.AsArray().Select(error => error!.GetValue<string>()));

        // Every workout bought once: the chapter point. The chapter's coins, about 123.5 billion, give 22 points (484 to 529 quarter billions).
        GameData game;
        using (var file = File.OpenRead(save))
        {
            game = (GameData)SaveFile.Read(file);
        }

        var mia = game.GetMultiPlayer("player_mia");
        // The ids run from health_01 to health_12. A workout the save already has keeps its level
        // if that is 1 or more; a missing one is added at level 1.
        for (var i = 1; i <= 12; i++)
        {
            var id = $"health_{i:00}";
            var entry = mia.healths!.Find(item => item.id == id) ?? new IdleSaveData { id = id };
            (entry.level, entry.isUnlocked) = (Math.Max(entry.level, 1), true);
            if (!mia.healths.Contains(entry))
            {
                mia.healths.Add(entry);
            }
        }

        // The file is replaced in full, after the reading stream above has been closed.
        using (var file = File.Create(save))
        {
            SaveFile.Write(file, game);
        }

        var started = Run(data, script);

        Assert.Empty(started["errors"]!.AsArray());
        Assert.Equal(4, started["chapter"]!.GetValue<int>());
        var debit = started["ledger"]!["coins"]!["debits"]!["chapter"]!.GetValue<long>();
        Assert.True(debit > 0);
        // The run goes on for about 25 seconds after the chapter starts, so the balance is not
        // exactly the starting one, only far below the old one.
        Assert.True(started["coins"]!.GetValue<long>() < 10_000, "the coins started again");
        var output = new StringWriter();
        Assert.Equal(0, SaveCommand.Dump(save, output, new StringWriter()));
        var legacy = JsonNode.Parse(output.ToString())!["multiPlayers"]!.AsArray().Single(entry => entry!["player_id"]!.GetValue<string>() == "legacy")!["careers"]!.AsArray();
        var points = legacy.Single(entry => entry!["id"]!.GetValue<string>() == "legacy_points")!;
        // The points go from 7 to 7 + 22 = 29 and the count from 2 to 3. 123 456 789 012 / 250 000
        // 000 is about 493.8, whose root rounds down to 22; a 23rd point would need 132.25
        // billion, so the little income earned during the runs does not change the result.
        Assert.Equal((29, 3), (points["level"]!.GetValue<int>(), points["count"]!.GetValue<int>()));
        var chapter = legacy.Single(entry => entry!["id"]!.GetValue<string>() == "chapter_player_mia")!;
        Assert.Equal(4, chapter["level"]!.GetValue<int>());
    }

    private static JsonNode Run(string data, string script)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Half a minute is enough for the action at 5 seconds; the exit code is checked here, but
        // the script's errors are left to the caller.
        Assert.True(SimCommand.Execute(0.5, seed: 3, start: null, data, script, output, error) == 0, error.ToString());
        return JsonNode.Parse(output.ToString())!;
    }
}
