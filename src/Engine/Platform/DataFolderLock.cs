namespace Tessera.Engine.Platform;

/// <summary>
/// One game per data folder: a lock file in the folder, opened exclusively for as long as a game plays there. The
/// system takes the lock with the open handle and gives it back when the process ends, however it ends, so a lock
/// left by a killed game never blocks a start: on Windows the file's sharing mode refuses other opens; on Linux and
/// macOS the runtime takes an exclusive advisory lock on it (flock). The file itself stays; only its being held counts.
/// A process takes the lock once and keeps it across its own restarts of the game, so it never blocks itself.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessera.lock";

    private readonly FileStream handle;

    private DataFolderLock(string folder, FileStream handle)
    {
        Folder = folder;
        this.handle = handle;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/> (made when missing); null when another game holds it, or the lock
    /// cannot be made, with one line for the player in <paramref name="problem"/> that names the folder.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            problem = string.Empty;
            return new DataFolderLock(folder, stream);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"The data folder {folder} is in use by another game; close it first, or give another folder with --data-dir.";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {folder} cannot be locked for this game: {exception.Message}";
            return null;
        }
    }

    public void Dispose() => handle.Dispose();
}
