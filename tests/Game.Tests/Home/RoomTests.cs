/*
 * Checks the rooms of the home and the content they are built from. One test posts tab changes and
 * reads which room groups are active. Another compares the catalogue sheets with the room and
 * model files, so that an item cannot name an animation or piece of furniture that the content
 * lacks. The last writes a small broken folder and reads the error that building the level gives.
 */
using Tessera.Game.Core.Rooms;
using Tessera.Game.Data.Config;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Tests.Home;

public sealed class RoomTests : IDisposable
{
    private readonly GameWorld kit = GameWorld.Builder().WithTweens().WithStateMachineAndEvents().Build();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Tabs with no room of their own, 7 and -1, hide all four rooms instead of leaving the
    /// previous one open.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false, false })]
    [InlineData(2, new[] { false, false, true, false })]
    [InlineData(3, new[] { false, false, false, true })]
    [InlineData(7, new[] { false, false, false, false })]
    [InlineData(-1, new[] { false, false, false, false })]
    public void TabChangeShowsOnlyThatRoom(int tab, bool[] shown)
    {
        // Starts on tab 1, which none of the cases ask for, so each case has to hide a room that
        // was visible.
        var manager = HomePreview.Build(kit.Host, tab: 1, HomeParts.ContentFolder);
        Assert.Equal([false, true, false, false], manager.idleGroups.Select(room => room.ActiveSelf));

        HomeParts.Post(kit.Host, EventID.OnIdleTabChange, tab);

        Assert.Equal(shown, manager.idleGroups.Select(room => room.ActiveSelf));
    }

    [Fact]
    public void ContentHasAModelForEverySheetAnimation()
    {
        var sheets = ContentLoader.Load(HomeParts.ContentFolder);
        var home = HomeContent.Load(HomeParts.ContentFolder);
        var health = home.Rooms.Single(r => r.Room.tab == 1).Room;
        var career = home.Rooms.Single(r => r.Room.tab == 2).Room;
        var living = home.Rooms.Single(r => r.Room.tab == 0).Room;

        // A null or empty animation id, or "-", marks a row without a scene of its own, so nothing
        // is required of the content for it.
        static bool IsMain(string? animId) => !string.IsNullOrEmpty(animId) && animId != "-";

        // Gaps are gathered and asserted once at the end, so that a failure lists them all and not
        // just the first.
        var missing = new List<string>();
        foreach (var row in sheets.Healths.list.Where(row => IsMain(row.animid)))
        {
            if (!health.scenes.Any(scene => scene.name == row.animid))
            {
                missing.Add($"workout scene {row.animid}");
            }
        }

        foreach (var row in sheets.Careers.list.Where(row => IsMain(row.animid)))
        {
            if (!career.scenes.Any(scene => scene.name == row.animid))
            {
                missing.Add($"work scene {row.animid}");
            }
        }

        var furniture = living.furniture.Select(part => part.name).ToHashSet();
        foreach (var row in sheets.Livings.list.Where(row => row.name != ContentLoader.SkippedLivingName))
        {
            // The kind is the text before the first underscore: "sofa_01" gives "sofa", so both
            // "sofa_01" and "sofa_bad" are required. An id without an underscore would throw here.
            var kind = row.animid![..row.animid.IndexOf('_', StringComparison.Ordinal)];
            foreach (var name in new[] { row.animid, kind + "_bad" })
            {
                // A name must be both placed in the living room and defined as a model; either one
                // alone would leave nothing to show.
                if (!furniture.Contains(name) || !home.Models.Contains(name))
                {
                    missing.Add($"furniture {name}");
                }
            }
        }

        // Rows of one kind ask for the same "_bad" name, so a single gap can be recorded several
        // times.
        Assert.Empty(missing.Distinct());
    }

    [Fact]
    public void BrokenContentNamesFileEntryAndField()
    {
        var folder = Directory.CreateTempSubdirectory("home-content-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "models"));
            Directory.CreateDirectory(Path.Combine(folder, "rooms"));
            // The mesh name is the fault under test. The room file below refers to the stool
            // correctly, so the error has to come from the model file.
            File.WriteAllText(Path.Combine(folder, "models", "m.json"), """{"models":[{"name":"stool","parts":[{"name":"seat","mesh":"cone"}]}]}""");
            File.WriteAllText(Path.Combine(folder, "rooms", "r.json"), """{"name":"Room","tab":0,"shell":[{"name":"stool","model":"stool"}]}""");

            var error = Assert.Throws<ContentException>(() => HomeLevel.Build(kit.Host.Scenes.ActiveScene, folder));

            Assert.Contains("m.json", error.Message, StringComparison.Ordinal);
            Assert.Contains("\"stool\"", error.Message, StringComparison.Ordinal);
            Assert.Contains("\"mesh\"", error.Message, StringComparison.Ordinal);
            Assert.Contains("cone", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
