/*
 * Checks that the static Tweens shortcuts act on whichever manager is TweenManager.Current, by
 * putting a new one there and running it.
 */
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class TweensFacadeTests
{
    [Fact]
    public void The_shortcuts_reach_the_current_manager()
    {
        // Current is static and outlives this test, so the finally block puts the old manager back
        // even when an assertion fails.
        var previous = TweenManager.Current;
        var manager = new TweenManager();
        TweenManager.Current = manager;
        try
        {
            var box = new Box();
            var called = false;
            Tweens.To(() => box.Value, v => box.Value = v, 1f, 1f).SetId("facade");
            Tweens.DelayedCall(0.5f, () => called = true);
            Assert.True(Tweens.IsTweening("facade"));

            manager.Run(0.5f, 0.25f);
            Assert.True(called);
            Assert.Equal(1, Tweens.Kill("facade", complete: true));
            Assert.Equal(1f, box.Value);

        }
        finally
        {
            TweenManager.Current = previous;
        }
    }
}
