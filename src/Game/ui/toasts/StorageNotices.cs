using Tessera.Engine.Objects;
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

    /// <summary>True while saves fail and the player has been told.</summary>
    public bool SaveFailing => saveFailing;

    /// <summary>The title and message the player reads for <paramref name="notice"/>.</summary>
    public static (string Title, string Message) Describe(StorageNotice notice)
    {
        ArgumentNullException.ThrowIfNull(notice);
        return notice.Kind switch
        {
            StorageNoticeKind.SaveFailed => (Texts.Of("storage_SaveFailedTitle"), Texts.Format("storage_SaveFailedMessage", notice.Path, notice.Reason)),
            StorageNoticeKind.MovedAside => (Texts.Of("storage_DamagedTitle"), Texts.Format("storage_DamagedMessage", notice.Path)),
            _ => (Texts.Of("storage_UnreadableTitle"), Texts.Format("storage_UnreadableMessage", notice.Path, notice.Reason)),
        };
    }

    protected override void Awake()
    {
        base.Awake();
        FileExtend.OnStorageNotice += Heard;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        FileExtend.OnStorageNotice -= Heard;
    }

    protected override void Update()
    {
        base.Update();
        if (waiting.Count == 0 || GameUIManager.instance is { StartUpDone: false } || PopupMes.Status != UIAnimStatus.IsHide || PopupMes.IsAnimation)
        {
            return;
        }

        var (title, message) = Describe(waiting.Dequeue());
        PopupMes.Show(title, message, Texts.Of("storage_Ok"), null, null, null, true);
    }

    private void Heard(StorageNotice notice)
    {
        switch (notice.Kind)
        {
            case StorageNoticeKind.Saved when saveFailing:
                saveFailing = false;
                UIToast.ShowNotice(Texts.Of("storage_SavedAgain"));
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
