using System.Globalization;
using System.Text;
using Tessera.Engine.Time;

namespace Tessera.Engine.Logging;

/// <summary>
/// The session's log in the data folder: every message of the platform log, one line each with its time and level.
/// Opening it keeps the previous session's file under <see cref="PreviousFileName"/>; it stops growing at its size
/// limit with one line saying so. Disposing it takes it off the log and closes the file.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "tessera.log";

    public const string PreviousFileName = "tessera.previous.log";

    /// <summary>Large enough for hours of play at the game's pace of messages.</summary>
    public const long DefaultLimitBytes = 4L * 1024 * 1024;

    private readonly Lock gate = new();
    private readonly StreamWriter writer;
    private readonly IWallClock clock;
    private readonly long limitBytes;
    private readonly Log.Sink sink;
    private long written;
    private bool full;
    private bool disposed;

    private LogFile(string path, StreamWriter writer, IWallClock clock, long limitBytes)
    {
        Path = path;
        this.writer = writer;
        this.clock = clock;
        this.limitBytes = limitBytes;
        sink = Write;
        Log.AddSink(sink);
    }

    /// <summary>The file written.</summary>
    public string Path { get; }

    /// <summary>
    /// Starts the log of this session in <paramref name="folder"/>. A folder that cannot take it gives null, with the
    /// reason on the console: the game plays on without a log file.
    /// </summary>
    public static LogFile? Open(string folder, IWallClock? clock = null, long limitBytes = DefaultLimitBytes)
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

            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true };
            return new LogFile(path, writer, clock ?? SystemWallClock.Instance, limitBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Log] No log file in \"{folder}\": {error.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            disposed = true;
            writer.Dispose();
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

            var line = clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + Name(level) + " "
                + message.ReplaceLineEndings("\n    ");
            var bytes = Encoding.UTF8.GetByteCount(line) + 1;
            if (written + bytes > limitBytes)
            {
                full = true;
                line = $"[Log] The log reached its limit of {limitBytes} bytes; later messages of this session are not kept here.";
            }

            try
            {
                writer.WriteLine(line);
                written += bytes;
            }
            catch (IOException)
            {
                // A full disk ends the log, not the game.
                full = true;
            }
        }
    }

    private static string Name(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "info",
    };
}
