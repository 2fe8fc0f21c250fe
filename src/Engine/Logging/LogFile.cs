using System.Globalization;
using System.Text;
using Tessera.Engine.Time;

namespace Tessera.Engine.Logging;

/// <summary>
/// The session's log in the data folder: every message of the platform log, one line each with its time and level.
/// Opening it keeps the previous session's file under <see cref="PreviousFileName"/>; it stops growing at its size
/// limit with one line saying so. It never takes the room the save needs: while the disk has less free space than
/// its reserve, lines are left out, and once there is room again one line says how many. A failing write drops its
/// line and never throws. Disposing it takes it off the log and closes the file.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tessera.log";

    public const string PreviousFileName = "tessera.previous.log";

    /// <summary>Large enough for hours of play at the game's pace of messages.</summary>
    public const long DefaultLimitBytes = 4L * 1024 * 1024;

    /// <summary>The free space the log leaves to the save: a dozen saves of about 5 KB, with their backups.</summary>
    public const long DefaultReserveBytes = 64 * 1024;

    // The free space is asked again after this much was written, and at most once a second while it is short.
    private const long CheckEveryBytes = 8 * 1024;
    private static readonly TimeSpan ShortCheckInterval = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();
    private readonly FileStream stream;
    private readonly IWallClock clock;
    private readonly long limitBytes;
    private readonly long reserveBytes;
    private readonly Func<long?> freeSpace;
    private readonly Log.Sink sink;
    private byte[] buffer = new byte[256];
    private long written;
    private long writtenSinceCheck;
    private bool full;
    private bool disposed;
    private bool spaceShort;
    private DateTime lastCheck;
    private long dropped;

    private LogFile(string path, FileStream stream, IWallClock clock, long limitBytes, long reserveBytes, Func<long?> freeSpace)
    {
        Path = path;
        this.stream = stream;
        this.clock = clock;
        this.limitBytes = limitBytes;
        this.reserveBytes = reserveBytes;
        this.freeSpace = freeSpace;
        writtenSinceCheck = CheckEveryBytes;
        sink = Write;
        Log.AddSink(sink);
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>
    /// Starts the log of this session in <paramref name="folder"/>. A folder that cannot take it gives null, with the
    /// reason on the console: the game plays on without a log file. <paramref name="freeSpace"/> tells the disk's free
    /// bytes (null: not known); the system's answer for the folder's disk when not given.
    /// </summary>
    public static LogFile? Open(string folder, IWallClock? clock = null, long limitBytes = DefaultLimitBytes, long reserveBytes = DefaultReserveBytes, Func<long?>? freeSpace = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            }

            // Unbuffered: a line that could not be written is dropped whole, never left to fail again at the close.
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 0);
            return new LogFile(path, stream, clock ?? SystemWallClock.Instance, limitBytes, reserveBytes, freeSpace ?? (() => FreeSpaceOf(folder)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Log] No log file in \"{folder}\": {error.Message}");
            return null;
        }
    }

    /// <summary>Lines left out so far for want of disk space, or because writing them failed.</summary>
    public long Dropped
    {
        get
        {
            lock (gate)
            {
                return dropped;
            }
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            disposed = true;
            try
            {
                stream.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Nothing is buffered; a close that fails has nothing of the log to lose.
            }
        }
    }

    /// <summary>The free bytes of the disk holding <paramref name="folder"/>, or null when the system does not tell.</summary>
    public static long? FreeSpaceOf(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        // Messages come from the frame and from background work alike.
        lock (gate)
        {
            if (disposed || full)
            {
                return;
            }

            if (!RoomLeft())
            {
                dropped++;
                return;
            }

            if (dropped > 0 && !spaceShort)
            {
                var told = dropped;
                dropped = 0;
                if (!WriteLine(LogLevel.Warning, $"[Log] {told.ToString(CultureInfo.InvariantCulture)} lines were left out while the disk was nearly full or failed."))
                {
                    dropped = told + 1;
                    return;
                }
            }

            if (!WriteLine(level, message))
            {
                dropped++;
            }
        }
    }

    // Whether the disk leaves the save its reserve; asked after every few kilobytes, and once a second while short.
    private bool RoomLeft()
    {
        if (spaceShort ? clock.UtcNow - lastCheck < ShortCheckInterval && clock.UtcNow >= lastCheck : writtenSinceCheck < CheckEveryBytes)
        {
            return !spaceShort;
        }

        lastCheck = clock.UtcNow;
        writtenSinceCheck = 0;
        spaceShort = freeSpace() is { } free && free < reserveBytes;
        return !spaceShort;
    }

    private bool WriteLine(LogLevel level, string message)
    {
        var line = clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Name(level) + " "
            + message.ReplaceLineEndings("\n    ") + "\n";
        var bytes = Encoding.UTF8.GetByteCount(line);
        if (written + bytes > limitBytes)
        {
            full = true;
            line = $"[Log] The log reached its limit of {limitBytes} bytes; later messages of this session are not kept here.\n";
            bytes = Encoding.UTF8.GetByteCount(line);
        }

        if (buffer.Length < bytes)
        {
            buffer = new byte[Math.Max(bytes, buffer.Length * 2)];
        }

        var length = Encoding.UTF8.GetBytes(line, buffer);
        try
        {
            stream.Write(buffer, 0, length);
            written += length;
            writtenSinceCheck += length;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A full disk ends the line, not the game: the space is asked again before the next one.
            spaceShort = true;
            lastCheck = clock.UtcNow;
            return false;
        }
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
