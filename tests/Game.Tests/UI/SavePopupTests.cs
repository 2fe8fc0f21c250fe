/*
 * Drives the save popup through export, restore and import in a full main scene, using the start,
 * tap and settings helpers imported from the settings popup tests. Results are read from three
 * places: the popup's labels, the window (clipboard and restart request) and the files in the
 * temporary folder. A restore or import asks for confirmation first, then replaces the save file
 * and requests a restart; the tests check that a refused one does neither.
 */
using Tessera.Engine.Time;
using Tessera.Game.Data;
using Tessera.Game.Data.Storage;
using Tessera.Game.Tests.Core;
using Tessera.Game.Tests.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.Screens;
using Tessera.Game.UI.Toasts;
using static Tessera.Game.Tests.UI.SettingsPopupTests;

namespace Tessera.Game.Tests.UI;

/// <summary>The settings' "Your save" popup in the whole main scene: backups listed, export, import of a clipboard code.</summary>
public sealed class SavePopupTests : IDisposable
{
    private readonly TemporaryDataFolder folder = new();
    private readonly ManualWallClock clock = new(new DateTime(2026, 3, 2, 9, 0, 0, DateTimeKind.Local));

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Export_puts_a_file_and_a_code_on_the_clipboard_and_a_bad_code_is_refused_with_its_reason()
    {
        using var world = StartAtIdle(folder.Path, clock);
        var save = OpenSavePopup(world);

        Tap(world, save.exportButton!);
        var code = world.Host.Window.ClipboardText;
        var exported = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, "exports")));
        // The clipboard code and the exported file must carry the same bytes, so either can be
        // used to bring the save back.
        Assert.Equal(File.ReadAllBytes(exported), SaveCode.Decode(code, out _));

        // No backup yet: the card holds the empty list's line, not room for every backup; the notice of the export
        // leaves the page's close button free.
        Assert.True(save.card!.SizeDelta.Y <= save.listTop + (2 * save.rowHeight) + save.bottomMargin, $"the card is {save.card.SizeDelta.Y} high");
        world.Host.RunFor(0.5f);
        // The message label's parent is the notice's panel, so the whole panel is compared with
        // the close button, not just its text.
        var notice = world.Host.Services.Get<UIToast>().message!.Transform.Parent!.SceneObject.GetComponent<Engine.UI.RectTransform>()!.WorldRect;
        Assert.False(notice.Overlaps(save.closeButton!.GetComponent<Engine.UI.RectTransform>()!.WorldRect), "the export's notice covers the close button");

        var before = File.ReadAllBytes(folder.SaveFile);
        // Cutting the last three characters leaves a code that looks plausible but fails its
        // checksum.
        world.Host.Window.ClipboardText = code[..^3];
        Tap(world, save.importButton!);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        Assert.Contains("checksum does not match", world.Host.Services.Get<PopupMes>().message!.Text, StringComparison.Ordinal);
        // A refused import must leave the save file as it was, byte for byte.
        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
        Assert.False(world.Host.Window.RestartRequested);
    }

    [Fact]
    public void A_confirmed_restore_replaces_the_save_keeps_the_current_one_and_starts_the_game_again()
    {
        // The first session exists to leave a save of 1234 coins behind; the second session finds
        // it as its single backup, in row 0.
        using (var first = StartAtIdle(folder.Path, clock))
        {
            first.Data.CurrentPlayer!.totalCoin = 1234;
            first.Data.Save();
        }

        clock.Advance(TimeSpan.FromSeconds(20));
        using var world = StartAtIdle(folder.Path, clock);
        // The clock was moved on between the sessions, so the offline popup is claimed out of the
        // way before the settings are tapped. The coins are set after that, so the claimed income
        // does not alter the 5678.
        world.Scene.OfflinePopup.Ins_BtnClaim();
        world.Host.RunFor(2f);
        world.Data.CurrentPlayer!.totalCoin = 5678;
        var save = OpenSavePopup(world);
        var row = save.rows[0];
        Assert.True(row.root.ActiveSelf);
        Assert.False(save.rows[1].root.ActiveSelf);
        // The thousands are separated by a non-breaking space, which an ordinary space would not
        // match.
        Assert.Equal("1\u00A0234", row.coins.Text);
        Assert.Equal("0s", row.playTime.Text);

        Tap(world, row.restore);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, PopupMes.StatusOf(world.Host));
        Tap(world, world.Host.Services.Get<PopupMes>().confirmButton!);
        world.Host.RunFor(1f);

        Assert.True(world.Host.Window.RestartRequested);
        var vault = world.Data.Vault;
        Assert.Equal(1234, vault.Describe(vault.SavePath).Coins);
        // The progress that was playing (5678 and the income since) is kept as a backup.
        Assert.Contains(vault.Backups(), backup => backup.Coins >= 5678);

        // The game that is left plays on without writing over the restored save.
        world.Host.RunFor(30f);
        // Quitting is a moment at which a game would normally save. The restored 1234 must outlast
        // both the further play and the quit, or the restart would load the replaced progress.
        world.Host.SendApplicationQuit();
        Assert.Equal(1234, vault.Describe(vault.SavePath).Coins);
    }

    [Fact]
    public void A_file_dropped_on_the_window_is_read_completely_refused_when_damaged_and_imported_once_confirmed()
    {
        using var world = StartAtIdle(folder.Path, clock);
        // Saving first makes sure there is a current save file to export.
        world.Data.Save();
        var exported = world.Data.Vault.Export();
        var damaged = Path.Combine(folder.Path, "damaged.gd");
        // Keeps the first 40 bytes of a real export, so the file begins correctly and breaks off.
        // The slice would throw if an export were shorter than that.
        File.WriteAllBytes(damaged, File.ReadAllBytes(exported)[..40]);

        world.Host.Window.DropFile(damaged);
        world.Host.RunFor(1f);
        Assert.Contains("cannot be read", world.Host.Services.Get<PopupMes>().message!.Text, StringComparison.Ordinal);
        // On a refusal the confirm button merely closes the message, so no restart may be
        // requested; the same button on the next popup starts the import.
        Tap(world, world.Host.Services.Get<PopupMes>().confirmButton!);
        world.Host.RunFor(1f);
        Assert.False(world.Host.Window.RestartRequested);

        world.Host.Window.DropFile(exported);
        world.Host.RunFor(1f);
        Assert.Contains(Path.GetFileName(exported), world.Host.Services.Get<PopupMes>().message!.Text, StringComparison.Ordinal);
        Tap(world, world.Host.Services.Get<PopupMes>().confirmButton!);
        world.Host.RunFor(1f);
        Assert.True(world.Host.Window.RestartRequested);
        // The import puts the dropped file in place unchanged, so the save equals the export byte
        // for byte.
        Assert.Equal(File.ReadAllBytes(exported), File.ReadAllBytes(folder.SaveFile));
    }

    /// <summary>
    /// Opens the settings, then the save page from there, and returns once the page has finished
    /// showing, so that its buttons can be tapped where they are drawn.
    /// </summary>
    private static UISaveSafety OpenSavePopup(GameWorld world)
    {
        var settings = OpenSettings(world);
        Tap(world, settings.SaveButton);
        world.Host.RunFor(1f);
        Assert.Equal(UIAnimStatus.IsShow, settings.SavePopup.Status);
        return settings.SavePopup;
    }
}
