using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Game.Data.Storage;

namespace Tessera.Desktop.Tests.Sim;

public sealed class SimCommandTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-sim-test-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AFewMinutesPayATickEveryTwoSecondsAndSaveAtTheListedMoments()
    {
        var (exit, summary, error) = Sim(3, script: null);

        Assert.True(exit == 0, error);
        Assert.Equal("Idle", summary["state"]!.GetValue<string>());
        Assert.Equal(3 * 60 * 60, summary["frames"]!.GetValue<long>());
        Assert.Equal(180d, summary["gameSeconds"]!.GetValue<double>(), 1);

        // Idle from the end of the start (a second and a little) on: one tick every two seconds of the rest.
        var ticks = summary["incomeTicks"]!.GetValue<int>();
        Assert.InRange(ticks, 88, 89);
        var income = summary["income"]!.GetValue<long>();
        Assert.True(income > 0);
        Assert.Equal(500 + (ticks * income), summary["coins"]!.GetValue<long>());

        // Saves: entering idle, the auto-save after 31 ticks (twice), quitting, and each of the 17 flights of the two
        // bonus boosters (one every 20 seconds of idle, the gem booster from 25 seconds on).
        Assert.Equal(4 + 17, summary["saves"]!.GetValue<int>());
        Assert.True(File.Exists(Path.Combine(folder, "data", "GameData.gd")));
        Assert.Equal(ticks, summary["events"]!["OnIdleCoinChange"]!.GetValue<int>());
        Assert.Equal(1, summary["events"]!["user_new"]!.GetValue<int>());
        Assert.Empty(summary["errors"]!.AsArray());
    }

    [Fact]
    public void AScriptedPracticeRunsToItsResultAndTryAgainPlaysItOnceMore()
    {
        // A practice with no taps is lost; "Try again" on the result screen plays it once more, by way of the home,
        // once the interstitial it brings (loaded since the start) is closed.
        var script = """
            {"at": 3, "do": "practice"}
            {"at": 45, "do": "tap", "x": 540, "y": 1275}
            {"at": 49, "do": "click", "text": "×"}
            {"at": 50, "do": "pause"}
            {"at": 51, "do": "resume"}
            """;
        var (exit, summary, error) = Sim(1, script);

        Assert.True(exit == 0, error);
        Assert.Equal("Play", summary["state"]!.GetValue<string>());
        Assert.Empty(summary["errors"]!.AsArray());
        var saves = summary["saves"]!.GetValue<int>();

        // Idle, ready, game over, idle after the restart, ready again, the pause, quitting.
        Assert.Equal(7, saves);
    }

    [Fact]
    public void TheRoutineOfTheRoomShownAdvancesThroughItsEntries()
    {
        // The game opens on the workout room; at 40 s the home tab shows the living room and its routine takes over.
        var (exit, summary, error) = Sim(2, """{"at": 40, "do": "tab", "index": 0}""");

        Assert.True(exit == 0, error);
        var starts = summary["schedule"]!.AsObject().ToDictionary(entry => entry.Key, entry => entry.Value!.GetValue<int>());
        Assert.All(
            new[] { "HealthRoom/stretch", "HealthRoom/station->cooler", "HealthRoom/drink", "HealthRoom/cooler->station" },
            entry => Assert.True(starts.GetValueOrDefault(entry) >= 1, $"{entry} never started: {string.Join(", ", starts)}"));
        var living = starts.Where(entry => entry.Key.StartsWith("LivingRoom/", StringComparison.Ordinal)).ToList();
        Assert.True(living.Count >= 4, $"the living room's routine did not advance: {string.Join(", ", starts)}");
        Assert.DoesNotContain(starts.Keys, key => key.StartsWith("CareerRoom/", StringComparison.Ordinal) || key.StartsWith("SocialRoom/", StringComparison.Ordinal));
    }

    [Fact]
    public void FailedSavesAreCountedApartAndListed()
    {
        // A folder where the save file should be: every save fails, and none may count as written.
        Directory.CreateDirectory(Path.Combine(folder, "data", "GameData.gd"));

        var (exit, summary, error) = Sim(0.5, script: null);

        Assert.True(exit == 0, error);
        Assert.Equal(0, summary["saves"]!.GetValue<int>());
        var failed = summary["failedSaves"]!.GetValue<int>();
        Assert.True(failed >= 2, $"{failed} failed saves");
        var errors = summary["errors"]!.AsArray().Select(node => node!.GetValue<string>()).ToList();
        Assert.Equal(failed, errors.Count(line => line.StartsWith(FileExtend.SaveFailedLog, StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "data"), "*.tmp"));
    }

    [Fact]
    public void WithoutADataFolderTheTemporaryOneIsDeletedAtTheEnd()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = SimCommand.Execute(0.1, seed: 7, start: null, dataDirectory: null, scriptPath: null, output, error);

        Assert.True(exit == 0, error.ToString());
        var used = JsonNode.Parse(output.ToString())!["dataDir"]!.GetValue<string>();
        Assert.StartsWith(Path.GetTempPath(), used, StringComparison.Ordinal);
        Assert.False(Directory.Exists(used), used);
    }

    [Theory]
    [InlineData("{\"at\": 1, \"do\": \"practice\"}\n\n{\"at\": \"soon\", \"do\": \"tap\"}", "line 3:")]
    [InlineData("{\"at\": 1, \"do\": \"dance\"}", "line 1: unknown action \"dance\"")]
    [InlineData("{\"at\": 1, \"do\": \"tap\", \"x\": 5}", "line 1: \"y\" must be a number")]
    [InlineData("{\"at\": 1, \"do\": \"practice\"}\n{\"at\": 2, \"do\": \"buy\"}", "line 2:")]
    [InlineData("not json", "line 1: not JSON")]
    [InlineData("{\"at\": 1, \"do\": \"key\", \"key\": \"Hyper\"}", "line 1: \"key\" must name a key")]
    [InlineData("{\"at\": 1, \"do\": \"away\", \"seconds\": 0}", "line 1: \"seconds\" must be")]
    [InlineData("{\"at\": 1, \"do\": \"click\"}", "line 1: \"text\" must be")]
    public void AWrongScriptLineIsReportedWithItsNumber(string script, string message)
    {
        var (exit, _, error) = Sim(1, script);

        Assert.Equal(CommandLineApp.UsageError, exit);
        Assert.Contains(message, error, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(folder, "data", "GameData.gd")), "nothing runs when the script is wrong");
    }

    private (int Exit, JsonNode Summary, string Error) Sim(double minutes, string? script)
    {
        string? scriptPath = null;
        if (script is not null)
        {
            scriptPath = Path.Combine(folder, "script.jsonl");
            File.WriteAllText(scriptPath, script);
        }

        var output = new StringWriter();
        var error = new StringWriter();
        var data = Path.Combine(folder, "data");
        var exit = SimCommand.Execute(minutes, seed: 7, start: null, data, scriptPath, output, error);
        var text = output.ToString();
        return (exit, text.Length == 0 ? new JsonObject() : JsonNode.Parse(text)!, error.ToString());
    }
}
