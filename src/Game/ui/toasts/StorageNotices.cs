using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.Core;
using Tessera.Game.Data.Storage;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Toasts;

/// <summary>
/// Tells the player, in the window, what went wrong with the save file: a save that could not be written (once, until
/// a save works again, which a notice then says) and a save that could not be read at start, with the paths. The
/// message waits for the start-up to end and for no other message to be on screen.
/// </summary>
public sealed class StorageNotices : Component
{
    private readonly Queue<StorageNotice> waiting = new();
    private bool saveFailing;
    private FileExtend? files;

    /// <summary>True while saves fail and the player has been told.</summary>
    public bool SaveFailing => saveFailing;

    /// <summary>The title and message the player reads for <paramref name="notice"/>.</summary>
    public static (string Title, string Message) Describe(GameHost host, StorageNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        return notice.Kind switch
        {
            StorageNoticeKind.SaveFailed when notice.DiskFull => (Texts.Of(host, "storage_SaveFailedTitle"), Texts.Format(host, "storage_DiskFullMessage", notice.Path)),
            StorageNoticeKind.SaveFailed => (Texts.Of(host, "storage_SaveFailedTitle"), Texts.Format(host, "storage_SaveFailedMessage", notice.Path, notice.Reason)),
            StorageNoticeKind.MovedAside => (Texts.Of(host, "storage_DamagedTitle"), Texts.Format(host, "storage_DamagedMessage", notice.Path)),
            _ => (Texts.Of(host, "storage_UnreadableTitle"), Texts.Format(host, "storage_UnreadableMessage", notice.Path, notice.Reason)),
        };
    }

    protected override void Awake()
    {
        base.Awake();
        files = FileExtend.For(Host);
        files.OnStorageNotice += Heard;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        files?.OnStorageNotice -= Heard;
    }

    protected override void Update()
    {
        base.Update();
        if (waiting.Count == 0 || Host.Services.Find<GameUIManager>() is { StartUpDone: false } || PopupMes.StatusOf(Host) != UIAnimStatus.IsHide || PopupMes.Of(Host)?.IsAnimation == true)
        {
            return;
        }

        var notice = waiting.Dequeue();
        if (notice.Kind == StorageNoticeKind.MovedAside && NewestBackup() is { } backup)
        {
            OfferRestore(notice, backup);
            return;
        }

        var (title, message) = Describe(Host, notice);
        PopupMes.Show(Host, title, message, Texts.Of(Host, "storage_Ok"), null, null, null, true);
    }

    // The newest backup that reads, but for the running session's own (the new game's, by now).
    private SaveBackup? NewestBackup()
    {
        try
        {
            return Host.Data() is { } data ? data.Vault.NewestReadable(data.SessionBackupPath) : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    // A damaged save with a good backup: the player chooses between that backup and the new game started.
    private void OfferRestore(StorageNotice notice, SaveBackup backup)
    {
        var taken = backup.TakenUtc.ToLocalTime();
        var when = Texts.Date(Host, taken, taken.Year == Host.WallClock.Now.Year);
        PopupMes.Show(
            Host,
            Texts.Of(Host, "storage_DamagedTitle"),
            Texts.Format(Host, "storage_DamagedRestoreMessage", notice.Path, when, Util.Convert(Host, backup.Coins, 1)),
            Texts.Of(Host, "base_Restore"),
            () => Restore(backup),
            Texts.Of(Host, "storage_KeepNewGame"),
            null,
            true);
    }

    private void Restore(SaveBackup backup)
    {
        if (Host.Data() is not { } data)
        {
            return;
        }

        var result = data.ReplaceSave(vault => vault.Restore(backup.Path));
        if (result.Done)
        {
            UIToast.ShowLoading(Host, result.Message + " " + Texts.Of(Host, "save_StartingAgain"), 3f);
        }
        else
        {
            PopupMes.Show(Host, Texts.Of(Host, "save_NothingChanged"), result.Message, Texts.Of(Host, "storage_Ok"), null, null, null, true);
        }
    }

    private void Heard(StorageNotice notice)
    {
        switch (notice.Kind)
        {
            case StorageNoticeKind.Saved when saveFailing:
                saveFailing = false;
                UIToast.ShowNotice(Host, Texts.Of(Host, "storage_SavedAgain"));
                break;
            case StorageNoticeKind.Saved:
                break;
            case StorageNoticeKind.SaveFailed when saveFailing:
                // Told once: every later save of the same trouble would only repeat it.
                break;
            case StorageNoticeKind.SaveFailed:
                saveFailing = true;
                waiting.Enqueue(notice);
                break;
            default:
                waiting.Enqueue(notice);
                break;
        }
    }
}
