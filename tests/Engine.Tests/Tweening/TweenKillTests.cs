/*
 * Checks the ways a tween can end early and what stays behind: its last value or its end value,
 * which callbacks run, and whether the manager still holds it. Killing leaves the value where it
 * is, unless completing is asked for, which first moves it to the end and calls OnComplete; OnKill
 * runs in both cases. Later tests do this from inside callbacks while the manager is updating, and
 * check that handles survive the reuse of pooled tweens.
 */
using Tessera.Engine.Tweening;

namespace Tessera.Engine.Tests.Tweening;

public class TweenKillTests
{
    private readonly TweenManager manager = new();

    /// <summary>
    /// Half the duration has passed at the kill. Without completing, the value stays at 0.5 and no
    /// completion is counted; with it, the value is 1 and each of the two tweens completes once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_by_id_or_target_with_and_without_completing(bool complete, float expectedValue, int expectedCompletions)
    {
        var owner = new object();
        var byId = new Box();
        var byTarget = new Box();
        var bystander = new Box();
        var completions = 0;
        var kills = 0;
        manager.Tween(byId, 1f, 1f).SetEase(Ease.Linear).SetId("group").OnComplete(() => completions++).OnKill(() => kills++);
        manager.Tween(byTarget, 1f, 1f).SetEase(Ease.Linear).SetTarget(owner).OnComplete(() => completions++).OnKill(() => kills++);
        // Has an id and a target of its own, so neither kill may match it and it runs to its end.
        manager.Tween(bystander, 1f, 1f).SetEase(Ease.Linear).SetId("other").SetTarget(new object());
        manager.Run(0.5f, 0.25f);

        // The kill methods return how many tweens they ended.
        Assert.Equal(1, manager.Kill("group", complete));
        Assert.Equal(1, manager.KillTarget(owner, complete));
        Assert.Equal(0, manager.Kill("nobody", complete));
        manager.Run(0.5f, 0.25f);

        Assert.Equal(expectedValue, byId.Value, 4);
        Assert.Equal(expectedValue, byTarget.Value, 4);
        Assert.Equal(1f, bystander.Value, 4);
        Assert.Equal(2 * expectedCompletions, completions);
        Assert.Equal(2, kills);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_lands_on_the_end()
    {
        var box = new Box { Value = 4f };
        manager.Tween(box, 9f, 1f).SetDelay(5f).SetId(1);
        // Half a second into a delay of five: the tween has not started, yet completing it must
        // still write the end value.
        manager.Run(0.5f);
        Assert.Equal(1, manager.Complete(1));
        Assert.Equal(9f, box.Value);
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_without_completing()
    {
        var target = new Destroyable();
        var box = new Box();
        var completed = false;
        var killed = false;
        manager.Tween(box, 1f, 1f).SetEase(Ease.Linear).SetTarget(target).OnComplete(() => completed = true).OnKill(() => killed = true);
        manager.Run(0.5f, 0.25f);

        target.IsDestroyed = true;
        // The manager notices the destroyed target on its next update and must drop the tween
        // before writing again, which is why the box keeps 0.5.
        manager.Run(1f, 0.25f);

        Assert.Equal(0.5f, box.Value, 4);
        Assert.True(killed);
        Assert.False(completed);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Killing_and_creating_from_callbacks_during_an_update_is_safe()
    {
        var first = new Box();
        var second = new Box();
        var spawned = new Box();
        // OnUpdate runs on each update; without this flag the second update would spawn another
        // tween.
        var once = false;
        manager.Tween(first, 1f, 0.5f).SetEase(Ease.Linear).OnUpdate(() =>
        {
            if (!once)
            {
                once = true;
                manager.Kill("second");
                manager.Tween(spawned, 1f, 0.5f).SetEase(Ease.Linear).SetId("spawned");
                manager.KillTarget(first); // no tween has it as target: nothing happens
            }
        }).SetId("first");
        // Created after the first tween, so its turn comes later in the same update, after the
        // callback has killed it.
        manager.Tween(second, 1f, 0.5f).SetEase(Ease.Linear).SetId("second");

        manager.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, first.Value, 4);
        Assert.Equal(0f, second.Value, 4); // killed before its turn in the same update
        Assert.Equal(0f, spawned.Value, 4); // created during the update: moves from the next one

        manager.Update(0.25f, 0.25f);
        Assert.True(spawned.Value > 0f);
    }

    [Fact]
    public void A_callback_that_completes_or_kills_its_own_tween_ends_it_once()
    {
        var box = new Box();
        var completions = 0;
        var kills = 0;
        // Declared ahead of its value because the callbacks below refer to the tween they are
        // attached to.
        Tween? tween = null;
        tween = manager.Tween(box, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => tween!.Complete())
            .OnComplete(() =>
            {
                completions++;
                tween!.Kill(complete: true);
            })
            .OnKill(() => kills++);

        // One update sets off the whole chain: OnUpdate completes the tween, and OnComplete asks
        // to complete and kill it again while that is still going on. The nested request must not
        // start a second round, so both counts stay at 1.
        manager.Update(0.1f, 0.1f);
        Assert.Equal(1f, box.Value, 4);
        Assert.Equal((1, 1), (completions, kills));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_throwing_callback_kills_only_its_own_tween()
    {
        var good = new Box();
        manager.Tween(new Box(), 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        manager.Tween(good, 1f, 0.2f);
        // The throwing tween lasts 1 s, so after 0.4 s it can only be gone if the exception ended
        // it.
        manager.Run(0.4f, 0.1f);
        Assert.Equal(1f, good.Value, 4);
        Assert.Equal(0, manager.ActiveCount);
    }

    [Fact]
    public void Pooled_tweens_are_reused_and_old_handles_notice()
    {
        var box = new Box();
        var first = manager.Tween(box, 1f, 0.1f);
        // The handle stands for this one use of the tween object, not for the object itself.
        TweenHandle handle = first;
        manager.Run(0.2f, 0.1f);
        Assert.False(handle.IsActive);

        var second = manager.Tween(box, 2f, 0.1f);
        // The pool hands out the same object again, so the variable first now controls the new
        // tween. Code that keeps a tween beyond its end should hold a handle, which turns inactive
        // and returns null.
        Assert.Same(first, second);
        Assert.Null(handle.Tween);
        handle.Kill(); // must not touch the new tween
        Assert.True(second.IsActive);
        Assert.True(second.Handle.IsActive);
    }
}
