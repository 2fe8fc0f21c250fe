using Tessera.Engine.Hosting;

namespace Tessera.Engine.Logging;

/// <summary>
/// The platform log. Messages go to every sink of the process (by default one that writes to standard error, and the
/// session's log file) and to the sinks of the game host running in this flow of execution (<see cref="GameHost.LogSinks"/>),
/// where whoever drives that host listens without hearing the others.
/// </summary>
public static class Log
{
    public delegate void Sink(LogLevel level, string message);

    private static readonly Lock SinksLock = new();
    private static readonly Sink ConsoleSink = WriteToStandardError;
    private static Sink[] sinks = [ConsoleSink];

    /// <summary>
    /// The lowest level that the standard-error sink prints: warnings and errors unless everything is asked for (the
    /// desktop's --verbose); the log file in the data folder keeps every message.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            sink(level, message);
        }

        GameHost.Current?.LogSinks.Write(level, message);
    }

    /// <summary>
    /// Whether a message of <paramref name="level"/> reaches any sink: a caller that builds its text for the log alone
    /// can skip building it when nothing would take it.
    /// </summary>
    public static bool Wants(LogLevel level)
    {
        if (GameHost.Current is { LogSinks.IsEmpty: false })
        {
            return true;
        }

        var current = Volatile.Read(ref sinks);
        foreach (var sink in current)
        {
            if (level >= ConsoleLevel || !ReferenceEquals(sink, ConsoleSink))
            {
                return true;
            }
        }

        return false;
    }

    public static void AddSink(Sink sink)
    {
        lock (SinksLock)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(Sink sink)
    {
        lock (SinksLock)
        {
            var index = Array.IndexOf(sinks, sink);
            if (index >= 0)
            {
                sinks = [.. sinks[..index], .. sinks[(index + 1)..]];
            }
        }
    }

    /// <summary>Stops the standard-error sink, for tools whose standard streams carry data.</summary>
    public static void SilenceConsole() => RemoveSink(ConsoleSink);

    private static void WriteToStandardError(LogLevel level, string message)
    {
        if (level < ConsoleLevel)
        {
            return;
        }

        var prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => string.Empty,
        };
        Console.Error.WriteLine(prefix + message);
    }
}
