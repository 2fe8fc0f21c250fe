using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Data;
using Tessera.Game.Data.Storage;
using Tessera.Game.Economy;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The "Your save" popup of the settings: the backups (date, coins, play time) with a restore each, the export of the
/// save (a file in the exports folder and a code on the clipboard) and the import of a code from the clipboard. A
/// restore or import is read completely and confirmed first; a refused one says why and changes nothing. Once the save
/// was replaced the game starts again on it.
/// </summary>
public sealed class UISaveSafety : SettingsPage
{
    public Button? exportButton;
    public Button? importButton;

    /// <summary>The rows of the list, as many as backups can be kept; unused rows are hidden.</summary>
    public List<BackupRow> rows = [];

    /// <summary>Shown when there is no backup yet.</summary>
    public Label? emptyText;

    /// <summary>The card, as tall as the rows shown need: where the list starts, a row's height, what stays below.</summary>
    public RectTransform? card;
    public float listTop;
    public float rowHeight;
    public float bottomMargin;

    // The empty list's text takes the room of two rows.
    private const int FewestRows = 2;

    /// <summary>The backups the rows show, newest first.</summary>
    public IReadOnlyList<SaveBackup> Shown => shown;

    private readonly List<SaveBackup> shown = [];

    protected override void BeforeShow() => Refresh();

    /// <summary>Reads the backups folder again and fills the rows.</summary>
    public void Refresh()
    {
        shown.Clear();
        // The running session's own backup is the game on screen as last saved: nothing to go back to.
        var data = Host.Data();
        var running = data?.SessionBackupPath;
        shown.AddRange((data?.Vault.Backups() ?? []).Where(backup => !string.Equals(backup.Path, running, StringComparison.Ordinal)).Take(rows.Count));
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var visible = i < shown.Count;
            row.root.SetActive(visible);
            if (!visible)
            {
                continue;
            }

            var backup = shown[i];
            row.date.Text = When(backup);
            row.coins.Text = backup.IsReadable ? Util.Convert(Host, backup.Coins, 1) : "-";
            row.playTime.Text = backup.IsReadable ? Texts.Duration(Host, (int)Math.Min(backup.PlayTimeSeconds, int.MaxValue)) : Texts.Of(Host, "save_Damaged");
            row.restore.Interactable = backup.IsReadable;
        }

        emptyText?.SceneObject.SetActive(shown.Count == 0);
        if (card is not null)
        {
            card.SizeDelta = card.SizeDelta with { Y = listTop + (Math.Max(shown.Count, FewestRows) * rowHeight) + bottomMargin };
            Accessibility.For(Host).ApplyScale();
        }
    }

    // "25 Dec 04:37" this year, "30 Nov 2025" before it (in English): short enough for its column.
    private string When(SaveBackup backup)
    {
        var taken = backup.TakenUtc.ToLocalTime();
        return Texts.Date(Host, taken, taken.Year == Host.WallClock.Now.Year);
    }

    /// <summary>Asks before restoring the backup shown in row <paramref name="index"/>.</summary>
    public void AskRestore(int index)
    {
        if (index < 0 || index >= shown.Count)
        {
            return;
        }

        SoundManager.Play(Host, soundClick);
        var backup = shown[index];
        var when = When(backup);
        PopupMes.Show(
            Host,
            Texts.Of(Host, "save_RestoreTitle"),
            Texts.Format(Host, "save_RestoreAsk", when, Util.Convert(Host, backup.Coins, 1)),
            Texts.Of(Host, "base_Restore"),
            () => Apply(vault => vault.Restore(backup.Path)),
            Texts.Of(Host, "base_Cancel"),
            null,
            true);
    }

    /// <summary>Exports the save: a file in the exports folder and its code on the clipboard.</summary>
    public void Export()
    {
        SoundManager.Play(Host, soundClick);
        if (Host.Data() is not { } data)
        {
            return;
        }

        data.Save();
        var vault = data.Vault;
        try
        {
            var path = vault.Export();
            Host.Window.ClipboardText = vault.ExportCode();
            UIToast.Show(
                Host,
                Texts.Format(Host, "save_Exported", SaveVault.ExportFolderName + "/" + Path.GetFileName(path)),
                UIToast.Of(Host)?.iconNotification,
                ToastType.Notification,
                4f);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            UIToast.ShowError(Host, Texts.Format(Host, "save_ExportFailed", exception.Message));
        }
    }

    /// <summary>Reads the code on the clipboard completely, then asks before importing it; a refused code says why.</summary>
    public void AskImport()
    {
        SoundManager.Play(Host, soundClick);
        var code = Host.Window.ClipboardText;
        var bytes = SaveImport.FromText(code, out var reason);
        AskImport(bytes, reason + " " + Texts.Of(Host, "save_CopyCode"), Texts.Of(Host, "save_TheCode"), vault => vault.ImportSave(bytes, reason, Texts.Of(Host, "save_TheCode")));
    }

    /// <summary>A file dropped onto the window: a save file or a text file with a code, read completely, then asked about.</summary>
    public void AskImportFile(string path)
    {
        // Read as the command line reads it: bounded, never waiting on a pipe or device; the bytes asked about are
        // the ones imported.
        var bytes = SaveImport.ReadFile(path, out var reason);
        AskImport(bytes, reason, Path.GetFileName(path), vault => vault.ImportSave(bytes, reason, path));
    }

    private void AskImport(byte[]? bytes, string reason, string source, Func<SaveVault, SaveReplaceResult> import)
    {
        var data = bytes is null ? null : SaveVault.Check(bytes, out reason);
        if (data is null)
        {
            PopupMes.Show(Host, Texts.Of(Host, "save_ImportRefused"), Texts.Of(Host, "save_NothingChanged") + " " + reason, Texts.Of(Host, "base_Ok"), null, null, null, true);
            return;
        }

        var (coins, _) = SaveVault.Summarise(data);
        PopupMes.Show(
            Host,
            Texts.Of(Host, "save_ImportTitle"),
            Texts.Format(Host, "save_ImportAsk", source, Util.Convert(Host, coins, 1)),
            Texts.Of(Host, "save_Import"),
            () => Apply(import),
            Texts.Of(Host, "base_Cancel"),
            null,
            true);
    }

    private void Apply(Func<SaveVault, SaveReplaceResult> replace)
    {
        if (Host.Data() is not { } data)
        {
            return;
        }

        var result = data.ReplaceSave(replace);
        if (result.Done)
        {
            UIToast.ShowLoading(Host, result.Message + " " + Texts.Of(Host, "save_StartingAgain"), 3f);
        }
        else
        {
            PopupMes.Show(Host, Texts.Of(Host, "save_NothingChanged"), result.Message, Texts.Of(Host, "base_Ok"), null, null, null, true);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Window.FileDropped += AskImportFile;
        exportButton?.OnClick.AddListener(Export);
        importButton?.OnClick.AddListener(AskImport);
        for (var i = 0; i < rows.Count; i++)
        {
            var index = i;
            rows[i].restore.OnClick.AddListener(() => AskRestore(index));
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Window.FileDropped -= AskImportFile;
    }

    /// <summary>The parts of one row of the list.</summary>
    public sealed record BackupRow(SceneObject root, Label date, Label coins, Label playTime, Button restore);
}
