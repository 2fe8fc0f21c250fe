namespace Tessera.Desktop.Window;

/// <summary>
/// Turns the real time of one pass of the window's loop into game updates, so that the game runs at its frame rate
/// however long a drawn frame takes: a pass of up to one frame's time is one update of that time; a longer one (a
/// slow software-rendered frame, the sleep of a window at rest) is as many updates of one frame's time each as fit,
/// and the rest is carried to the next pass. Game time thus follows the wall clock and the count of updates matches
/// it. At most <see cref="MaximumCatchUpSeconds"/> are owed at once: after a longer stall (a dragged window, a
/// debugger break) the game does not jump ahead, and updates slower than their own time cannot pile up without end.
/// </summary>
internal sealed class UpdateSteps
{
    /// <summary>The most game time one pass catches up.</summary>
    public const double MaximumCatchUpSeconds = 1.0 / 3.0;

    private double owed;

    /// <summary>
    /// The updates to run for a pass that took <paramref name="elapsedSeconds"/> at <paramref name="rate"/> frames a
    /// second: how many (at least one), each of <paramref name="stepSeconds"/>.
    /// </summary>
    public int Take(double elapsedSeconds, int rate, out float stepSeconds)
    {
        var step = 1.0 / Math.Max(1, rate);
        owed = Math.Min(owed + Math.Max(0.0, elapsedSeconds), MaximumCatchUpSeconds);
        if (owed < step)
        {
            stepSeconds = (float)owed;
            owed = 0.0;
            return 1;
        }

        var count = (int)(owed / step);
        owed -= count * step;
        stepSeconds = (float)step;
        return count;
    }
}
