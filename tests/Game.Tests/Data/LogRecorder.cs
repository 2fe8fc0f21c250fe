/*
 * Registers a sink with the platform log on construction and collects entries until Dispose
 * removes it, so a test can check afterwards what was logged. Writing and reading lock the same
 * list, because entries may come from other threads.
 */
using Tessera.Engine.Logging;

namespace Tessera.Game.Tests.Data;

/// <summary>Collects the platform log while alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = [];
    /// <summary>
    /// Held in a field so that RemoveSink gets the same delegate that AddSink got.
    /// </summary>
    private readonly Log.Sink sink;

    public LogRecorder()
    {
        sink = (level, message) =>
        {
            lock (entries)
            {
                entries.Add((level, message));
            }
        };
        Log.AddSink(sink);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (entries)
            {
                // Returns a copy, so a caller can enumerate it while logging goes on.
                return [.. entries];
            }
        }
    }

    public bool Has(LogLevel level, string start) => Entries.Any(entry => entry.Level == level && entry.Message.StartsWith(start, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(sink);
}
