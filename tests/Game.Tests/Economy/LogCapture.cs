/*
 * Registers a log sink on construction and removes it on disposal, keeping messages in between for
 * tests to search by exact, case-sensitive text.
 */
using Tessera.Engine.Logging;

namespace Tessera.Game.Tests.Economy;

/// <summary>Collects the log messages written while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    /// <summary>
    /// Held in a field so that Dispose removes the same delegate instance that was added.
    /// </summary>
    private readonly Log.Sink sink;

    public LogCapture()
    {
        sink = (level, message) => Messages.Add((level, message));
        Log.AddSink(sink);
    }

    public List<(LogLevel Level, string Message)> Messages { get; } = [];

    public bool Has(string text) => Messages.Exists(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Messages.Count(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(sink);
}
