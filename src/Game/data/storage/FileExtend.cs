using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.Framework.Util;

namespace Tessera.Game.Data.Storage;

/// <summary>
/// File helpers of the game library: save and load a record graph under a name in the data folder, map names to paths,
/// delete files, write raw bytes or JSON. None of them throws to its caller except <see cref="SaveItemJson"/>.
/// The loaders of pictures, built-in resources and web documents (the other half of this class) are tasks; as a
/// component it registers itself as <see cref="instance"/>, whose host those tasks use when none is given.
/// </summary>
public sealed partial class FileExtend : Component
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

    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    /// <summary>
    /// The data folder the file names are resolved under: the running host's, unless set for this host (tests, the
    /// save verbs, which run without a host). Never the player's own folder by accident.
    /// </summary>
    /// <exception cref="InvalidOperationException">No host runs and none was set.</exception>
    public static string DataFolderPath
    {
        get => hostStatics.Value.dataFolder ?? GameHost.Current?.DataFolder
            ?? throw new InvalidOperationException("No data folder: files are kept in a game host's data folder, or in one set for the run.");
        set => hostStatics.Value.dataFolder = value;
    }

    /// <summary>Writes <paramref name="data"/> to <c>FileNameToPath(name + ".gd")</c>, replacing the old file only once the new one is whole.</summary>
    /// <returns>Whether the file was written; a failure is logged and the old file stays as it was.</returns>
    public static bool SaveData<T>(string name, object? data)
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

            LogSaved(name, path, existed, DateTimeConverter.Clock.Now);
            return true;
        }
        catch (Exception exception)
        {
            Log.Error(SaveFailedLog + name + " " + exception.Message);
            return false;
        }
    }

    /// <summary>
    /// Raised on the game's thread when a save was written or failed, and when the save could not be read at start
    /// (kept aside or not): the log alone does not reach the player, the interface listens here.
    /// </summary>
    public static event Action<StorageNotice>? OnStorageNotice
    {
        add => hostStatics.Value.storageNotice += value;
        remove => hostStatics.Value.storageNotice -= value;
    }

    /// <summary>
    /// Writes <paramref name="data"/> as <see cref="SaveData{T}"/> does, but only the snapshot is taken now: the graph is
    /// encoded by <paramref name="encoder"/> (kept by the caller from save to save) and <paramref name="writer"/> puts it
    /// on disk away from the frame. The outcome is logged as a direct save logs it, once the file is written.
    /// </summary>
    /// <returns>Whether the snapshot was taken and queued; a failure to encode is logged and nothing is written.</returns>
    public static bool SaveDataInBackground<T>(string name, object? data, SaveEncoder encoder, BackgroundFileWriter writer, DateTime now, string? copyPath = null)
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

            writer.Write(path, encoder.Encode(data), PendingSave.Rent(hostStatics.Value, name, now).Told, copyPath);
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
    private static void Tell(StorageNoticeKind kind, string path, string reason = "", bool diskFull = false)
    {
        var statics = hostStatics.Value;
        if (statics.storageNotice is not { } listeners)
        {
            return;
        }

        if (statics.lastNotice is not { } notice || notice.Kind != kind || !string.Equals(notice.Path, path, StringComparison.Ordinal)
            || !string.Equals(notice.Reason, reason, StringComparison.Ordinal) || notice.DiskFull != diskFull)
        {
            notice = new StorageNotice(kind, path, reason, diskFull);
            statics.lastNotice = notice;
        }

        listeners(notice);
    }

    // The path of a save by name, kept while the name and the folder stay the same.
    private static string SavePath(string name)
    {
        var statics = hostStatics.Value;
        var folder = DataFolderPath;
        if (statics.savePath is null || !string.Equals(statics.savePathName, name, StringComparison.Ordinal)
            || !string.Equals(statics.savePathFolder, folder, StringComparison.Ordinal))
        {
            statics.savePath = FileNameToPath(name + Extension);
            statics.savePathName = name;
            statics.savePathFolder = folder;
        }

        return statics.savePath;
    }

    // The path of a save by name, or the name alone when the folder is not known.
    private static string SafePath(string name)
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
    public static T? LoadData<T>(string name)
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
    public static bool KeepAside(string path, string reason)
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
    public static string? MoveAside(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var stamp = DateTimeConverter.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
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
    public static string FileNameToPath(string fileName) => Path.Combine(DataFolderPath, fileName);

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

    private sealed class HostStatics
    {
        public string? dataFolder;
        public string? resourceFolder;
        public Action<StorageNotice>? storageNotice;
        public StorageNotice? lastNotice;
        public string? savePath;
        public string? savePathName;
        public string? savePathFolder;
        public Stack<PendingSave> pendingSaves = new();
    }

    // What a background save's outcome is told with; back to its host's pool once told, so saves build none.
    private sealed class PendingSave
    {
        private HostStatics owner = null!;
        private string name = string.Empty;
        private DateTime now;

        private PendingSave() => Told = Tell;

        public Action<FileWriteOutcome> Told { get; }

        public static PendingSave Rent(HostStatics owner, string name, DateTime now)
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
                FileExtend.Tell(StorageNoticeKind.SaveFailed, outcome.Path, error.Message, AtomicFile.IsDiskFull(error));
            }
            else
            {
                LogSaved(told, outcome.Path, outcome.Replaced, at);
                FileExtend.Tell(StorageNoticeKind.Saved, outcome.Path);
            }
        }
    }
}
