using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;
using Tessera.Engine.Platform;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// The save files of one data folder: save and load a record graph under a name, map names to paths, keep an unreadable
/// file aside, and tell the interface what happened (<see cref="OnStorageNotice"/>). A host's is
/// <see cref="For(GameHost)"/>, in its data folder on its wall clock; a tool without a host makes its own. The helpers
/// that need no folder (delete, raw bytes, JSON) are class-wide. None of them throws to its caller except
/// <see cref="SaveItemJson"/>. The loaders of built-in resources are the other half of this class.
/// </summary>
public sealed partial class FileExtend
{
    /// <summary>The extension every saved graph gets.</summary>
    public const string Extension = ".gd";

    /// <summary>What an unreadable file is renamed to, followed by a time stamp: it is kept, never overwritten.</summary>
    public const string DamagedSuffix = ".damaged-";

    /// <summary>How the log line of a written save begins.</summary>
    public const string SaveDoneLog = "[SaveData] Done: ";

    /// <summary>How the log line of a failed save begins.</summary>
    public const string SaveFailedLog = "[SaveData] Exception: ";

    private static readonly JsonSerializerOptions IndentedFields = new() { IncludeFields = true, WriteIndented = true };

    private readonly IWallClock clock;
    private readonly Stack<PendingSave> pendingSaves = new();
    private StorageNotice? lastNotice;

    // The path of the last save by name, kept while the name stays the same.
    private string? savePath;
    private string? savePathName;

    /// <summary>The files of <paramref name="dataFolder"/>; time stamps come from <paramref name="clock"/> (the system's by default).</summary>
    public FileExtend(string dataFolder, IWallClock? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolderPath = dataFolder;
        this.clock = clock ?? SystemWallClock.Instance;
    }

    /// <summary>
    /// Raised on the game's thread when a save was written or failed, and when the save could not be read at start
    /// (kept aside or not): the log alone does not reach the player, the interface listens here.
    /// </summary>
    public event Action<StorageNotice>? OnStorageNotice;

    /// <summary>The data folder the file names are resolved under.</summary>
    public string DataFolderPath { get; }

    /// <summary>The files of <paramref name="host"/>'s data folder, registered with it on first use.</summary>
    public static FileExtend For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<FileExtend>() is { } files)
        {
            return files;
        }

        files = new FileExtend(host.DataFolder, host.WallClock);
        host.Services.Add(files);
        return files;
    }

    /// <summary>Writes <paramref name="data"/> to <c>FileNameToPath(name + ".gd")</c>, replacing the old file only once the new one is whole.</summary>
    /// <returns>Whether the file was written; a failure is logged and the old file stays as it was.</returns>
    public bool SaveData<T>(string name, object? data)
    {
        var path = string.Empty;
        try
        {
            path = FileNameToPath(name + Extension);
            if (data is not T)
            {
                throw new SaveFileException($"The data is {(data is null ? "null" : "a " + data.GetType().Name)}, not a {typeof(T).Name}.");
            }

            var existed = File.Exists(path);
            using (var buffer = new MemoryStream())
            {
                SaveFileWriter.Write(buffer, data);
                AtomicFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            }

            LogSaved(name, path, existed, clock.Now);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error(SaveFailedLog + name + " " + exception.Message);
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="data"/> as <see cref="SaveData{T}"/> does, but only the snapshot is taken now: the graph is
    /// encoded by <paramref name="encoder"/> (kept by the caller from save to save) and <paramref name="writer"/> puts it
    /// on disk away from the frame. The outcome is logged as a direct save logs it, once the file is written.
    /// </summary>
    /// <returns>Whether the snapshot was taken and queued; a failure to encode is logged and nothing is written.</returns>
    public bool SaveDataInBackground<T>(string name, object? data, SaveEncoder encoder, BackgroundFileWriter writer, DateTime now, string? copyPath = null)
    {
        ArgumentNullException.ThrowIfNull(encoder);
        ArgumentNullException.ThrowIfNull(writer);
        try
        {
            var path = SavePath(name);
            if (data is not T)
            {
                throw new SaveFileException($"The data is {(data is null ? "null" : "a " + data.GetType().Name)}, not a {typeof(T).Name}.");
            }

            writer.Write(path, encoder.Encode(data), PendingSave.Rent(this, name, now).Told, copyPath);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error(SaveFailedLog + name + " " + exception.Message);
            Tell(StorageNoticeKind.SaveFailed, SafePath(name), exception.Message);
            return false;
        }
    }

    // A notice like the last one told is told with the same object: a save after save builds none.
    private void Tell(StorageNoticeKind kind, string path, string reason = "", bool diskFull = false)
    {
        if (OnStorageNotice is not { } listeners)
        {
            return;
        }

        if (lastNotice is not { } notice || notice.Kind != kind || !string.Equals(notice.Path, path, StringComparison.Ordinal)
            || !string.Equals(notice.Reason, reason, StringComparison.Ordinal) || notice.DiskFull != diskFull)
        {
            notice = new StorageNotice(kind, path, reason, diskFull);
            lastNotice = notice;
        }

        listeners(notice);
    }

    // The path of a save by name, kept while the name stays the same: a save after save builds no text.
    private string SavePath(string name)
    {
        if (savePath is null || !string.Equals(savePathName, name, StringComparison.Ordinal))
        {
            savePath = FileNameToPath(name + Extension);
            savePathName = name;
        }

        return savePath;
    }

    // The path of a save by name, or the name alone when the folder is not known.
    private string SafePath(string name)
    {
        try
        {
            return FileNameToPath(name + Extension);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            return name + Extension;
        }
    }

    private static void LogSaved(string name, string path, bool replaced, DateTime now)
    {
        if (Log.Wants(LogLevel.Information))
        {
            Log.Info(replaced
                ? SaveDoneLog + name + " " + now.ToString(CultureInfo.CurrentCulture) + "\n" + path
                : SaveDoneLog + name + "\n" + path);
        }
    }

    /// <summary>
    /// Reads the graph saved under <paramref name="name"/>. No file gives null with a warning. A file that cannot be read
    /// gives null with the error logged, and is moved aside (see <see cref="MoveAside"/>) so that the next save cannot
    /// overwrite it.
    /// </summary>
    public T? LoadData<T>(string name)
        where T : class
    {
        string path;
        try
        {
            path = FileNameToPath(name + Extension);
            RemoveUnfinishedSave(path);
            if (!File.Exists(path))
            {
                // No file is the first start, not a fault: the text is kept for the log file, off the console.
                Log.Info("[LoadData] no save yet: a new game starts (" + path + ")");
                return null;
            }
        }
        catch (Exception exception)
        {
            Log.Error("[LoadData]: Exception: " + name + " " + exception.Message);
            return null;
        }

        try
        {
            object root;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan))
            {
                root = SaveFileReader.Read(stream);
            }

            if (root is not T result)
            {
                throw new SaveFileException($"The root is a {root.GetType().Name}, not a {typeof(T).Name}.");
            }

            Log.Info("[LoadData] Done: " + name);
            return result;
        }
        catch (Exception exception)
        {
            Log.Error("[LoadData]: Exception: " + name + " " + exception.Message);
            KeepAside(path, exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Deletes the temporary files interrupted saves left beside <paramref name="path"/> (after a kill, or a 0-byte one
    /// from a full disk) that no writer holds; none is ever a whole save, since a save renames it over the file once it is.
    /// </summary>
    private static void RemoveUnfinishedSave(string path)
    {
        try
        {
            foreach (var temporary in AtomicFile.RemoveLeftovers(path))
            {
                Log.Info("[LoadData] Removed the unfinished save " + temporary);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The save itself can still be read; leftovers only take room.
            Log.Warning("[LoadData] Could not look for unfinished saves beside " + path + ": " + exception.Message);
        }
    }

    /// <summary>
    /// Keeps a save that cannot be played out of the way of the next save (<see cref="MoveAside"/>) and tells the
    /// player where it went, or that it could not be moved; returns whether it was moved.
    /// </summary>
    public bool KeepAside(string path, string reason)
    {
        if (MoveAside(path) is { } kept)
        {
            Tell(StorageNoticeKind.MovedAside, kept, reason);
            return true;
        }

        Tell(StorageNoticeKind.LoadFailed, path, reason);
        return false;
    }

    /// <summary>
    /// Renames the file at <paramref name="path"/> to path + ".damaged-" + a time stamp, logs where it went and returns
    /// the new path; null (logged) when there is no such file or it cannot be moved.
    /// </summary>
    public string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var stamp = clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var target = path + DamagedSuffix + stamp;
            for (var attempt = 1; File.Exists(target); attempt++)
            {
                target = path + DamagedSuffix + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            }

            File.Move(path, target);
            Log.Warning("[LoadData] The unreadable file was kept as " + target + "; new progress starts.");
            return target;
        }
        catch (Exception exception)
        {
            Log.Error("[LoadData] Could not move the unreadable file " + path + " aside: " + exception.Message);
            return null;
        }
    }

    /// <summary>The data folder joined with <paramref name="fileName"/>.</summary>
    public string FileNameToPath(string fileName) => Path.Combine(DataFolderPath, fileName);

    /// <summary>Deletes the file at <paramref name="path"/> if there is one; a failure is logged.</summary>
    public static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception exception)
        {
            Log.Error("[WWWWHeper] + Delete: " + exception.Message);
        }
    }

    /// <summary><see cref="Delete"/> with the text unchanged: no folder, no extension added.</summary>
    public static void DeleteData(string path) => Delete(path);

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder, and reports the outcome.</summary>
    public static void Save(Action<FileStatus>? status, string path, byte[] bytes)
    {
        var shown = path.Replace('/', '\\');
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            AtomicFile.Write(path, bytes);
            Log.Info("Saved Data to: " + shown);
            status?.Invoke(FileStatus.Success);
        }
        catch (IOException exception)
        {
            Log.Warning("Failed To Save Data to: " + shown);
            Log.Warning("Error: " + exception.Message);
            status?.Invoke(FileStatus.NotFound);
        }
        catch (Exception exception)
        {
            Log.Warning("Failed To Save Data to: " + shown);
            Log.Warning("Error: " + exception.Message);
            status?.Invoke(FileStatus.Fail);
        }
    }

    /// <summary>Writes <paramref name="data"/> as indented JSON, fields under their declared names. Failures are thrown.</summary>
    public static void SaveItemJson(object data, string path)
    {
        ArgumentNullException.ThrowIfNull(data);
        var text = JsonSerializer.Serialize(data, data.GetType(), IndentedFields);
        File.WriteAllText(path, text);
        Log.Info("File created: " + path);
    }

    /// <summary>The last three "/"-separated pieces of <paramref name="url"/>, or empty text when it has fewer.</summary>
    public static string HideUrl(string? url)
    {
        var pieces = (url ?? string.Empty).Split('/');
        return pieces.Length < 3 ? string.Empty : string.Join('/', pieces[^3..]);
    }

    // What a background save's outcome is told with; back to its host's pool once told, so saves build none.
    private sealed class PendingSave
    {
        private FileExtend owner = null!;
        private string name = string.Empty;
        private DateTime now;

        private PendingSave() => Told = Tell;

        public Action<FileWriteOutcome> Told { get; }

        public static PendingSave Rent(FileExtend owner, string name, DateTime now)
        {
            var pending = owner.pendingSaves.TryPop(out var kept) ? kept : new PendingSave();
            pending.owner = owner;
            pending.name = name;
            pending.now = now;
            return pending;
        }

        private void Tell(FileWriteOutcome outcome)
        {
            var (told, at) = (name, now);
            owner.pendingSaves.Push(this);
            if (outcome.Error is { } error)
            {
                Log.Error(SaveFailedLog + told + " " + error.Message);
                owner.Tell(StorageNoticeKind.SaveFailed, outcome.Path, error.Message, AtomicFile.IsDiskFull(error));
            }
            else
            {
                LogSaved(told, outcome.Path, outcome.Replaced, at);
                owner.Tell(StorageNoticeKind.Saved, outcome.Path);
            }
        }
    }
}
