/*
 * Tests the loading overlay's progress through UILoadGame's static calls, which take the host and
 * act on the view built for it. Each test gets a new world and overlay, and the view is reset
 * before use so that progress starts from zero. Labels, fill and stored progress are read back
 * after each call or run.
 */
using Tessera.Game.Scenes;
using Tessera.Game.Tests.UI;
using Tessera.Game.UI.Screens;

namespace Tessera.Game.Tests.Screens;

public sealed class LoadingScreenTests : IDisposable
{
    private readonly GameWorld fixture = GameWorld.Builder().WithPanels().Build();
    private readonly UILoadGame overlay;

    public LoadingScreenTests()
    {
        overlay = LoadingScreenView.Build(fixture.Canvas.Transform);
        UILoadGame.ResetView(fixture.Host);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A progress of -1 asks for the next step of 0.03 instead of setting a value, and an empty
    /// status selects the default text. Four calls reach 0.12.
    /// </summary>
    [Fact]
    public void StepsOfThreeHundredthsShowWholePercentsAndTheDefaultStatus()
    {
        var labels = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            UILoadGame.Process(fixture.Host, 0f, 1f, -1f, string.Empty);
            labels.Add(overlay.percentLabel!.Text);
        }

        Assert.Equal(["3", "6", "9", "12"], labels);
        Assert.Equal(0.12f, UILoadGame.CurrentProcessOf(fixture.Host), 4);
        Assert.Equal(UILoadGame.DefaultStatus, overlay.statusLabel!.Text);
        Assert.Equal(0.12f, overlay.imageTimer!.FillAmount, 4);
    }

    /// <summary>
    /// The label cuts 99.5 down to "99" and isn't rewritten at 1.02, though progress and status
    /// are. Unlike -1, a value of -0.5 is ignored together with its status.
    /// </summary>
    [Fact]
    public void PastTheEndThePercentKeepsItsLastTextAndANegativeProgressChangesNothing()
    {
        UILoadGame.Process(fixture.Host, 0f, 1f, 0.995f, "Almost");
        UILoadGame.Process(fixture.Host, 0f, 1f, 1.02f, "Done");
        Assert.Equal("99", overlay.percentLabel!.Text);
        Assert.Equal("Done", overlay.statusLabel!.Text);

        UILoadGame.Process(fixture.Host, 0f, 1f, -0.5f, "Back");
        Assert.Equal(1.02f, UILoadGame.CurrentProcessOf(fixture.Host), 4);
        Assert.Equal("Done", overlay.statusLabel.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RollingBackRunsTheProgressDownAndHidesOnlyWhenAsked(bool autoHide)
    {
        UILoadGame.Init(fixture.Host, true, null);
        fixture.Run(0.5f);
        UILoadGame.Process(fixture.Host, 0f, 1f, 0.5f, string.Empty);
        var done = false;
        var seen = new List<float>();
        var task = fixture.Host.StartTask(Record(UILoadGame.DoRollBack(fixture.Host, () => done = true, autoHide, "Rolling"), seen));
        fixture.Run(3f);

        Assert.False(task.IsRunning);
        // The first steps each take off a tenth of what is left: 0.5 becomes 0.45, then 0.405.
        Assert.Equal(0.45f, seen[0], 4);
        Assert.Equal(0.405f, seen[1], 4);
        Assert.True(UILoadGame.CurrentProcessOf(fixture.Host) <= 0f);
        // The callback runs only with autoHide; without it the overlay stays up and done remains
        // false.
        Assert.Equal(autoHide, done);
        Assert.Equal(autoHide ? Tessera.Game.UI.UIAnimStatus.IsHide : Tessera.Game.UI.UIAnimStatus.IsShow, overlay.anim!.Status);
    }

    /// <summary>
    /// Steps the roll-back by hand to note the progress after each step, and passes on what it
    /// yields so that its waits are kept.
    /// </summary>
    private System.Collections.IEnumerator Record(System.Collections.IEnumerator rollBack, List<float> seen)
    {
        while (rollBack.MoveNext())
        {
            seen.Add(UILoadGame.CurrentProcessOf(fixture.Host));
            yield return rollBack.Current;
        }
    }
}
