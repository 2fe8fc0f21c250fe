/*
 * Checks that a mouse click injected with xdotool shows up in the window's events as one press and
 * one release. The injection runs on a background task while CountClicks goes on playing frames
 * and adds up the pointer events of each, and the test then compares both totals with one.
 */
using System.Diagnostics;
using Tessera.Desktop.Window;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ClickTests(WindowFixture fixture)
{
    /// <summary>
    /// A click injected into the window (press, a pause, release) arrives exactly once as a press and a release,
    /// also when both fall inside one frame, which a once-per-frame look at the button state would miss.
    /// </summary>
    [DisplayTheory]
    [InlineData(50)]
    [InlineData(0)]
    public void AnInjectedClickArrivesExactlyOnce(int holdMilliseconds)
    {
        var title = fixture.Title;
        var (downs, ups, injected) = fixture.Run(window => CountClicks(window, title, holdMilliseconds));

        Assert.Equal(string.Empty, injected);
        Assert.Equal((1, 1), (downs, ups));
    }

    private static (int Downs, int Ups, string Injected) CountClicks(GameWindow window, string title, int holdMilliseconds)
    {
        Assert.True(window.Input.IsQueued, "the quick-click hooks are installed on this platform");
        var list = new DrawList();
        // The pause is passed in seconds, with a dot in any culture: 50 ms becomes "0.05" and 0
        // becomes "0".
        var injection = Task.Run(() => Xdotool.Run(
            "search", "--sync", "--name", title, "mousemove", "--window", "%1", "200", "300",
            "mousedown", "1", "sleep", (holdMilliseconds / 1000.0).ToString("0.###", System.Globalization.CultureInfo.InvariantCulture), "mouseup", "1"));

        var downs = 0;
        var ups = 0;
        var clock = Stopwatch.StartNew();
        var framesAfterInjection = 0;
        // Ten more frames follow the end of the injection, so that a late or doubled event is
        // still counted.
        while (framesAfterInjection < 10 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            window.BeginFrame();
            foreach (var input in window.Input.Events)
            {
                downs += input is { Kind: WindowInputKind.PointerDown, Code: 0 } ? 1 : 0;
                ups += input is { Kind: WindowInputKind.PointerUp, Code: 0 } ? 1 : 0;
            }

            list.Clear();
            window.Present(list);
            framesAfterInjection += injection.IsCompleted ? 1 : 0;
        }

        // Reading Result waits for the injection if the time limit ended the loop first.
        return (downs, ups, injection.Result);
    }
}
