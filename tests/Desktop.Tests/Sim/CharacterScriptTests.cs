using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Desktop.Tests.Save;

namespace Tessera.Desktop.Tests.Sim;

public sealed class CharacterScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-sim-character-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_script_plays_the_second_character_and_back_and_the_summary_and_the_ledger_follow()
    {
        // The long-game save has the choice open (its sixth workout is bought) and Mia played; Leo has never lived.
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.Copy(SaveCommandTests.Fixture("long-game.gd"), Path.Combine(data, "GameData.gd"));
        var script = Path.Combine(folder, "script.jsonl");
        File.WriteAllLines(script,
        [
            """{"at": 5, "do": "character", "id": "player_leo"}""",
            """{"at": 6, "do": "character", "id": "player_leo"}""",
            """{"at": 65, "do": "character", "id": "player_mia"}""",
            """{"at": 70, "do": "character", "id": "player_leo"}""",
            """{"at": 71, "do": "character", "id": "zoe"}""",
        ]);
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = SimCommand.Execute(2, seed: 3, start: null, data, script, output, error);

        Assert.True(exit == 0, error.ToString());
        var summary = JsonNode.Parse(output.ToString())!;
        Assert.Equal("player_leo", summary["character"]!.GetValue<string>());
        var errors = summary["errors"]!.AsArray().Select(line => line!.GetValue<string>()).ToList();
        Assert.Collection(
            errors,
            line => Assert.Contains("line 2: character at 6 s: \"player_leo\" is the character played", line, StringComparison.Ordinal),
            line => Assert.Contains("line 5: character at 71 s: there is no character \"zoe\"", line, StringComparison.Ordinal));

        // Three switches set a balance aside and took one up; Mia, back after a minute, was paid for it; the account
        // adds up (a difference would be one more error).
        var coins = summary["ledger"]!["coins"]!;
        Assert.True(coins["credits"]!["offline"]!.GetValue<long>() > 0);
        Assert.True(coins["debits"]!["character"]!.GetValue<long>() > coins["credits"]!["character"]!.GetValue<long>());
    }
}
