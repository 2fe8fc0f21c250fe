/*
 * Feeds pointer, key and wheel events into a host's input queue and checks what the gestures and
 * the per-frame state report. Queued events take effect only when a frame runs, so events queued
 * between two RunFrame calls belong to one frame. The constructor subscribes to the four finger
 * events, and each adds its name and the finger's X position to a shared list. The order of that
 * list is what the gesture tests compare.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;

namespace Tessera.Engine.Tests.Input;

public sealed class GestureTests : IDisposable
{
    /// <summary>
    /// An exception thrown during a frame reaches the test instead of staying in the host.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly InputSystem input;
    private readonly List<string> reports = [];

    public GestureTests()
    {
        input = InputSystem.For(host);
        input.Gestures.FingerDown += finger => reports.Add($"down {finger.ScreenPosition.X}");
        input.Gestures.FingerHeld += finger => reports.Add($"held {finger.ScreenPosition.X}");
        input.Gestures.FingerUp += finger => reports.Add($"up {finger.ScreenPosition.X}");
        input.Gestures.FingerTap += finger => reports.Add($"tap {finger.ScreenPosition.X}");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_press_and_release_within_one_frame_give_down_up_and_tap_but_no_held()
    {
        input.Queue!.Click(new Vector2(10, 20));

        host.RunFrame(1 / 60f);

        Assert.Equal(["down 10", "up 10", "tap 10"], reports);
        // Both edges are reported for the frame although the pointer is already up again when it
        // ends.
        Assert.True(input.PointerWentDown);
        Assert.True(input.PointerWentUp);
        Assert.False(input.IsPointerDown);
    }

    [Fact]
    public void A_held_finger_is_reported_every_frame_until_its_single_release()
    {
        input.Queue!.PointerDown(new Vector2(100, 100));
        host.RunFrame(1 / 60f);
        input.Queue.PointerMove(new Vector2(110, 100));
        host.RunFrame(1 / 60f);
        host.RunFrame(1 / 60f);
        input.Queue.PointerUp(new Vector2(112, 100));
        host.RunFrame(1 / 60f);
        host.RunFrame(1 / 60f);

        // Held is reported from the frame of the press onward, also in the third frame where no
        // event arrives, but not in the frame of the release. The release at 112 still counts as a
        // tap after 12 units of travel, and the fifth frame adds nothing.
        Assert.Equal(["down 100", "held 100", "held 110", "held 110", "up 112", "tap 112"], reports);
    }

    /// <summary>
    /// The first case travels too far, the second lasts too long, and the third stays within both
    /// limits.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.1f, false)]
    [InlineData(10f, 0.5f, false)]
    [InlineData(10f, 0.1f, true)]
    public void Only_a_short_press_that_stays_within_the_slop_is_a_tap(float travel, float seconds, bool tapped)
    {
        input.Queue!.PointerDown(new Vector2(0, 0));
        host.RunFrame(1 / 60f);
        input.Queue.PointerMove(new Vector2(travel, 0));
        // The finger is back at its start before the release, so the case with 30 units fails only
        // if the farthest travel counts and not the final distance.
        input.Queue.PointerMove(Vector2.Zero);
        host.RunFor(seconds);
        input.Queue.PointerUp(Vector2.Zero);
        host.RunFrame(1 / 60f);

        Assert.Equal(tapped, reports.Contains("tap 0"));
        Assert.Single(reports, r => r.StartsWith("up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_press_without_a_release_closes_the_first_without_a_tap()
    {
        input.Queue!.PointerDown(new Vector2(5, 5));
        input.Queue.PointerDown(new Vector2(7, 7));
        host.RunFrame(1 / 60f);

        // The first press is closed at its own position, 5 and not 7, and the new one then starts
        // afresh with its own start position.
        Assert.Equal(["down 5", "up 5", "down 7", "held 7"], reports);
        Assert.Equal(new Vector2(7, 7), input.Gestures.GetFinger(0).StartScreenPosition);
    }

    [Fact]
    public void Keys_are_read_by_key_and_by_name_and_a_press_within_one_frame_is_seen()
    {
        input.Queue!.KeyPress(Key.Space);
        input.Queue.KeyDown(Key.Escape);
        host.RunFrame(1 / 60f);

        Assert.True(input.GetButtonDown("Jump"));
        Assert.True(input.GetKeyUp(Key.Space));
        // Space went down and up within the frame, so both edges are seen while the key no longer
        // counts as held. Escape has no release and stays held into the next frame, where only its
        // edge is gone.
        Assert.False(input.GetKey("space"));
        Assert.True(input.BackKeyWentDown);
        Assert.True(input.GetKey(Key.Escape));

        host.RunFrame(1 / 60f);
        Assert.False(input.BackKeyWentDown);
        Assert.True(input.GetButton("Back"));
    }

    [Fact]
    public void Every_event_of_the_frame_stays_readable_in_order_with_the_wheel_summed()
    {
        input.Queue!.Click(new Vector2(1, 2));
        input.Queue.Wheel(1f);
        input.Queue.Wheel(-3f);
        host.RunFrame(1 / 60f);

        Assert.Equal(
            [InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.Wheel, InputEventKind.Wheel],
            input.Events.ToArray().Select(e => e.Kind));
        // The wheel steps add up, 1 - 3 = -2, while both events stay in the list until the next
        // frame clears it.
        Assert.Equal(-2f, input.WheelDelta);
        host.RunFrame(1 / 60f);
        Assert.True(input.Events.IsEmpty);
    }
}
