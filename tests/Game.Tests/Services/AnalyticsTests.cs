/*
 * Checks what the analytics components write to two files: the service file, which gets normalised
 * names and converted values, and the engine file, which keeps parameter names and values as
 * given. Tests add the components to a world on a temporary folder, log events and read the files
 * back as JSON lines. The service sink must first pass its dependency check, a coroutine that the
 * tests step to its end by hand. A failed check or debug mode keeps events out of the service
 * file, while the engine file still receives them.
 */
using System.Text.Json;
using Tessera.Engine.Objects;
using Tessera.Game.Ads;
using Tessera.Game.Analytics;
using Tessera.Game.Diagnostics;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both paths take their file name from the product's own constants, so renaming a file needs
    /// no change in the tests.
    /// </summary>
    private string ServiceFile => Path.Combine(folder.Path, AnalyticsFileSink.FileName);

    private string EngineFile => Path.Combine(folder.Path, AnalyticsManager.EngineFileName);

    /// <summary>
    /// The cut comes before the split: the long name has 40 characters, keeps its first 32 (up to
    /// "ForTh"), and nine underscores then bring it to 41. A name that already holds an underscore
    /// is not split, so "VideoReward_Success" stays in two parts. No underscore is put after a
    /// space or before the accented capital at the end of "ÉTÉ".
    /// </summary>
    [Theory]
    [InlineData("LevelComplete", "level_complete")]
    [InlineData("User_New", "user_new")]
    [InlineData("VideoReward_Success", "videoreward_success")]
    [InlineData("start_session", "start_session")]
    [InlineData("ABigDeal", "a_big_deal")]
    [InlineData("AnEventNameThatIsFarTooLongForTheService", "an_event_name_that_is_far_too_long_for_th")]
    [InlineData("Level2Complete", "level2_complete")]
    [InlineData("CaféOpen", "café_open")]
    [InlineData("Ad ShownNow", "ad shown_now")]
    [InlineData("ÉTÉ", "é_té")]
    public void Event_names_are_cut_split_before_inner_capitals_and_lower_cased(string name, string sent) =>
        Assert.Equal(sent, AnalyticsManager.NormaliseName(name));

    [Fact]
    public void An_ad_outcome_reaches_both_services_with_its_parameters_converted_for_the_service()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        MakeAnalytics();

        world.Host.Services.Get<AnalyticsManager>().LogAds(AdType.VideoReward, AdEvent.Success, null, "PlayerName");

        var line = Assert.Single(AnalyticsEventLog.ReadLines(ServiceFile));
        Assert.Equal("videoreward_success", line.GetProperty("event").GetString());
        var parameters = line.GetProperty("params");
        // The null placement is replaced by "Unknown", which also becomes the first half of the
        // source. A value that already holds an underscore keeps its capitals, while the two
        // without one are split and lower-cased.
        Assert.Equal("Unknown_PlayerName", parameters.GetProperty("source").GetString());
        Assert.Equal("unknown", parameters.GetProperty("placementname").GetString());
        Assert.Equal("player_name", parameters.GetProperty("itemid").GetString());

        var engine = Assert.Single(AnalyticsEventLog.ReadLines(EngineFile));
        // The engine's copy keeps the capitals in both the parameter's name and its value.
        Assert.Equal("Unknown", engine.GetProperty("params").GetProperty("placementName").GetString());
    }

    /// <summary>
    /// The int 5 comes out as a long, while the long and the float stay as they are. Strings follow
    /// the conversion used for parameters, and both a bool and null become the empty string.
    /// </summary>
    [Fact]
    public void Parameter_values_keep_numbers_and_empty_anything_else() =>
        Assert.Equal<object>(
            [5L, 7L, 0.5f, "a_b", "player_name", string.Empty, string.Empty],
            new object?[] { 5, 7L, 0.5f, "a_b", "PlayerName", true, null }.Select(AnalyticsFileSink.ConvertValue).ToArray());

    [Fact]
    public void The_practice_states_and_the_user_property_are_written_and_debug_mode_keeps_events_from_the_service_only()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var states = new SceneObject("Managers").AddComponent<GameStateManager>();
        MakeAnalytics();

        // Logs nothing itself, yet start_level must follow from the change of state.
        states.Ready();
        world.Host.Services.Get<AnalyticsFileSink>().SetUser("Type", "New");
        // While this is on, the event must miss the service file, but the user property set in the
        // same stretch must still be written there.
        world.Host.Services.Get<DebugMode>().IsDebugMode = true;
        world.Host.Services.Get<AnalyticsManager>().LogEvent("User_New");
        world.Host.Services.Get<AnalyticsFileSink>().SetUser("Type", "Update");
        world.Host.Services.Get<DebugMode>().IsDebugMode = false;

        var lines = AnalyticsEventLog.ReadLines(ServiceFile);
        Assert.Equal(["event:start_level", "user_property:Type=New", "user_property:Type=Update"], lines.Select(Describe));
        Assert.Equal(["event:start_level", "event:user_new"], AnalyticsEventLog.ReadLines(EngineFile).Select(Describe));
    }

    [Fact]
    public void Until_the_dependencies_are_available_nothing_reaches_the_service_and_the_check_ends_at_once()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).WithInterface().Build();
        var helper = new SceneObject("AnalyticsSink").AddComponent<AnalyticsFileSink>();
        // Replaced before the check is stepped, so that the check meets a missing dependency.
        helper.dependencyAnswer = static () => DependencyStatus.UnavailableMissing;
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();

        world.Host.Services.Get<AnalyticsManager>().LogEvent("start_session");
        AnalyticsSinkStatus? reported = null;
        var check = helper.DoCheckStatus(status => reported = status, true, 5f);
        // No frame runs in this loop, so the check has to finish without any game time passing.
        while (check.MoveNext())
        {
        }

        Assert.Equal(AnalyticsSinkStatus.Faulted, reported);
        world.Host.Services.Get<AnalyticsManager>().LogEvent("start_session");
        Assert.False(File.Exists(ServiceFile));
        // Both events, the one before the check and the one after it failed, are in the engine
        // file; the service file was not even created.
        Assert.Equal(2, AnalyticsEventLog.ReadLines(EngineFile).Count);
    }

    /// <summary>
    /// Shortens a line to a form such as "event:user_new" or "user_property:Type=New". A line with
    /// neither kind of name makes GetProperty throw, which fails the test.
    /// </summary>
    private static string Describe(JsonElement line) =>
        line.TryGetProperty("event", out var name)
            ? "event:" + name.GetString()
            : "user_property:" + line.GetProperty("user_property").GetString() + "=" + line.GetProperty("value").GetString();

    /// <summary>
    /// Call it once the world is built, as the tests then fetch these components from the host's
    /// services. The check is stepped to its end here, and a sink that is not initialised fails at
    /// this point instead of in a later assertion about files.
    /// </summary>
    private static void MakeAnalytics()
    {
        var services = new SceneObject("Services");
        var sink = services.AddComponent<AnalyticsFileSink>();
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<DebugMode>();
        var check = sink.DoCheckStatus(null, true, 5f);
        while (check.MoveNext())
        {
        }

        Assert.Equal(AnalyticsSinkStatus.Initialized, sink.Status);
    }
}
