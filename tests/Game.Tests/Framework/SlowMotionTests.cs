/*
 * Checks the slow motion of a game manager against the time scale of a headless host. The
 * constructor registers tweens, adds the manager and runs one frame; each test then starts a slow
 * motion call and steps the host in frames of 0.1 s. Progress is therefore counted in frames, and
 * the scale and the callback are read between steps.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Framework;

public sealed class SlowMotionTests : IDisposable
{
    private readonly GameHost host = GameWorld.Builder().BuildHost();
    private readonly SlowManager manager;

    public SlowMotionTests()
    {
        host.AddTweens();
        manager = new SceneObject("Manager").AddComponent<SlowManager>();
        host.RunFrame(0.1f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SlowMotionCountsRealTimeWhileItSlowsTheGame()
    {
        var done = 0;
        manager.DOSlowMotion(0.2f, 1f, () => done++);

        // Five frames are half of the 1 s duration. A straight line from 1 to 0.2 would read 0.6
        // here, so the range asks for a curve that falls fast at first, and the callback must
        // still wait. Counting slowed time instead would leave the tween unfinished after ten
        // frames.
        host.RunFrames(5, 0.1f);
        var halfway = host.Time.TimeScale;
        Assert.InRange(halfway, 0.2f, 0.4f);
        Assert.Equal(0, done);

        host.RunFrames(5, 0.1f);
        Assert.Equal(0.2f, host.Time.TimeScale, 4);
        Assert.Equal(1, done);
    }

    [Fact]
    public void StopSlowMotionStartsFromTheScaleOfTheCallAfterItsDelay()
    {
        host.Time.TimeScale = 0.5f;
        var done = false;
        manager.DOStopSlowMotion(0.5f, 0.3f, () => done = true);
        // Changed during the 0.3 s delay to tell two starting points apart. The range 0.7 to 0.8
        // means 40 to 60 percent of the way from 0.5 to 1; the same progress from 0.25 would give
        // only 0.55 to 0.7.
        host.Time.TimeScale = 0.25f;

        host.RunFrames(3, 0.1f);
        Assert.Equal(0.25f, host.Time.TimeScale, 4);

        host.RunFrames(1, 0.1f);
        Assert.InRange(host.Time.TimeScale, 0.7f, 0.8f);

        // Nine frames in all pass the 0.8 s of delay and duration with one to spare.
        host.RunFrames(5, 0.1f);
        Assert.Equal(1f, host.Time.TimeScale, 4);
        Assert.True(done);
    }

    private sealed class SlowManager : GameManagerBase<SlowManager>
    {
        public override void IdleGame(object? data)
        {
        }

        public override void LoadGame(object? data)
        {
        }

        public override void InitGame(object? data)
        {
        }

        public override void PlayGame(object? data)
        {
        }

        public override void PauseGame(object? data)
        {
        }

        public override void ResumeGame(object? data)
        {
        }

        public override void RestartGame(object? data)
        {
        }

        public override void NextGame(object? data)
        {
        }

        protected override void WaitingGameOver(object? data)
        {
        }

        protected override void WaitingGameComplete(object? data)
        {
        }

        protected override void RebornContinueGame(object? data)
        {
        }

        protected override void RebornCheckPointGame(object? data)
        {
        }

        protected override void GameOver(object? data)
        {
        }

        protected override void CompleteGame(object? data)
        {
        }

        protected override void ReadyGame(object? data)
        {
        }
    }
}
