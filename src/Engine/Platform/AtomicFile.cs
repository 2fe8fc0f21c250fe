using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Tessera.Engine.Platform;

/// <summary>
/// Replaces a file in one step: the new content goes to a temporary file beside it, is forced to disk, and is then
/// renamed over the old file. An interrupted write leaves the old file whole; a failed one leaves no temporary file.
/// The temporary file is named for its writer (process and thread), so two writers of one file never share one, and
/// it is held exclusively while written, so a clean-up can tell a writer's file from one a killed writer left.
/// </summary>
public static class AtomicFile
{
    /// <summary>The suffix of the temporary files written beside the target.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; creates the folder when missing. Failures are thrown.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Write(path, TemporaryFor(path), bytes);
    }

    /// <summary>The temporary file the calling thread writes <paramref name="path"/> to before the rename.</summary>
    public static string TemporaryFor(string path) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Environment.CurrentManagedThreadId}{TemporarySuffix}");

    /// <summary>Whether <paramref name="error"/> is a write refused for want of space (or of the user's quota) on the disk.</summary>
    public static bool IsDiskFull(Exception error)
    {
        if (error is not IOException)
        {
            return false;
        }

        // Windows tells it in the result's low word; Linux and macOS give the system's error number.
        var code = error.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 112 or 39
            : OperatingSystem.IsMacOS() ? code is 28 or 69
            : code is 28 or 122;
    }

    /// <summary>
    /// Deletes the temporary files beside <paramref name="path"/> that no writer holds (left by a killed or failed
    /// write; never a whole file, since a write renames its temporary file once it is); those held are left alone.
    /// </summary>
    /// <returns>The files deleted.</returns>
    public static List<string> RemoveLeftovers(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var deleted = new List<string>();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return deleted;
        }

        var name = Path.GetFileName(path);
        foreach (var leftover in Directory.EnumerateFiles(folder, name + "*" + TemporarySuffix))
        {
            // The writers' names (name.PROCESS-THREAD.tmp) and the single one of earlier builds (name.tmp).
            var middle = Path.GetFileName(leftover.AsSpan())[name.Length..^TemporarySuffix.Length];
            if (!middle.IsEmpty && middle[0] != '.')
            {
                continue;
            }

            try
            {
                // Opened exclusively or not at all: a writer still holds its file (sharing mode, or flock on Unix).
                using (new FileStream(leftover, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }

                deleted.Add(leftover);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Held, or gone meanwhile: not ours to remove.
            }
        }

        return deleted;
    }

    /// <summary>
    /// As <see cref="Write(string, ReadOnlySpan{byte})"/>, with the temporary file (<see cref="TemporaryFor"/>) given,
    /// so a caller writing the same file again and again names it once. Through a bare handle: a write builds no stream.
    /// </summary>
    public static void Write(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentException.ThrowIfNullOrEmpty(temporary);
        try
        {
            using (var handle = OpenTemporary(path, temporary))
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.FlushToDisk(handle);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    // The folder is made only when the file cannot be opened for want of it, so a write to a folder that is there
    // asks nothing more of the file system.
    private static SafeFileHandle OpenTemporary(string path, string temporary)
    {
        try
        {
            return File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        }
        catch (DirectoryNotFoundException)
        {
            Prepare(path);
            return File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
        }
    }

    /// <summary>Writes what <paramref name="write"/> puts into the stream to <paramref name="path"/>; as <see cref="Write(string, ReadOnlySpan{byte})"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(write);
        var temporary = Prepare(path);
        try
        {
            using (var stream = Open(temporary))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static string Prepare(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        return TemporaryFor(path);
    }

    private static FileStream Open(string temporary) =>
        new(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);

    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The write already failed; that error is the one the caller needs.
        }
    }
}
