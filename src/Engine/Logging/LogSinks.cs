namespace Tessera.Engine.Logging;

/// <summary>
/// The log sinks of one game host: they hear what is logged while that host is the one running in the flow of
/// execution (its frames, and the tasks and threads started from them), and nothing of another host in the process.
/// </summary>
public sealed class LogSinks
{
    private readonly Lock gate = new();
    private Log.Sink[] sinks = [];

    internal bool IsEmpty => Volatile.Read(ref sinks).Length == 0;

    public void Add(Log.Sink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public void Remove(Log.Sink sink)
    {
        lock (gate)
        {
            var index = Array.IndexOf(sinks, sink);
            if (index >= 0)
            {
                sinks = [.. sinks[..index], .. sinks[(index + 1)..]];
            }
        }
    }

    internal void Write(LogLevel level, string message)
    {
        foreach (var sink in Volatile.Read(ref sinks))
        {
            sink(level, message);
        }
    }
}
