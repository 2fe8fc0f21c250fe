/*
 * Checks how achievements are earned, dated, kept and turned into income and away-time bonuses.
 * The tests that need a world begin with StartAtIdle, which replaces the configured achievements
 * with the short Fixture list and reuses the class's folder and clock, so a second call in one
 * test acts as a restart from the save. They change state through purchases or directly on the
 * items, run the host so that the achievements look at it, and then compare ids, records and
 * bonuses. The furniture test needs no world and reads its facts from loaded content.
 */
using Tessera.Engine.Time;
using Tessera.Game.Core.Life;
using Tessera.Game.Data;
using Tessera.Game.Data.Config;
using Tessera.Game.Economy;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Tests.Data;
using Tessera.Game.Tests.Economy;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Upgrade;
using Tessera.Tests.Support;

namespace Tessera.Game.Tests.Core;

public sealed class AchievementsTests : IDisposable
{
    /// <summary>
    /// The expected dates are offsets from this moment, so a test's clock steps can be read
    /// directly from its assertions.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(Start);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The targets are low enough to reach in a few steps, and the bonuses are picked up in the
    /// assertions: the two purchase entries add 2 + 1 percent, the chapter adds 3, and the other
    /// two give 10 away minutes each. Changing a number here changes those sums.
    /// </summary>
    private static List<AchievementDefinition> Fixture() =>
    [
        new() { id = "purchases_1", kind = AchievementKind.Purchases, target = 1, incomePercent = 2 },
        new() { id = "purchases_3", kind = AchievementKind.Purchases, target = 3, incomePercent = 1 },
        new() { id = "workout_max_1", kind = AchievementKind.WorkoutsAtMax, target = 1, awayMinutes = 10 },
        new() { id = "chapter_2", kind = AchievementKind.Chapter, target = 2, incomePercent = 3 },
        new() { id = "careers_1", kind = AchievementKind.CareersOpened, target = 1, awayMinutes = 10 },
    ];

    [Fact]
    public void An_achievement_is_earned_once_with_its_date_and_who_and_its_bonus_lasts_through_a_restart()
    {
        // This block disposes the first world before the second one opens the same save.
        using (var world = StartAtIdle())
        {
            var achievements = world.Host.Services.Get<Achievements>();
            var earned = new List<string>();
            achievements.Earned += list => earned.AddRange(list.Select(static achievement => achievement.id));
            var incomeBefore = world.Coins.Income;
            // Pays for all three upgrades; without it DoUpgraded could be refused for lack of
            // coins.
            world.Coins.Add(100_000, LedgerReason.Debug);
            var walk = world.Data.GetIdleData("mia_walk")!;

            clock.Advance(TimeSpan.FromMinutes(5));
            Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(walk));
            // The purchase itself does not report the achievement; it is looked for as the host
            // runs.
            world.Host.RunFor(0.5f);
            Assert.Equal(["purchases_1"], earned);
            clock.Advance(TimeSpan.FromMinutes(5));
            Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(walk));
            world.Host.RunFor(3f);

            // The second purchase earns nothing new; the third reaches the next one.
            Assert.Equal(["purchases_1"], earned);
            Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(walk));
            world.Host.RunFor(0.5f);
            Assert.Equal(["purchases_1", "purchases_3"], earned);

            var records = LifeRecords.For(world.Host);
            // The clock moved five minutes again before the second purchase, so a tolerance of 30
            // seconds still tells the first purchase's time from a later one.
            Assert.Equal(Start.AddMinutes(5), records.EarnedAt("purchases_1")!.Value, TimeSpan.FromSeconds(30));
            Assert.Equal("mia", records.EarnedBy("purchases_1"));
            // The percentages are added, not compounded: 1 + (2 + 1) / 100 = 1.03.
            Assert.Equal(1.03, LifeBonuses.For(world.Host).IncomeMultiplier, 9);
            // Walking is the only source of income here, so the bonus applied to its income has to
            // equal the total.
            Assert.Equal(LifeBonuses.For(world.Host).Apply(walk.Income), world.Coins.Income);
            Assert.True(world.Coins.Income > incomeBefore);
            world.Data.Save();
            // The restart below reads the file, so the save must be finished before this world is
            // disposed.
            world.Data.WaitForSaves();
        }

        using var again = StartAtIdle();
        var kept = again.Host.Services.Get<Achievements>();
        Assert.Equal(["purchases_1", "purchases_3"], kept.EarnedIds());
        Assert.Equal(Start.AddMinutes(5), kept.EarnedAt("purchases_1")!.Value, TimeSpan.FromSeconds(30));
        Assert.Equal(1.03, LifeBonuses.For(again.Host).IncomeMultiplier, 9);
        Assert.Equal(3, LifeRecords.For(again.Host).Stat(Achievements.PurchasesStat));
    }

    [Fact]
    public void The_toast_of_an_achievement_waits_for_the_milestone_toast_of_the_same_moment()
    {
        using var world = StartAtIdle();
        // A toast left from the start would otherwise be the one whose text is read below.
        Assert.True(world.Host.RunUntil(() => UIToast.StatusOf(world.Host) == UIAnimStatus.IsHide, 10f), "the start's toast stayed");
        world.Coins.Add(world.Data.GameConfig.careerGoldPrice, LedgerReason.Debug);
        world.Host.Services.Get<UIUpgrade>().Ins_BtnUnlockCareerClick();
        world.Host.RunFor(0.5f);
        Assert.Equal(["careers_1"], world.Host.Services.Get<Achievements>().EarnedIds());
        Assert.Equal(Texts.Of(world.Host, "milestone_CareersOpen"), UIToast.Of(world.Host)!.message!.Text);

        // Long enough for the milestone toast to run out and the waiting one to take its place.
        world.Host.RunFor(6f);
        // The text is built in two steps: the 10 minutes go into the bonus phrase, and that phrase
        // goes into the toast together with the achievement's name.
        Assert.Equal(Texts.Format(world.Host, "achievements_Toast", Texts.Of(world.Host, "ach_careers_1"), Texts.Format(world.Host, "achievements_BonusAway", 10)), UIToast.Of(world.Host)!.message!.Text);
    }

    [Fact]
    public void A_save_that_already_holds_what_an_achievement_asks_earns_it_when_it_is_loaded()
    {
        using (var world = StartAtIdle())
        {
            // Put on the state without an event, and saved before the game looks again: as a save from before.
            var walk = world.Data.GetIdleData("mia_walk")!;
            walk.level = walk.maxLevel;
            walk.isUnlocked = true;
            world.Data.Save();
            world.Data.WaitForSaves();
            // Proves that nothing was earned in this world, so the achievement found after the
            // restart must come from the load.
            Assert.Empty(world.Host.Services.Get<Achievements>().EarnedIds());
        }

        clock.Advance(TimeSpan.FromHours(2));
        using var again = StartAtIdle();
        var achievements = again.Host.Services.Get<Achievements>();
        Assert.Equal(["workout_max_1"], achievements.EarnedIds());
        Assert.Equal(10, LifeBonuses.For(again.Host).AwayMinutes);
        // The date is that of the load, two hours after the start, and not of the moment when the
        // level was set.
        Assert.Equal(Start.AddHours(2), achievements.EarnedAt("workout_max_1")!.Value, TimeSpan.FromMinutes(1));
    }

    [Fact]
    public void A_new_chapter_keeps_the_achievements_and_their_counters_though_the_levels_they_looked_at_start_again()
    {
        using var world = StartAtIdle();
        var achievements = world.Host.Services.Get<Achievements>();
        var earned = new List<string>();
        achievements.Earned += list => earned.AddRange(list.Select(static achievement => achievement.id));
        world.Coins.Add(1_000_000, LedgerReason.Debug);
        var walk = world.Data.GetIdleData("mia_walk")!;
        Assert.True(world.Host.Services.Get<UIUpgrade>().DoUpgraded(walk));
        // Set directly and not bought, so these levels meet the workout target without raising the
        // purchase counter.
        foreach (var workout in world.Data.HealthsAsset!.list)
        {
            workout.isUnlocked = true;
            workout.level = workout.maxLevel;
        }

        world.Host.RunFor(2f);
        Assert.Equal(["purchases_1", "workout_max_1"], earned);

        // The out text becomes the failure message, so a refused chapter says why.
        Assert.True(world.Host.Services.Get<LifeChapters>().TryStartNext(out var problem), problem);
        world.Host.RunFor(2f);

        // The workouts start again; what they earned stays, and the new chapter earns its own.
        Assert.Equal(0, world.Data.HealthsAsset.list.Count(static workout => workout.isMax));
        Assert.Equal(["purchases_1", "workout_max_1", "chapter_2"], earned);
        Assert.Equal(["purchases_1", "workout_max_1", "chapter_2"], achievements.EarnedIds());
        // One DoUpgraded call was made, and neither the levels set by hand nor the new chapter
        // change that count.
        Assert.Equal(1, LifeRecords.For(world.Host).Stat(Achievements.PurchasesStat));
        // The income bonus is a fraction: 2 percent for the purchase and 3 for the chapter give
        // 0.05. The 10 minutes come from the workout.
        Assert.Equal((0.05, 10), (achievements.IncomeBonus, achievements.AwayMinutes));
    }

    [Fact]
    public void Furniture_counts_the_pieces_bought_and_a_set_is_a_kind_whose_coin_pieces_are_all_at_their_maximum()
    {
        var players = PlayerContent.Load(RepositoryFiles.Content, ContentLoader.Load(RepositoryFiles.Content));
        var mia = players.list[0];
        mia.FillDefault();
        var pieces = mia.LivingsAsset!.list;
        // Puts a piece at a level, where 0 means not owned. Single throws on an unknown or
        // repeated id, so a renamed piece in the content fails here and not in a later count.
        void Own(string id, int level)
        {
            var piece = pieces.Single(candidate => candidate.id == id);
            piece.isUnlocked = level > 0;
            piece.level = level;
        }

        // One instance serves all the readings, so each must count afresh; sums carried over from
        // the last reading would break the figures below.
        var facts = new AchievementFacts();
        (long Bought, long Sets, bool All, long Gem) Read()
        {
            facts.ReadCatalogues(mia, players.list);
            return (facts.FurnitureBought, facts.FurnitureSets, facts.AllFurniture, facts.GemFurniture);
        }

        // The plain pieces come with the home: nothing is bought, no set is done.
        Assert.Equal((0L, 0L, false, 0L), Read());
        Own("living_chairs_2", 3);
        // One level below its maximum of 3, this piece counts as bought but keeps the chairs from
        // being a set.
        Own("living_chairs_3", 2);
        Assert.Equal((2L, 0L, false, 0L), Read());
        Own("living_chairs_3", 3);
        Assert.Equal((2L, 1L, false, 0L), Read());

        // A gem piece counts as bought and for its own achievement, but no set waits for it.
        Own("living_dresser_2", 3);
        // The gem piece is left at level 1 and the dressers still count as a set. Bought rises
        // from 2 to 4, sets from 1 to 2.
        Own("living_dresser_3", 1);
        Assert.Equal((4L, 2L, false, 1L), Read());

        // Takes the pieces sold for coins; those with a price of zero come with the home, and gem
        // pieces are not asked for by AllFurniture.
        foreach (var piece in pieces.Where(static piece => piece.unlockType != Game.Data.Records.UnlockType.Gem && piece.rawData.unlockprice > 0))
        {
            Own(piece.id!, piece.maxLevel);
        }

        var done = Read();
        Assert.Equal((13L, true), (done.Sets, done.All));
    }

    private GameWorld StartAtIdle()
    {
        var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        // Replaced before RunToIdle, so that the first look at a loaded save already uses the
        // fixture. The caller owns the returned world and has to dispose it.
        world.Data.configAsset.achievements = Fixture();
        world.RunToIdle();
        return world;
    }
}
