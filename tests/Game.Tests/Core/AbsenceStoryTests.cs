/*
 * Checks what a returning player is told: the offline popup's texts, the activities a routine went
 * through, and the items that the earnings brought within reach. The popup test plays a full
 * absence, with one world quitting and a second one opening on the same folder after the clock has
 * moved. The other tests call NewlyAffordable and Activities directly on data they set up, or
 * compare the room files of the repository with its language files, so that no activity lacks a
 * name.
 */
using Tessera.Game.Core;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy.Catalogues;
using static Tessera.Game.Core.AbsenceStory;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Core;

public sealed class AbsenceStoryTests : IDisposable
{
    private readonly Tessera.Game.Tests.Data.TemporaryDataFolder folder = new();
    private readonly Engine.Time.ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_popup_after_two_hours_away_tells_the_time_the_cap_and_what_it_held_back_and_the_routines()
    {
        // The first world must quit before the clock moves and be disposed before the second opens
        // the folder; the two hours between them are the absence.
        using (var first = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build())
        {
            first.RunToIdle();
            first.Host.SendApplicationQuit();
        }

        clock.Advance(TimeSpan.FromHours(2));
        using var second = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        second.RunToIdle();
        second.Host.RunFor(1.5f);

        var popup = second.Scene.OfflinePopup;
        var income = second.Coins.Income;
        Assert.True(income > 0);
        // The small range allows for time that passes while the worlds run, so the amounts below
        // are worked out from the measured seconds.
        Assert.InRange(popup.awaySeconds, 7200, 7202);
        // The hour's 1,800 ticks are paid; the ticks of the hour after it are held back.
        Assert.Equal(1800 * income, popup.coin);
        Assert.StartsWith("Away for 2h", popup.txtAway!.Text, StringComparison.Ordinal);
        // Ticks of 2 seconds over 7,200 seconds are 3,600; less the 1,800 that are paid, another
        // 1,800 times the income is held back.
        var heldBack = ((popup.awaySeconds / 2) - 1800) * income;
        Assert.Equal("Earnings keep up to 1h: $" + Tessera.Game.Economy.Util.ConvertDown(second.Host, heldBack) + " more was held back.", popup.txtCap!.Text);
        // Careers are still closed: the work room stands empty and tells nothing. Activities read as words, not ids.
        Assert.Contains("Living room: TV ×", popup.txtRoutine!.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("Work room", popup.txtRoutine.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_activity_a_routine_can_tell_has_a_name_in_every_language()
    {
        var activities = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(Path.Combine(Tessera.Game.Tests.Data.RepositoryFiles.Content, "rooms"), "*.json"))
        {
            // Looks for "entries" at any depth, so a room can nest its routines as it likes and
            // new ones are checked without a change here.
            foreach (var entries in System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsObject().AsEnumerable()
                .SelectMany(static room => Descendants(room.Value)).Where(static node => node is System.Text.Json.Nodes.JsonObject o && o.ContainsKey("entries")))
            {
                foreach (var entry in entries!["entries"]!.AsArray())
                {
                    var name = (string)entry!["name"]!;
                    // A name with an arrow, such as "sofa->table", is a walk between two places.
                    // Walks are not told to the player and need no text.
                    if (!name.Contains("->", StringComparison.Ordinal))
                    {
                        activities.Add(name);
                    }
                }
            }
        }

        // Without any activity found, the check below would pass for every language and prove
        // nothing.
        Assert.NotEmpty(activities);
        foreach (var language in Directory.GetFiles(Tessera.Game.Tests.Data.RepositoryFiles.LanguageFolder, "*.json"))
        {
            // The key is the activity's name behind a fixed prefix: "watch" needs "activity_watch"
            // in each language file.
            var keys = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(language))!["items"]!.AsArray().Select(static item => (string)item!["key"]!).ToHashSet();
            Assert.All(activities, activity => Assert.True(keys.Contains("activity_" + activity), $"{Path.GetFileName(language)} has no \"activity_{activity}\""));
        }
    }

    /// <summary>
    /// Yields the node itself and then, depth first, all that lies below it. Plain values and null
    /// have no children, which ends the recursion.
    /// </summary>
    private static IEnumerable<System.Text.Json.Nodes.JsonNode?> Descendants(System.Text.Json.Nodes.JsonNode? node)
    {
        yield return node;
        var children = node switch
        {
            System.Text.Json.Nodes.JsonObject o => o.Select(static pair => pair.Value),
            System.Text.Json.Nodes.JsonArray a => a.AsEnumerable(),
            _ => [],
        };
        foreach (var child in children)
        {
            foreach (var below in Descendants(child))
            {
                yield return below;
            }
        }
    }

    [Fact]
    public void Now_affordable_names_from_the_load_on_only_what_can_be_bought()
    {
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithEconomy(TestPlayers.Two).Reaching(GameWorld.Reached.Loaded).Build();
        var player = world.Data.CurrentPlayer!;
        // Relies on the order of the health catalogue: walking, running, swimming.
        var (walk, run, swim) = (player.HealthsAsset!.list[0], player.HealthsAsset.list[1], player.HealthsAsset.list[2]);

        // Swimming waits for running at level 5.
        swim.rawData.conditionid0 = run.id!;
        swim.rawData.conditionvalue0 = 5;
        walk.level = walk.maxLevel;
        // Health items come before living ones, and the expected ids below are in that same order.
        var items = player.HealthsAsset.list.Concat<IdleData>(player.LivingsAsset!.list).Concat(player.CareersAsset!.list).ToList();

        // Walking is complete, running already affordable, swimming locked, careers closed: only the new sofa is news.
        Assert.Equal(["mia_sofa_new"], NewlyAffordable(world.Host, 500, 10_000, items).Select(static item => item.id));
        Assert.Equal(["mia_run", "mia_sofa_new"], NewlyAffordable(world.Host, 100, 10_000, items).Select(static item => item.id));
        // Meets the condition set on swimming above, which until now kept it out at any price.
        run.level = 5;
        Assert.Contains("mia_swim", NewlyAffordable(world.Host, 100, 10_000, items).Select(static item => item.id));
    }

    [Fact]
    public void A_looping_routine_tells_its_activities_by_whole_rounds_walks_counted_but_not_told_and_what_does_not_run_left_out()
    {
        // A round: watch 10 s, a 2 s walk, eat 8 s (the piano does not run): 20 s.
        RoutineEntry[] routine =
        [
            new("watch", 10f, true), new("sofa->table", 2f, true), new("eat", 8f, true), new("piano", 8f, false),
        ];
        // Only entries that run make up the round, 10 + 2 + 8 = 20 seconds, and 7,200 / 20 = 360
        // rounds. An unfinished round is dropped, so 39 seconds tell one and 19 tell none. A
        // routine in which nothing runs has no round length and must give an empty list.
        Assert.Equal([("watch", 360L), ("eat", 360L)], Activities(7200, routine));
        Assert.Equal([("watch", 1L), ("eat", 1L)], Activities(39, routine));
        Assert.Empty(Activities(19, routine));
        Assert.Empty(Activities(7200, [new("piano", 8f, false)]));
    }

    [Fact]
    public void The_earnings_make_affordable_what_the_balance_alone_could_not_pay()
    {
        // Builds the least that NewlyAffordable needs here: a coin price, a level and a maximum. A
        // level equal to the maximum makes the item complete.
        static IdleData Item(string id, long price, int level = 0, int max = 10) => new()
        {
            id = id,
            level = level,
            unlockType = Tessera.Game.Data.Records.UnlockType.Gold,
            rawData = new GGSDataRow { id = id, unlockprice = price, maxlevel = max },
        };

        using var host = GameWorld.Builder().BuildHost();
        // The reach is 500 + 600 = 1,100. 100 was payable before, 900 lies between the balance and
        // the reach, 5,000 is beyond it, and the last item has the right price but is complete.
        IdleData[] items = [Item("cheap", 100), Item("reachable", 900), Item("far", 5000), Item("done", 900, level: 10)];
        Assert.Equal(["reachable"], NewlyAffordable(host, balance: 500, reward: 600, items).ConvertAll(item => item.id));
    }
}
