/*
 * Runs the simulation command inside the test process on throwaway data folders and checks the
 * JSON summary it prints. The runs go through Sim, which writes the script to disk, calls
 * SimCommand.Execute and parses what came out. A test that calls Sim twice with one folder name
 * lets the second run go on from the save the first one left, so the order of those calls matters.
 * The last test also edits that save between its two runs. The start date theory needs no run and
 * checks SimTime's reading and printing alone.
 */
using System.Text.Json.Nodes;
using Tessera.Desktop.Commands;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Headless;

namespace Tessera.Desktop.Tests.Sim;

/// <summary>A run is repeatable: the seed, the script and the data folder decide it, never the machine's clock.</summary>
public sealed class SimRepeatTests : IDisposable
{
    /// <summary>
    /// One JSON object a line, "at" in seconds of play. Runs that pass no script get this one, and
    /// its 600 seconds away are part of the start time the clock test expects of the next run.
    /// </summary>
    private const string Script = """
        {"at": 2.5, "do": "buy", "item": "health_01"}
        {"at": 20, "do": "practice"}
        {"at": 60, "do": "tap", "x": 540, "y": 1275}
        {"at": 70, "do": "tab", "index": 0}
        {"at": 75, "do": "away", "seconds": 600}
        {"at": 85, "do": "click", "text": "Claim"}
        {"at": 90, "do": "key", "key": "Escape"}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the folder name "data" used by several
    /// tests never means the same place on disk.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-sim-repeat-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Two_runs_with_the_same_seed_and_script_give_the_same_summary()
    {
        // Two folder names, so that both runs begin without a save; in a shared folder the second
        // would go on from the first one's coins and clock.
        var first = Sim("one", seed: 5, start: null);
        var second = Sim("two", seed: 5, start: null);

        Assert.Equal(5, first["seed"]!.GetValue<int>());
        // With neither a start nor a save to go by, the clock begins at this fixed moment.
        Assert.Equal("2026-01-01T00:00:00Z", first["start"]!.GetValue<string>());
        Assert.Equal(WithoutRunFacts(first), WithoutRunFacts(second));
    }

    [Fact]
    public void The_clock_starts_where_given_else_at_the_last_save_of_the_folder()
    {
        var given = Sim("data", seed: 1, start: new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        Assert.Equal("2026-03-04T05:06:07Z", given["start"]!.GetValue<string>());

        // The run was away for ten minutes and quit (and saved) after two minutes of play; the next run goes on from there.
        var next = Sim("data", seed: 1, start: null);
        Assert.Equal("2026-03-04T05:18:07Z", next["start"]!.GetValue<string>());
    }

    [Fact]
    public void A_player_back_after_two_hours_is_offered_the_capped_time_of_income_and_claims_it()
    {
        var summary = Sim("data", seed: 2, start: null, minutes: 1, script: """
            {"at": 2.5, "do": "buy", "item": "health_01"}
            {"at": 30, "do": "away", "seconds": 7200}
            {"at": 40, "do": "click", "text": "Claim"}
            {"at": 45, "do": "click", "text": "Claim"}
            {"at": 50, "do": "key", "key": "Escape"}
            """);

        Assert.Equal(["LoadMain", "Idle", "LoadMain", "Idle"], summary["states"]!.AsArray().Select(state => state!.GetValue<string>()));
        Assert.Equal(1, summary["shown"]!["PopupEarningOffline"]!.GetValue<int>());

        // Stretching at level 2 earns 4 a tick, 2 a second: the claim pays the hour the absence is capped at and the
        // ten minutes the first purchase's achievement adds, the 2,100 ticks 70 minutes of play pay. The claim earns
        // the achievements of a first absence and of one that filled the cap.
        var coins = summary["ledger"]!["coins"]!;
        Assert.Equal(["purchases_1", "absences_1", "absence_full"], summary["achievements"]!.AsArray().Select(id => id!.GetValue<string>()));
        // 70 minutes are 4,200 seconds, at a tick every 2 seconds 2,100 ticks, at 4 coins each
        // 8,400 coins.
        Assert.Equal(2100 * 4, coins["credits"]!["offline"]!.GetValue<long>());
        // The script's single purchase, at level 1: 68 coins.
        Assert.Equal(50 + 18, coins["debits"]!["purchase"]!.GetValue<long>());
        // What the ledger says the purse should hold. It must match both the summary's coins and
        // the ledger's own end, so coins that change hands without an entry fail the test.
        var booked = coins["start"]!.GetValue<long>()
            + coins["credits"]!.AsObject().Sum(entry => entry.Value!.GetValue<long>())
            - coins["debits"]!.AsObject().Sum(entry => entry.Value!.GetValue<long>());
        Assert.Equal(summary["coins"]!.GetValue<long>(), booked);
        Assert.Equal(booked, coins["end"]!.GetValue<long>());

        // The second click finds the popup gone: the miss is told with its line, and the run went on to its end.
        var error = Assert.Single(summary["errors"]!.AsArray())!.GetValue<string>();
        Assert.StartsWith("line 4: click", error, StringComparison.Ordinal);
        // One minute at 60 frames a second is 3,600 frames; the 7,200 seconds away add none.
        Assert.Equal(60 * 60, summary["frames"]!.GetValue<long>());
    }

    /// <summary>
    /// Both starts pass the last moment a DateTime can hold. From 23:50 the twelve minutes of play
    /// are enough by themselves; from midnight it takes the day away that begins at 300 s.
    /// </summary>
    [Theory]
    [InlineData("9999-12-31T23:50:00Z")]
    [InlineData("9999-12-31T00:00:00Z")]
    public void A_run_through_the_end_of_the_calendar_ends_cleanly_with_its_ledger_balanced(string start)
    {
        Assert.True(SimTime.TryParse(start, out var utc));
        // The folder is named by the date and the hour, as in 9999-12-3123, which leaves out the
        // colons some file systems refuse.
        var summary = Sim(start[..10] + start[11..13], seed: 3, start: utc, minutes: 12, script: """
            {"at": 2.5, "do": "buy", "item": "health_01"}
            {"at": 300, "do": "away", "seconds": 86400}
            """);

        Assert.Empty(summary["errors"]!.AsArray());
        var coins = summary["ledger"]!["coins"]!;
        var booked = coins["start"]!.GetValue<long>()
            + coins["credits"]!.AsObject().Sum(entry => entry.Value!.GetValue<long>())
            - coins["debits"]!.AsObject().Sum(entry => entry.Value!.GetValue<long>());
        Assert.Equal(summary["coins"]!.GetValue<long>(), booked);
        Assert.Equal("Idle", summary["state"]!.GetValue<string>());
    }

    /// <summary>
    /// A null means the text is refused. A time without a zone is taken as UTC, an offset is
    /// converted (09:10 at +02:00 is 07:10Z), and digits past the millisecond are cut, not rounded:
    /// rounding the last case up would leave the calendar.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01", "2026-01-01T00:00:00Z")]
    [InlineData("2026-07-08T09:10Z", "2026-07-08T09:10:00Z")]
    [InlineData("2026-07-08T09:10:11.5+02:00", "2026-07-08T07:10:11.5Z")]
    [InlineData("2026-07-08T09:10:11", "2026-07-08T09:10:11Z")]
    [InlineData("yesterday", null)]
    [InlineData("08/07/2026", null)]
    [InlineData("9999-12-31T23:59:59.9999999Z", "9999-12-31T23:59:59.999Z")]
    public void Start_dates_are_read_as_ISO_8601_in_UTC(string text, string? expected)
    {
        var read = SimTime.TryParse(text, out var utc);
        Assert.Equal(expected, read ? SimTime.ToText(utc) : null);
    }

    /// <summary>
    /// The summary as text without the two entries that differ between equal runs, the time taken
    /// and the folder. It works on a clone, so the caller's summary keeps them.
    /// </summary>
    private static string WithoutRunFacts(JsonNode summary)
    {
        var copy = summary.DeepClone().AsObject();
        copy.Remove("wallMs");
        copy.Remove("dataDir");
        return copy.ToJsonString();
    }

    [Fact]
    public void A_practice_line_refused_for_the_cooldown_after_a_win_goes_into_the_errors()
    {
        // A game whose last practice was won a minute of idle play ago.
        Sim("data", seed: 4, start: null, minutes: 0.2, script: "");
        var save = Path.Combine(folder, "data", "GameData.gd");
        GameData data;
        // This stream has to be closed before File.Create opens the same path, which empties the
        // file and shares it with nobody.
        using (var stream = File.OpenRead(save))
        {
            data = Assert.IsType<GameData>(SaveFile.Read(stream));
        }

        data.user!.TotalWin = 1;
        // Set on each player in the save, so the test need not know which one is selected.
        data.savePlayers!.ForEach(static player => player.practiceDelay = 60f);
        using (var stream = File.Create(save))
        {
            SaveFile.Write(stream, data);
        }

        var summary = Sim("data", seed: 4, start: null, minutes: 0.5, script: """
            {"at": 10, "do": "practice"}
            """);

        var error = Assert.Single(summary["errors"]!.AsArray())!.GetValue<string>();
        Assert.StartsWith("line 1: practice", error, StringComparison.Ordinal);
        Assert.Contains("cooldown", error, StringComparison.Ordinal);
        // The refusal leaves the game where it was: a practice that began would show its loading
        // state here.
        Assert.DoesNotContain("LoadGame", summary["states"]!.AsArray().Select(static state => state!.GetValue<string>()));
    }

    /// <summary>
    /// Runs the command on a folder under the test's own and returns its summary. A script line
    /// that fails is listed in the summary's errors and still exits with 0; any other exit code
    /// fails the test with the command's error text. The script file is overwritten by each call.
    /// </summary>
    private JsonNode Sim(string data, int seed, DateTime? start, double minutes = 2, string script = Script)
    {
        var scriptPath = Path.Combine(folder, "script.jsonl");
        File.WriteAllText(scriptPath, script);
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = SimCommand.Execute(minutes, seed, start, Path.Combine(folder, data), scriptPath, output, error);
        Assert.True(exit == 0, error.ToString());
        return JsonNode.Parse(output.ToString())!;
    }
}
