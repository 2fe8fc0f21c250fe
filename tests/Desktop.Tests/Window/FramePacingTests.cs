/*
 * Counts how many of 60 simulated frames FramePacing agrees to draw in each window state, on a
 * clock the test moves by hand, so that machine speed plays no part.
 */
using System.Diagnostics;
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

public sealed class FramePacingTests
{
    public static TheoryData<WindowRest, bool, int, int> Seconds => new()
    {
        // rest, counted run, fewest and most frames drawn in one second of 60 frames
        { WindowRest.Active, false, 60, 60 },
        { WindowRest.Unfocused, false, 8, 10 },
        { WindowRest.Minimised, false, 0, 0 },
        { WindowRest.Minimised, true, 60, 60 },
    };

    [Theory]
    [MemberData(nameof(Seconds))]
    public void A_window_at_rest_draws_at_most_ten_frames_a_second_and_minimised_none(WindowRest rest, bool countedRun, int fewest, int most)
    {
        var time = 0L;
        var pacing = new FramePacing(60, countedRun, () => time);
        var count = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            pacing.BeginFrame(60, 60);
            count += pacing.ShouldDraw(rest) ? 1 : 0;
            // Whole division rounds down: at 1,000,000,000 ticks a second a frame is 16,666,666,
            // so 60 frames end just short of a second.
            time += Stopwatch.Frequency / 60;
            pacing.EndFrame();
        }

        Assert.InRange(count, fewest, most);
    }
}
