using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Tests.Sim;

public sealed class UpgradeScriptTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-sim-upgrade-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_script_that_buys_through_several_items_spends_exactly_their_prices()
    {
        // Stretching (health_01, 2 coins a tick a level): 50 + 18 × level for a level; Push-ups (health_02, 9 a tick a
        // level): 300 for its first level once Stretching is at 5. The multiplier goes 1, 10, 25, 100, Max and round again.
        // Purchases fall half a second after an even second, so that with idle starting between 0.5 and 2.5 s the
        // ticks before a purchase at 2m + 0.5 s number m − 1 whatever the start took.
        var script = """
            {"at": 2.5, "do": "buy", "item": "health_01"}
            {"at": 4.5, "do": "buy", "item": "health_01"}
            {"at": 5, "do": "buy", "item": "health_03"}
            {"at": 6.5, "do": "buy", "item": "health_01"}
            {"at": 8.5, "do": "buy", "item": "health_01"}
            {"at": 60.5, "do": "buy", "item": "health_02"}
            {"at": 61, "do": "tab", "index": 1}
            {"at": 62, "do": "multiplier"}
            {"at": 63, "do": "multiplier"}
            {"at": 64, "do": "multiplier"}
            {"at": 65, "do": "multiplier"}
            {"at": 66, "do": "multiplier"}
            {"at": 67, "do": "multiplier"}
            {"at": 200.5, "do": "buy", "item": "health_01"}
            {"at": 201, "do": "select", "item": "health_02"}
            """;
        const long Spent = (50 + 18) + (50 + 36) + (50 + 54) + (50 + 72) + 300 + (50 + 90) + (50 + 108) + (50 + 126) + (50 + 144) + (50 + 162);
        var scriptPath = Path.Combine(folder, "script.jsonl");
        File.WriteAllText(scriptPath, script);
        var output = new StringWriter();
        var error = new StringWriter();
        var data = Path.Combine(folder, "data");

        var exit = SimCommand.Execute(4, seed: 3, start: null, data, scriptPath, output, error);

        Assert.True(exit == 0, error.ToString());
        var summary = JsonNode.Parse(output.ToString())!;
        // The water bottle's row offers nothing before Push-ups reach 5: the early purchase is refused with the reason.
        var refusal = Assert.Single(summary["errors"]!.AsArray())!.GetValue<string>();
        Assert.Contains("line 3: buy", refusal, StringComparison.Ordinal);
        Assert.Contains("\"health_03\" is locked", refusal, StringComparison.Ordinal);
        Assert.Equal(6, summary["events"]!["OnIdleUpgrade"]!.GetValue<int>());

        // Tick incomes: 4, 6, 8 after the first three purchases, 10 until Push-ups (tick 29), 19 until the last
        // purchase (tick 99), then 20 + 9.
        var ticks = summary["incomeTicks"]!.GetValue<int>();
        var earned = 4 + 6 + 8 + (26 * 10) + (70 * 19) + ((ticks - 99) * 29);
        Assert.Equal(29, summary["income"]!.GetValue<long>());
        Assert.Equal(500 - Spent + earned, summary["coins"]!.GetValue<long>());

        // Stretching at its maximum 10 (4 single levels, then 5 at x10), Push-ups bought and chosen.
        using var stream = File.OpenRead(Path.Combine(data, "GameData.gd"));
        var saved = Assert.IsType<GameData>(SaveFile.Read(stream));
        var player = Assert.Single(saved.savePlayers!, p => p.isSelected);
        Assert.Equal(summary["coins"]!.GetValue<long>(), player.totalCoin);
        var healths = saved.GetMultiPlayer(player.id).healths!.ToDictionary(h => h.id!, h => h);
        Assert.Equal(10, healths["health_01"].level);
        Assert.Equal(1, healths["health_02"].level);
        Assert.True(healths["health_02"].isSelected);
    }
}
