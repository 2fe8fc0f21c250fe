using Tessera.Engine.Objects;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// Frames per second over the last <see cref="frameRange"/> frames (average, highest, lowest) and frames counted in
/// each half second (current), measured in real time after the frame's updates.
/// </summary>
public sealed class FPSCounter : Component
{
    private const float Period = 0.5f;

    public int frameRange = 60;

    private int[]? buffer;
    private int index;
    private int framesInPeriod;
    private float periodEnd = -1f;

    public int AverageFPS { get; private set; }

    public int HighestFPS { get; private set; }

    public int LowestFPS { get; private set; }

    public int CurentFPS { get; private set; }

    /// <summary>Counts one frame that lasted <paramref name="realSeconds"/>, ending at real time <paramref name="now"/>.</summary>
    public void Count(float realSeconds, float now)
    {
        if (frameRange <= 0)
        {
            frameRange = 1;
        }

        if (buffer is null || buffer.Length != frameRange)
        {
            buffer = new int[frameRange];
            index = 0;
        }

        buffer[index] = realSeconds > 0f ? (int)(1f / realSeconds) : 0;
        index = (index + 1) % frameRange;

        var sum = 0L;
        var highest = int.MinValue;
        var lowest = int.MaxValue;
        foreach (var rate in buffer)
        {
            sum += rate;
            highest = Math.Max(highest, rate);
            lowest = Math.Min(lowest, rate);
        }

        AverageFPS = (int)(sum / frameRange);
        HighestFPS = highest;
        LowestFPS = lowest;

        framesInPeriod++;
        if (periodEnd < 0f)
        {
            periodEnd = now - realSeconds + Period;
        }

        if (now > periodEnd)
        {
            CurentFPS = (int)(framesInPeriod / Period);
            framesInPeriod = 0;
            periodEnd += Period;
        }
    }

    protected override void LateUpdate() => Count(Host.Time.UnscaledDeltaTime, Host.Time.UnscaledTime);
}
