using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Platform;
using Tessera.Engine.Time;
using Tessera.Game.Data.Records;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// Keeps the player's progress safe beside the save file of a data folder: a copy in "backups" at each session start
/// (the last five sessions and the newest of each of the last seven days are kept), the restore of a copy, the export
/// of the save as a file in "exports" and as a text code, and the import of a file or code. Every copy is read back
/// before it is kept, and nothing replaces the save before it has been read completely and the save it replaces has
/// been kept as a backup.
/// </summary>
public sealed class SaveVault
{
    public const string BackupFolderName = "backups";
    public const string ExportFolderName = "exports";
    public const int SessionsKept = 5;
    public const int DaysKept = 7;

    /// <summary>The suffix of a copy of a save that could not be read: kept, but never listed, restored or pruned.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const string StampFormat = "yyyyMMdd-HHmmss";
    private static readonly string FilePrefix = DataManager.SaveName + "-";

    private readonly IWallClock clock;

    public SaveVault(string dataFolder, IWallClock clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentNullException.ThrowIfNull(clock);
        DataFolder = dataFolder;
        this.clock = clock;
    }

    public string DataFolder { get; }

    public string SavePath => Path.Combine(DataFolder, DataManager.SaveName + FileExtend.Extension);

    public string BackupFolder => Path.Combine(DataFolder, BackupFolderName);

    public string ExportFolder => Path.Combine(DataFolder, ExportFolderName);

    /// <summary>
    /// Reads <paramref name="file"/> completely as a save; null with the reason (for the player) when it is not one.
    /// </summary>
    public static GameData? Check(ReadOnlySpan<byte> file, out string reason)
    {
        if (file.IsEmpty)
        {
            reason = "The file is empty.";
            return null;
        }

        try
        {
            using var stream = new MemoryStream(file.ToArray(), writable: false);
            if (SaveFile.Read(stream) is GameData data)
            {
                reason = string.Empty;
                return data;
            }

            reason = "The file holds something other than a save.";
        }
        catch (Exception exception) when (exception is SaveFileException or EndOfStreamException or IOException or FormatException or InvalidDataException)
        {
            reason = "The save cannot be read: " + exception.Message.ReplaceLineEndings(" ");
        }

        return null;
    }

    /// <summary>
    /// The current player's coins and the practice time a save records, less the second a first start stores to mark
    /// the game as started (as the statistics page shows it).
    /// </summary>
    public static (long Coins, long PlayTimeSeconds) Summarise(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var players = data.savePlayers ?? [];
        var current = players.FindLast(static player => player is { isSelected: true, isUnlocked: true }) ?? players.FirstOrDefault();
        return (current?.totalCoin ?? 0, data.user?.PracticeSeconds ?? 0);
    }

    /// <summary>The session start's copy: <see cref="BackUp"/>, then <see cref="Prune"/>. Never throws.</summary>
    public SaveBackup? BackUpAtSessionStart()
    {
        try
        {
            var copy = BackUp();
            Prune();
            return copy;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Backup] The session's backup failed: " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Starts a session's own backup: the save as the session found it (<see cref="BackUpAtSessionStart"/>), in a file
    /// named for the session's start that the session's saves then keep in step, so that the backups always hold the
    /// last session up to its last save. Returns that file's path (not yet written when there was no readable save).
    /// Never throws.
    /// </summary>
    public string StartSession()
    {
        var copy = BackUpAtSessionStart();
        if (copy is not null)
        {
            return copy.Path;
        }

        try
        {
            return NewBackupPath();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Backup] The session's backup folder cannot be made: " + exception.Message);
            return Path.Combine(BackupFolder, FilePrefix + Stamp(clock.UtcNow) + FileExtend.Extension);
        }
    }

    /// <summary>The newest backup that reads, but for <paramref name="except"/> (the running session's own); null when none does.</summary>
    public SaveBackup? NewestReadable(string? except = null)
    {
        foreach (var (path, _) in BackupFiles())
        {
            if (!string.Equals(path, except, StringComparison.Ordinal) && Describe(path) is { IsReadable: true } backup)
            {
                return backup;
            }
        }

        return null;
    }

    /// <summary>
    /// Copies the save into the backups folder and reads the copy back. A copy that does not read is not kept as a
    /// backup (it is kept aside with <see cref="UnreadableSuffix"/>, like the save it came from); null then, and when there
    /// is no save. Failures to write are thrown.
    /// </summary>
    public SaveBackup? BackUp()
    {
        if (!File.Exists(SavePath))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(SavePath);
        var target = NewBackupPath();
        AtomicFile.Write(target, bytes);
        var copy = Describe(target);
        if (copy.IsReadable)
        {
            Log.Info("[Backup] The save was copied to " + target);
            return copy;
        }

        File.Move(target, target + UnreadableSuffix);
        Log.Warning($"[Backup] The save cannot be read ({copy.Problem}); its copy was kept aside as {target + UnreadableSuffix} and is no backup.");
        return null;
    }

    /// <summary>
    /// Deletes the backups outside the rule: the newest <see cref="SessionsKept"/> stay, and the newest of each of the
    /// last <see cref="DaysKept"/> days (today included, local dates). Other files in the folder are left alone.
    /// </summary>
    /// <returns>The files deleted.</returns>
    public List<string> Prune()
    {
        var copies = BackupFiles();
        var kept = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < copies.Count && i < SessionsKept; i++)
        {
            kept.Add(copies[i].Path);
        }

        var today = clock.Now.Date;
        var daysSeen = new HashSet<DateTime>();
        foreach (var (path, taken) in copies)
        {
            var day = taken.ToLocalTime().Date;
            if ((today - day).TotalDays < DaysKept && daysSeen.Add(day))
            {
                kept.Add(path);
            }
        }

        var deleted = new List<string>();
        foreach (var (path, _) in copies)
        {
            if (!kept.Contains(path))
            {
                File.Delete(path);
                deleted.Add(path);
            }
        }

        if (deleted.Count > 0)
        {
            Log.Info("[Backup] Pruned " + deleted.Count.ToString(CultureInfo.InvariantCulture) + " old backups.");
        }

        return deleted;
    }

    /// <summary>The backups, newest first, each read for what it holds.</summary>
    public List<SaveBackup> Backups() => BackupFiles().ConvertAll(copy => Describe(copy.Path));

    /// <summary>Puts the backup at <paramref name="backupPath"/> in place of the save, the current save becoming a backup first.</summary>
    public SaveReplaceResult Restore(string backupPath)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(backupPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return Refused("The backup cannot be opened: " + exception.Message);
        }

        return Replace(bytes, "The backup of " + Describe(backupPath).TakenUtc.ToLocalTime().ToString("g", CultureInfo.CurrentCulture) + " was restored.");
    }

    /// <summary>Imports a save code; the reason is told when the code is refused, and nothing is changed then.</summary>
    public SaveReplaceResult ImportCode(string? code)
    {
        var bytes = SaveImport.FromText(code, out var reason);
        return bytes is null ? Refused(reason) : Replace(bytes, "The save from the code was imported.");
    }

    /// <summary>Imports a save file, or a text file that holds a save code, read as <see cref="SaveImport.ReadFile"/> reads it.</summary>
    public SaveReplaceResult ImportFile(string path)
    {
        var bytes = SaveImport.ReadFile(path, out var reason);
        return ImportSave(bytes, reason, path);
    }

    /// <summary>
    /// Imports a save already read by <see cref="SaveImport"/> from <paramref name="source"/> (null: refused for
    /// <paramref name="reason"/>), so a file asked about is the one imported, not one read again.
    /// </summary>
    public SaveReplaceResult ImportSave(byte[]? save, string reason, string source) =>
        save is null ? Refused(reason) : Replace(save, $"The save in {source} was imported.");

    /// <summary>
    /// Writes the save to a new file in the exports folder after reading it completely; returns its path. Thrown when
    /// there is no save, it cannot be read, or the file cannot be written.
    /// </summary>
    public string Export()
    {
        var bytes = CurrentSaveChecked();
        Directory.CreateDirectory(ExportFolder);
        var target = UniquePath(ExportFolder, FilePrefix + Stamp(clock.UtcNow), FileExtend.Extension);
        AtomicFile.Write(target, bytes);
        Log.Info("[Export] The save was exported to " + target);
        return target;
    }

    /// <summary>The save as a code (<see cref="SaveCode"/>); thrown as <see cref="Export"/> is.</summary>
    public string ExportCode() => SaveCode.Encode(CurrentSaveChecked());

    /// <summary>Reads what a backup holds; a copy that does not read is described with its problem.</summary>
    public SaveBackup Describe(string path)
    {
        var taken = StampOf(path) ?? File.GetLastWriteTimeUtc(path);
        string reason;
        try
        {
            if (Check(File.ReadAllBytes(path), out reason) is { } data)
            {
                var (coins, playTime) = Summarise(data);
                return new SaveBackup(path, taken, coins, playTime, null);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            reason = exception.Message;
        }

        return new SaveBackup(path, taken, 0, 0, reason);
    }

    private SaveReplaceResult Replace(byte[] bytes, string done)
    {
        if (Check(bytes, out var reason) is null)
        {
            return Refused(reason);
        }

        string? keptAs = null;
        try
        {
            if (File.Exists(SavePath))
            {
                keptAs = BackUp()?.Path ?? KeepUnreadable();
            }

            AtomicFile.Write(SavePath, bytes);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Refused("The save could not be replaced: " + exception.Message);
        }

        // The backup this made counts at once: imports and restores in a row never pile up until the next start.
        try
        {
            Prune();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Backup] Old backups could not be pruned: " + exception.Message);
        }

        Log.Info("[Backup] " + done + (keptAs is null ? string.Empty : " The save it replaced was kept as " + keptAs + "."));
        return new SaveReplaceResult(true, done, keptAs);
    }

    // The unreadable save being replaced: its copy went aside in BackUp; the newest such copy is where it is kept.
    private string? KeepUnreadable() =>
        Directory.Exists(BackupFolder)
            ? Directory.GetFiles(BackupFolder, FilePrefix + "*" + UnreadableSuffix).Max(StringComparer.Ordinal)
            : null;

    private static SaveReplaceResult Refused(string reason)
    {
        Log.Warning("[Backup] Nothing was replaced: " + reason);
        return new SaveReplaceResult(false, reason, null);
    }

    /// <summary>The save file's bytes after reading them completely; thrown as <see cref="Export"/> is.</summary>
    public byte[] CurrentSaveChecked()
    {
        if (!File.Exists(SavePath))
        {
            throw new FileNotFoundException("There is no save to export yet.", SavePath);
        }

        var bytes = File.ReadAllBytes(SavePath);
        if (Check(bytes, out var reason) is null)
        {
            throw new InvalidDataException(reason);
        }

        return bytes;
    }

    // The backups, newest first by the time in their names.
    private List<(string Path, DateTime Taken)> BackupFiles()
    {
        var copies = new List<(string Path, DateTime Taken)>();
        if (!Directory.Exists(BackupFolder))
        {
            return copies;
        }

        foreach (var path in Directory.GetFiles(BackupFolder, FilePrefix + "*" + FileExtend.Extension))
        {
            if (StampOf(path) is { } taken)
            {
                copies.Add((path, taken));
            }
        }

        copies.Sort(static (a, b) => b.Taken != a.Taken ? b.Taken.CompareTo(a.Taken) : string.CompareOrdinal(b.Path, a.Path));
        return copies;
    }

    private string NewBackupPath()
    {
        Directory.CreateDirectory(BackupFolder);
        return UniquePath(BackupFolder, FilePrefix + Stamp(clock.UtcNow), FileExtend.Extension);
    }

    private static string UniquePath(string folder, string name, string extension)
    {
        var path = Path.Combine(folder, name + extension);
        for (var attempt = 2; File.Exists(path) || File.Exists(path + UnreadableSuffix); attempt++)
        {
            path = Path.Combine(folder, name + "-" + attempt.ToString(CultureInfo.InvariantCulture) + extension);
        }

        return path;
    }

    private static string Stamp(DateTime utc) => utc.ToString(StampFormat, CultureInfo.InvariantCulture);

    // "GameData-20261225-031200.gd" or "GameData-20261225-031200-2.gd" → that time, in UTC.
    private static DateTime? StampOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (!name.StartsWith(FilePrefix, StringComparison.Ordinal) || name.Length < FilePrefix.Length + StampFormat.Length)
        {
            return null;
        }

        return DateTime.TryParseExact(name.AsSpan(FilePrefix.Length, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken)
            ? taken
            : null;
    }

}
