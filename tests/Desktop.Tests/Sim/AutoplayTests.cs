/*
 * Runs the sim once for 125 game minutes with the automatic player on and checks the pace of the
 * game from the JSON summary it prints. The bounds are ranges rather than exact values, which
 * leaves room for tuning prices and income; the fixed seed keeps the player's run repeatable.
 */
using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;

namespace Tessera.Desktop.Tests.Sim;

public sealed class AutoplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-sim-autoplay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_seeded_greedy_player_opens_careers_in_time_never_waits_long_and_finds_careers_paying_back_faster()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // 125 minutes reaches just past the latest time allowed below for opening careers, 120
        // minutes.
        var exit = SimCommand.Execute(125, seed: 7, start: null, Path.Combine(folder, "data"), scriptPath: null, output, error, autoplay: true);

        Assert.True(exit == 0, error.ToString());
        var summary = JsonNode.Parse(output.ToString())!;
        Assert.Empty(summary["errors"]!.AsArray());
        var autoplay = summary["autoplay"]!;
        var milestones = autoplay["milestones"]!.AsObject();
        Assert.True(milestones.ContainsKey("careersOpened"), autoplay.ToJsonString());
        var opened = milestones["careersOpened"]!.GetValue<double>();
        // Milestones are in seconds: careers must open between 2700 and 7200.
        Assert.InRange(opened, 45 * 60, 120 * 60);
        // The run covers only the first 125 minutes of those twelve hours; no wait in it may
        // exceed 1200 seconds.
        Assert.InRange(autoplay["longestWaitFirst12h"]!.GetValue<double>(), 0, 20 * 60);
        // Once careers are open, the best career level on offer pays back no slower than the best workout level.
        Assert.InRange(autoplay["careerPaybackWorstRatio"]!.GetValue<double>(), 0.01, 1);
        Assert.False(milestones.ContainsKey("allWorkoutsUnlocked"), "every workout unlocked within two hours");
        // Milestones must come in order: the second purchase no later than the fifth.
        Assert.True(milestones["purchase2"]!.GetValue<double>() <= milestones["purchase5"]!.GetValue<double>());

        // The player bought and practised only through the game: every coin is booked, and the income splits into its categories.
        var ledger = summary["ledger"]!["coins"]!;
        Assert.True(ledger["debits"]!["purchase"]!.GetValue<long>() > 0);
        Assert.True(ledger["credits"]!["practice"]!.GetValue<long>() > 0);
        var incomeBy = summary["incomeBy"]!;
        // The two categories must add up to the whole income exactly, so a source booked in
        // neither would show here.
        Assert.Equal(summary["income"]!.GetValue<long>(), incomeBy["workouts"]!.GetValue<long>() + incomeBy["careers"]!.GetValue<long>());
    }
}
