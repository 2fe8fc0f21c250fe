/*
 * Runs the data manager inside a whole game world and checks what reaches the save file, what
 * comes back from it and which events are raised. A restart is played by disposing one world and
 * building another on the same folder and clock, so the second knows only what the first wrote.
 * Some tests edit the file between two runs through a bare host. A world has to be loaded before
 * its progress is read, and handlers that must hear the load are attached before it.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Data.Records;
using Tessera.Game.Data.Storage;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.Framework.State;
using Tessera.Game.Tests.Economy;

namespace Tessera.Game.Tests.Data;

public sealed class DataManagerTests : IDisposable
{
    /// <summary>
    /// Shared by the worlds of one test; the save file in it is what carries progress from one to
    /// the next.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-data-").FullName;
    /// <summary>
    /// Outlives each world, so the time away between two runs is just what a test advances it by.
    /// </summary>
    private readonly ManualWallClock clock = new(new DateTime(2025, 3, 1, 9, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Holds the latest world only. A test that restarts has to dispose the earlier one itself,
    /// because Dispose sees just the last.
    /// </summary>
    private GameWorld? world;

    public void Dispose()
    {
        // The world goes before its folder, so that it is finished with the files when they are
        // deleted.
        world?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void FirstStartMakesNewProgressAndTellsItIsTheFirst()
    {
        var loads = 0;
        world = Restart();
        world.Data.OnLoaded += data => loads++;

        world.Load();

        var user = world.Data.UserData!;
        Assert.True(world.Data.IsFirstTime);
        Assert.Equal((1, 1L, 0), (user.Session, user.TotalTimePlay, user.tutorialStep));
        Assert.Equal(1, loads);
        Assert.Equal("mia", world.Data.CurrentPlayer!.id);
        Assert.Equal(500, world.Data.CurrentPlayer.totalCoin);
        Assert.Equal("mia_walk", world.Data.CurrentHealth!.id);
        // Starting new progress does not write it; the file appears only with a save.
        Assert.False(File.Exists(world.SavePath));
    }

    /// <summary>
    /// The limit is 900 seconds and counts as away: 899 stays in session 1, 900 gives session 2. A
    /// longer absence such as 3600 still adds one session, and a clock set back two hours adds
    /// none.
    /// </summary>
    [Theory]
    [InlineData(600, 1)]
    [InlineData(899, 1)]
    [InlineData(900, 2)]
    [InlineData(3600, 2)]
    [InlineData(-7200, 1)]
    public void ASessionStartsAfterFifteenMinutesAway(int secondsAway, int session)
    {
        world = Restart();
        world.Data.buildNumber = 41;
        world.Load();
        world.Data.Save();
        world.Dispose();
        clock.Advance(TimeSpan.FromSeconds(secondsAway));

        world = Restart();
        world.Data.buildNumber = 42;
        world.Load();

        var user = world.Data.UserData!;
        Assert.False(world.Data.IsFirstTime);
        // The tutorial step is 7 on a second start, against 0 on the first, although the test
        // never sets it.
        Assert.Equal((session, 1L, 7), (user.Session, user.TotalTimePlay, user.tutorialStep));
        // The file was saved under build 41, yet both version fields are expected to hold the
        // running build, 42.
        Assert.Equal((42, 42), (user.VersionInstall, user.VersionCurrent));
    }

    [Fact]
    public void ASaveLoadsBackToTheSameProgress()
    {
        world = Restart();
        world.Load();
        var player = world.Data.CurrentPlayer!;
        player.totalCoin = 12345;
        player.isCareerUnlock = true;
        world.Data.UserData!.totalDiamond = 17;
        var healths = world.Data.HealthsAsset!;
        healths.list[0].level = 6;
        healths.list[1].level = 2;
        healths.list[2].isUnlocked = true;
        // Selects an item other than the default first one, so that a selection lost in the file
        // would show after the restart.
        world.Data.CurrentHealth = healths.list[1];
        var careers = world.Data.CareersAsset!;
        careers.list[2].isUnlocked = true;
        careers.list[2].level = 3;
        world.Data.CurrentCareer = careers.list[2];
        var livings = world.Data.LivingsAsset!;
        livings.list[1].isUnlocked = true;
        livings.SetCurrentLiving(LivingType.Sofa, livings.list[1]);
        world.Data.HairsAsset!.list[1].isUnlocked = true;
        world.Data.CurrentHair = world.Data.HairsAsset.list[1];
        world.Data.PracticesAsset!.list[1].isUnlocked = true;
        world.Data.Save();
        world.Dispose();

        world = Restart();
        world.Load();

        Assert.Equal((12345L, true, 17), (world.Data.CurrentPlayer!.totalCoin, world.Data.CurrentPlayer.isCareerUnlock, world.Data.UserData!.totalDiamond));
        Assert.Equal([6, 2, 0], world.Data.HealthsAsset!.list.Select(item => item.level));
        // Only the third item was unlocked by hand, and it keeps level 0: being unlocked and
        // having a level are restored separately.
        Assert.Equal([true, true, true], world.Data.HealthsAsset.list.Select(item => item.isUnlocked));
        Assert.Equal("mia_run", world.Data.CurrentHealth!.id);
        Assert.Equal(("mia_pilot", 3), (world.Data.CurrentCareer!.id, world.Data.CurrentCareer.level));
        Assert.Equal("mia_sofa_new", world.Data.LivingsAsset!.GetCurrentLiving(LivingType.Sofa).id);
        Assert.Equal("mia_long", world.Data.CurrentHair!.id);
        Assert.Equal([true, true], world.Data.PracticesAsset!.list.Select(practice => practice.isUnlocked));
    }

    /// <summary>
    /// The edited entries are valid records with values the catalogues do not accept, so the load
    /// must succeed and the restore must sort them out item by item.
    /// </summary>
    [Fact]
    public void RestoreIgnoresUnknownIdsAndHoldsSavedValuesToTheirRange()
    {
        world = Restart();
        world.Load();
        world.Data.Save();
        world.Dispose();

        // Between two runs the file is edited under a host of its own on the same folder.
        using (var host = GameWorld.Builder().InFolder(folder).BuildHost())
        {
            var saved = FileExtend.For(host).LoadData<GameData>("GameData")!;
            var entry = saved.GetMultiPlayer("mia");
            entry.healths =
            [
                new() { id = "gone", isUnlocked = true, isSelected = true, level = 5 },
                new() { id = "mia_walk", isUnlocked = true, level = 99 },
                new() { id = "mia_run", isUnlocked = true, level = -3 },
                new() { id = "mia_swim", isUnlocked = true, isSelected = true, level = 4 },
            ];
            // An empty list restores nothing, so the careers keep the levels a fresh catalogue
            // gives them: 1, 1 and 0.
            entry.careers = [];
            entry.hairs = [new() { id = "nobody", isUnlocked = true, isSelected = true }];
            // The unknown player comes first and is marked selected, so the restore has to pass
            // over it to reach mia.
            saved.savePlayers = [new() { id = "stranger", isUnlocked = true, isSelected = true }, new() { id = "mia", isUnlocked = true, isSelected = true }];
            Assert.True(FileExtend.For(host).SaveData<GameData>("GameData", saved));
        }

        world = Restart();
        world.Load();

        Assert.Equal("mia", world.Data.CurrentPlayer!.id);
        // Level 99 is cut to the maximum of 20, -3 is raised to 0, and 4 is in range and stays.
        Assert.Equal([20, 0, 4], world.Data.HealthsAsset!.list.Select(item => item.level));
        // Both "gone" and "mia_swim" are marked selected; the unknown one is skipped and does not
        // use up the selection.
        Assert.Equal("mia_swim", world.Data.CurrentHealth!.id);
        Assert.Equal([1, 1, 0], world.Data.CareersAsset!.list.Select(item => item.level));
        Assert.Equal("mia_short", world.Data.CurrentHair!.id);
        Assert.Equal(20 + 0 + 4, world.Data.CurrentTotalLevel);
        // Three health items with a maximum of 20 each.
        Assert.Equal(60, world.Data.CurrentTotalMaxLevel);
    }

    /// <summary>
    /// The values differ per player (1111 and 8 for mia, 2222 and 3 for leo), so progress that
    /// leaks from one to the other fails a comparison.
    /// </summary>
    [Fact]
    public void TwoPlayersKeepTheirOwnProgressAcrossAChangeAndARestart()
    {
        world = Restart();
        world.Load();
        world.Data.CurrentPlayer!.totalCoin = 1111;
        world.Data.HealthsAsset!.list[0].level = 8;
        world.Data.PracticesAsset!.list[1].isUnlocked = true;

        world.Data.ChangePlayer("leo");

        // The change of player saves by itself, and the write may still be running when the call
        // returns, so the file is checked only after this wait.
        world.Data.WaitForSaves();
        Assert.True(File.Exists(world.SavePath));
        Assert.Equal(("leo", 500L), (world.Data.CurrentPlayer!.id, world.Data.CurrentPlayer.totalCoin));
        // The change also unlocks leo, who is otherwise locked in a new game.
        Assert.True(world.Data.CurrentPlayer.isUnlocked);
        Assert.Equal([1, 0, 0], world.Data.HealthsAsset!.list.Select(item => item.level));
        // The idle index follows the current player: after the change mia's items can no longer be
        // found in it.
        Assert.Null(world.Data.GetIdleData("mia_walk"));
        Assert.Equal("leo_walk", world.Data.GetIdleData("leo_walk")!.id);
        world.Data.CurrentPlayer.totalCoin = 2222;
        world.Data.HealthsAsset.list[0].level = 3;
        world.Data.Save();
        world.Dispose();

        world = Restart();
        world.Load();
        Assert.Equal(("leo", 2222L, 3), (world.Data.CurrentPlayer!.id, world.Data.CurrentPlayer.totalCoin, world.Data.HealthsAsset!.list[0].level));

        world.Data.ChangePlayer("mia");

        // These values were stored by the first change of player and then had to survive leo's own
        // save and the restart.
        Assert.Equal(("mia", 1111L, 8), (world.Data.CurrentPlayer!.id, world.Data.CurrentPlayer.totalCoin, world.Data.HealthsAsset!.list[0].level));
        Assert.Equal([true, true], world.Data.PracticesAsset!.list.Select(practice => practice.isUnlocked));
        // Changing back within the same run must bring leo's level from memory as well, with no
        // restart between.
        world.Data.ChangePlayer("leo");
        Assert.Equal(3, world.Data.HealthsAsset!.list[0].level);
    }

    [Fact]
    public void ALockedCharacterStaysLockedAcrossARestart()
    {
        world = Restart();
        world.Load();
        world.Data.Save();
        world.Dispose();

        world = Restart();
        world.Load();

        // The list holds mia, then leo. Saving and restoring must not unlock a player nobody has
        // changed to.
        Assert.Equal([true, false], world.Data.PlayersAsset!.list.Select(player => player.isUnlocked));
    }

    [Fact]
    public void EntriesThisBuildDoesNotKnowAreWrittenBackAsTheyCame()
    {
        world = Restart();
        world.Load();
        world.Data.Save();
        world.Dispose();

        // A file from a newer build: a player, a workout and a practice this build has never heard of.
        using (var host = GameWorld.Builder().InFolder(folder).BuildHost())
        {
            var saved = FileExtend.For(host).LoadData<GameData>("GameData")!;
            saved.savePlayers!.Add(new() { id = "zoe", isUnlocked = true, unlockPay = 40, practiceDelay = 12f });
            var entry = saved.GetMultiPlayer("mia");
            entry.healths!.Add(new() { id = "mia_climb", isUnlocked = true, level = 5 });
            entry.practices!.Add(new() { id = "practice_climb", isUnlocked = true });
            Assert.True(FileExtend.For(host).SaveData<GameData>("GameData", saved));
        }

        world = Restart();
        world.Load();
        world.Data.HealthsAsset!.list[0].level = 4;
        // Saving twice shows that unknown entries are neither dropped by the first save nor added
        // again by the second.
        world.Data.Save();
        world.Data.Save();
        world.Dispose();

        using (var host = GameWorld.Builder().InFolder(folder).BuildHost())
        {
            var saved = FileExtend.For(host).LoadData<GameData>("GameData")!;
            // The locked leo has no entry here, so the list is mia and the unknown zoe.
            Assert.Equal(["mia", "zoe"], saved.savePlayers!.Select(player => player.id));
            var zoe = saved.savePlayers![1];
            Assert.Equal((true, 40, 12f), (zoe.isUnlocked, zoe.unlockPay, zoe.practiceDelay));
            var entry = saved.GetMultiPlayer("mia");
            // Unknown entries follow the ones this build knows.
            Assert.Equal("mia_climb", entry.healths!.Last().id);
            // The known item takes its new level 4 while the unknown one keeps the 5 it came with.
            Assert.Equal((4, 5), (entry.healths!.Single(item => item.id == "mia_walk").level, entry.healths!.Single(item => item.id == "mia_climb").level));
            Assert.Equal(1, entry.practices!.Count(item => item.id == "practice_climb"));
        }
    }

    [Fact]
    public void AnUnknownPlayerChangesNothingAndSavesNothing()
    {
        world = Restart();
        world.Load();
        // The handler is attached after the load, so it counts only what the refused change would
        // announce.
        var heard = 0;
        CatalogueChanges<PlayerData>.For(world.Host).Changed += (current, list) => heard++;

        world.Data.ChangePlayer("nobody");

        Assert.False(File.Exists(world.SavePath));
        Assert.Equal("mia", world.Data.CurrentPlayer!.id);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// The bad file is renamed and not deleted, so the player's bytes are still there while the
    /// game starts as on a first run.
    /// </summary>
    [Fact]
    public void AnUnreadableFileIsMovedAsideAndNewProgressStarts()
    {
        File.WriteAllBytes(Path.Combine(folder, "GameData.gd"), [0, 1, 0, 0, 0, 255, 255]);
        world = Restart();

        world.Load();

        Assert.True(world.Data.IsFirstTime);
        Assert.Equal(1, world.Data.UserData!.Session);
        Assert.Single(Directory.GetFiles(folder, "GameData.gd.damaged-*"));
    }

    [Fact]
    public void ALoadThatEndsWithoutDataStartsNewProgress()
    {
        world = Restart();
        world.Load();
        world.Data.Save();
        world.Dispose();

        // No players: the restore of the saved progress cannot go on.
        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(() => new PlayersAsset()).Build();
        using var log = new LogCapture();
        var loaded = 0;
        world.Data.OnLoaded += data => loaded++;

        world.Load();

        // Even when the restore fails, the load has to end with usable progress and one OnLoaded
        // call, since listeners wait for it.
        Assert.NotNull(world.Data.gameData);
        Assert.Equal(1, loaded);
        Assert.True(log.Has("GameData load 0.0"));
        Assert.True(log.Has("Loading ended without data; starting from new progress."));
        Assert.Contains(log.Messages, entry => entry.Level == LogLevel.Error);
    }

    /// <summary>
    /// The file can be read, but the empty player catalogue cannot take it. New progress is then
    /// saved to the same path, which would destroy the real save unless it had been moved first.
    /// </summary>
    [Fact]
    public void AFileReadButNotRestoredIsKeptAsideAndNeverSavedOver()
    {
        world = Restart();
        world.Load();
        world.Data.CurrentPlayer!.totalCoin = 4321;
        world.Data.Save();
        world.Dispose();
        var original = File.ReadAllBytes(Path.Combine(folder, "GameData.gd"));

        world = GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(() => new PlayersAsset()).Build();
        var notices = new List<StorageNotice>();
        // Attached before the load, so that a notice raised during it is not missed.
        FileExtend.For(world.Host).OnStorageNotice += notices.Add;
        world.Load();
        world.Data.Save();
        world.Data.WaitForSaves();

        var kept = Assert.Single(Directory.GetFiles(folder, "GameData.gd.damaged-*"));
        // A byte comparison shows that the file was moved as it was and not written again from the
        // records.
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Contains(notices, notice => notice.Kind == StorageNoticeKind.MovedAside && notice.Path == kept);
    }

    [Fact]
    public void APauseSavesUnlessAnAdIsOnScreen()
    {
        world = Restart();
        world.Load();

        // The busy flag stands for an ad on screen: the pause it causes must not save.
        world.StateMachine.IsBusy = true;
        world.Host.SendApplicationPause(true);
        Assert.False(File.Exists(world.SavePath));
        // Coming back clears the flag. Without that the next pause would be taken for another ad
        // and would not save.
        world.Host.SendApplicationPause(false);
        Assert.False(world.StateMachine.IsBusy);
        Assert.False(File.Exists(world.SavePath));

        world.Host.SendApplicationPause(true);
        world.Data.WaitForSaves();
        Assert.True(File.Exists(world.SavePath));
        // An ordinary pause saves first and leaves the flag set until the next resume.
        Assert.True(world.StateMachine.IsBusy);
    }

    [Fact]
    public void QuitSavesWhenAskedTo()
    {
        world = Restart();
        world.Load();
        world.Data.saveOnQuit = false;
        world.Host.SendApplicationQuit();
        Assert.False(File.Exists(world.SavePath));

        world.Data.saveOnQuit = true;
        world.Host.SendApplicationQuit();
        // Checked without waiting for saves: on quit the file has to be complete when the call
        // returns, as the process may end right after.
        Assert.True(File.Exists(world.SavePath));
    }

    [Fact]
    public void ResetRemovesTheFileAndThePreferencesButNotTheProgressInMemory()
    {
        world = Restart();
        world.Load();
        world.Data.Save();
        world.Host.Preferences.SetString("localize", "fr");
        world.Host.Preferences.Save();

        world.Data.Reset();

        Assert.False(File.Exists(world.SavePath));
        Assert.False(world.Host.Preferences.HasKey("localize"));
        // The key must be gone from the preferences file too, or it would come back at the next
        // start; HasKey alone only asks the running host.
        Assert.False(File.ReadAllText(world.Host.Preferences.FilePath).Contains("localize", StringComparison.Ordinal));
        Assert.NotNull(world.Data.gameData);
    }

    /// <summary>
    /// The order matters to listeners: player, hair, practice and idle item come first, then one
    /// call for each living type, and the health item is announced again at the very end.
    /// </summary>
    [Fact]
    public void FillAnnouncesTheHealthItemLastAndIndexesEveryIdleItem()
    {
        world = Restart();
        world.Load();
        var heard = new List<string>();
        CatalogueChanges<PlayerData>.For(world.Host).Changed += (current, list) => heard.Add("player " + current.id);
        CatalogueChanges<HairData>.For(world.Host).Changed += (current, list) => heard.Add("hair " + current.id);
        CatalogueChanges<PracticeData>.For(world.Host).Changed += (current, list) => heard.Add("practice " + current.id);
        CatalogueChanges<IdleData>.For(world.Host).Changed += (current, list) => heard.Add("idle " + current.id + " of " + list.Count);
        CatalogueChanges<LivingData>.For(world.Host).Changed += (current, list) => heard.Add("living");

        world.Data.FillData();

        // The announced idle list has 2 items, although the health catalogue has three.
        Assert.Equal(["player mia", "hair mia_short", "practice practice_mia_run", "idle mia_walk of 2"], heard.Take(4));
        Assert.Equal(Enum.GetValues<LivingType>().Length, heard.Count(entry => entry == "living"));
        Assert.Equal("idle mia_walk of 2", heard[^1]);
        // Three health items and three careers leave two living items, all in one index by id.
        Assert.Equal(3 + 2 + 3, world.Data.allIdleData.Count);
        Assert.Equal(IdleType.Living, world.Data.GetIdleData("mia_sofa_new")!.idleType);
    }

    /// <summary>
    /// Builds a world but neither loads it nor disposes the previous one; the caller does both.
    /// That leaves room to set the build number or attach handlers before the load.
    /// </summary>
    private GameWorld Restart() => GameWorld.Builder().InFolder(folder).At(clock).WithEconomy(TestPlayers.Two).Build();
}
