/*
 * Feeds UpdateSteps made-up pass lengths, with no window or real clock, and checks how many
 * updates it asks for and how much game time they add up to.
 */
using Tessera.Desktop.Window;

namespace Tessera.Desktop.Tests.Window;

public sealed class UpdateStepsTests
{
    /// <summary>
    /// Expected updates are 600 × seconds × rate: 0.037 s at 60 gives 2.22 a pass, 1332 in all. The
    /// last row would give only 180, but each pass makes at least one update, so it expects 600
    /// shorter ones.
    /// </summary>
    public static TheoryData<double, int, int> Passes => new()
    {
        // seconds each pass takes, frames a second, updates expected over 600 passes
        { 1.0 / 60.0, 60, 600 },
        { 0.1, 60, 3600 },
        { 0.037, 60, 1332 },
        { 0.1, 15, 900 },
        { 0.005, 60, 600 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Updates_follow_the_wall_clock_in_steps_of_one_frame_whatever_a_pass_takes(double passSeconds, int rate, int expected)
    {
        var steps = new UpdateSteps();
        var updates = 0;
        var gameSeconds = 0.0;
        for (var pass = 0; pass < 600; pass++)
        {
            var count = steps.Take(passSeconds, rate, out var step);
            Assert.InRange(count, 1, (int)(UpdateSteps.MaximumCatchUpSeconds * rate) + 1);
            Assert.True(step <= (1f / rate) + 1e-6f, $"an update of {step} s at {rate} a second");
            updates += count;
            gameSeconds += count * (double)step;
        }

        Assert.InRange(updates, expected - 1, expected + 1);
        Assert.Equal(600 * passSeconds, gameSeconds, 0.02);
    }

    [Fact]
    public void A_stall_catches_up_a_third_of_a_second_at_most_and_carries_nothing_beyond()
    {
        var steps = new UpdateSteps();
        // Five seconds at 60 a second would be 300 updates; the limit leaves 20.
        Assert.Equal(20, steps.Take(5.0, 60, out var step));
        Assert.Equal(1f / 60f, step, 1e-6f);
        Assert.Equal(1, steps.Take(1.0 / 60.0, 60, out _));
    }
}
