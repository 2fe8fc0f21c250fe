using Tessera.Engine.Logging;

namespace Tessera.Tests.Support;

/// <summary>
/// Collects the log messages written while it lives, in its own flow of execution only (and the tasks and threads
/// started from it): tests running in parallel do not see each other's messages. Captures may nest; each one
/// sees what is logged inside it.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private static readonly AsyncLocal<LogCapture?> Innermost = new();
    private static readonly Lazy<bool> SinkAdded = new(() =>
    {
        Log.AddSink(Deliver);
        return true;
    });

    private readonly List<(LogLevel Level, string Message)> messages = [];
    private readonly LogCapture? outer;
    private bool disposed;

    public LogCapture()
    {
        _ = SinkAdded.Value;
        outer = Innermost.Value;
        Innermost.Value = this;
    }

    /// <summary>What was logged so far, in order (a copy).</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Messages
    {
        get
        {
            lock (messages)
            {
                return [.. messages];
            }
        }
    }

    /// <summary>The texts of what was logged so far.</summary>
    public IReadOnlyList<string> Texts => [.. Messages.Select(entry => entry.Message)];

    public bool Has(string text) => Messages.Any(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>A message of <paramref name="level"/> that begins with <paramref name="start"/> was logged.</summary>
    public bool Has(LogLevel level, string start) =>
        Messages.Any(entry => entry.Level == level && entry.Message.StartsWith(start, StringComparison.Ordinal));

    public int Count(string text) => Messages.Count(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        lock (messages)
        {
            disposed = true;
        }

        if (ReferenceEquals(Innermost.Value, this))
        {
            Innermost.Value = outer;
        }
    }

    private static void Deliver(LogLevel level, string message)
    {
        for (var capture = Innermost.Value; capture is not null; capture = capture.outer)
        {
            lock (capture.messages)
            {
                if (!capture.disposed)
                {
                    capture.messages.Add((level, message));
                }
            }
        }
    }
}
