namespace Tessera.Engine.Time;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    private readonly Lazy<DateTime> processStartTick = new(ReadProcessStart);

    public static SystemWallClock Instance { get; } = new();

    public DateTime Now => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;

    /// <summary>
    /// When this process started (local time), read once. The system keeps it in clock ticks (1/100 s on Linux),
    /// rounded down; the time given is the end of that tick, by which the process had surely started.
    /// </summary>
    public DateTime ProcessStarted => processStartTick.Value + TimeSpan.FromMilliseconds(10);

    /// <summary>Milliseconds since the start of the clock tick in which this process started, as the system records it.</summary>
    public long MillisecondsSinceProcessStart => (long)(DateTime.Now - processStartTick.Value).TotalMilliseconds;

    private static DateTime ReadProcessStart()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.StartTime;
    }
}
