/*
 * Checks what the player is told when the save file cannot be written, cannot be read, or can be
 * brought back from a backup. Each test prepares the file GameData.gd on disk, starts a whole
 * world on that folder and reads the message popup or the toast. Saves are written away from the
 * frame, so the order is always to save, wait for the writer, and then run frames in which the
 * notice can appear.
 */
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Data.Storage;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;
using Tessera.Game.Tests.Economy;
using Tessera.Game.Economy;

namespace Tessera.Game.Tests.UI;

/// <summary>Save troubles reach the player in the window, with the path, not only the log.</summary>
public sealed class StorageNoticeTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_with_its_path_and_its_return_is_told_too()
    {
        // A folder where the save must go: no write can replace it, whoever runs the test.
        var blocker = Path.Combine(folder.Path, "GameData.gd");
        // The folder is made before the world is built, so the very first save already fails.
        Directory.CreateDirectory(blocker);
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();

        // The writer works off the frame: once it has failed, the next frames tell it.
        world.Data.WaitForSaves();
        world.Host.RunFor(1f);

        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        Assert.Equal(Texts.Of(world.Host, "storage_SaveFailedTitle"), world.Host.Services.Get<PopupMes>().title!.Text);
        Assert.Contains(world.SavePath, world.Host.Services.Get<PopupMes>().message!.Text, StringComparison.Ordinal);

        // Later failures of the same trouble do not open it again.
        PopupMes.Hide(world.Host);
        world.Host.RunFor(1f);
        // The message is hidden by now and this save fails too; the popup staying hidden shows
        // that the trouble is told once.
        world.Data.Save();
        world.Data.WaitForSaves();
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsHide, PopupMes.StatusOf(world.Host));

        // This call deletes only an empty folder and throws otherwise, so it also shows that no
        // file was left inside.
        Directory.Delete(blocker);
        world.Data.Save();
        world.Data.WaitForSaves();
        // The writer has finished, but the toast is shown from a frame, so some time must run
        // before its text is read.
        world.Host.RunFor(0.5f);
        Assert.Equal(Texts.Of(world.Host, "storage_SavedAgain"), world.Host.Services.Get<UIToast>().message!.Text);
        Assert.True(File.Exists(world.SavePath));
    }

    [Fact]
    public void A_damaged_save_is_told_with_where_it_was_kept()
    {
        // Five bytes that are no valid save are in place before the start, so the first load meets
        // them.
        File.WriteAllBytes(Path.Combine(folder.Path, "GameData.gd"), [1, 2, 3, 4, 5]);
        using var world = GameWorld.Builder().InFolder(folder.Path).At(clock).WithMainScene().WithPlayers(TestPlayers.Two).Build();
        world.RunToIdle();
        world.Host.RunFor(1f);

        // The copy keeps the full file name and adds the suffix; the star allows for whatever
        // follows it.
        var kept = Directory.GetFiles(folder.Path, "GameData.gd" + FileExtend.DamagedSuffix + "*");
        Assert.Single(kept);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        Assert.Equal(Texts.Of(world.Host, "storage_DamagedTitle"), world.Host.Services.Get<PopupMes>().title!.Text);
        Assert.Contains(kept[0], world.Host.Services.Get<PopupMes>().message!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_damaged_between_two_sessions_is_offered_back_from_the_last_sessions_backup_with_its_date_and_coins()
    {
        using (var first = SettingsPopupTests.StartAtIdle(folder.Path, clock))
        {
            // The odd amount is easy to recognise later in the message and in the restored file.
            first.Data.CurrentPlayer!.totalCoin = 43210;
            first.Host.SendApplicationQuit();
        }

        // Damage after the quit save: the whole last session is in its own backup, refreshed by that save.
        var save = Path.Combine(folder.Path, "GameData.gd");
        // The first 80 bytes are kept, so the file exists but is cut short. The range throws if
        // the save is shorter than that.
        File.WriteAllBytes(save, File.ReadAllBytes(save)[..80]);
        // With the clock moved from 09:00 to 12:00, the 09:00 in the message can only be the time
        // of the backup and not of the new start.
        clock.Advance(TimeSpan.FromHours(3));
        using var world = SettingsPopupTests.StartAtIdle(folder.Path, clock);
        world.Host.RunFor(1f);

        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        var message = world.Host.Services.Get<PopupMes>().message!.Text;
        // The amount is formatted by the same call as in the game, so the check follows the money
        // format if it changes.
        Assert.Contains(Util.Convert(world.Host, 43210, 1), message, StringComparison.Ordinal);
        Assert.Contains("2 Mar 09:00", message, StringComparison.Ordinal);
        Assert.Equal(Texts.Of(world.Host, "storage_KeepNewGame"), world.Host.Services.Get<PopupMes>().cancelButtonContent!.Text);

        // Confirm takes the backup and cancel would keep the new game. The button is tapped where
        // it is drawn, so it must be uncovered.
        SettingsPopupTests.Tap(world, world.Host.Services.Get<PopupMes>().confirmButton!);
        world.Host.RunFor(1f);

        Assert.True(world.Host.Window.RestartRequested);
        // The coins are read from the file at the save's own path, which shows that the backup is
        // already back in place when the restart is asked for.
        Assert.Equal(43210, world.Data.Vault.Describe(save).Coins);
    }
}
