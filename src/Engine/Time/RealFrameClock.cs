using System.Diagnostics;

namespace Tessera.Engine.Time;

/// <summary>
/// Frame durations measured with a stopwatch, for the window. A single frame never counts more than
/// <see cref="MaximumFrameSeconds"/>, so a stall (a dragged window, a debugger break) does not jump the game ahead.
/// </summary>
public sealed class RealFrameClock : IFrameClock
{
    private readonly Stopwatch stopwatch = Stopwatch.StartNew();
    private long lastTicks;

    public float MaximumFrameSeconds { get; set; } = 1f / 3f;

    public float NextFrameSeconds()
    {
        var now = stopwatch.ElapsedTicks;
        var seconds = (float)((now - lastTicks) / (double)Stopwatch.Frequency);
        lastTicks = now;
        return Math.Min(seconds, MaximumFrameSeconds);
    }
}
