/*
 * Drives a character through a list of timed schedule entries and checks which ones run, for how
 * long and where they place it. Build creates the character, its entries and one prop for each,
 * and the entries' callbacks write to a shared list that the tests read back as a log. Conditions
 * are answered from a set of unlocked ids that a test can change while the schedule runs. The
 * constructor puts the game in its idle state, because entries only advance there.
 */
using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Objects;
using Tessera.Game.Core.Character;
using Tessera.Game.Framework.State;

namespace Tessera.Game.Tests.Home;

public sealed class ScheduleTests : IDisposable
{
    private readonly GameWorld kit = GameWorld.Builder().WithTweens().WithStateMachineAndEvents().Build();
    private readonly List<string> calls = [];
    /// <summary>
    /// The lookup reads this set at each call, so adding an id during a test takes effect at the
    /// next check.
    /// </summary>
    private readonly HashSet<string> unlocked = new(StringComparer.Ordinal) { "health_01" };

    public ScheduleTests()
    {
        // The answer has three values: true or false for a known "health_" id, and null for an id
        // that nobody knows, such as "no_such_item".
        ScheduleConditions.For(kit.Host).Lookup = id => id.StartsWith("health_", StringComparison.Ordinal) ? unlocked.Contains(id) : null;
        kit.StateMachine.Idle();
    }

    public void Dispose()
    {
        kit.Dispose();
    }

    [Fact]
    public void LockedOrUnknownConditionIsSkippedWithoutPropsOrEndCallback()
    {
        var (controller, entries) = Build(("eat", "", 1f), ("work", "health_02", 1f), ("sleep", "no_such_item", 1f), ("walk", "", 1f));
        var props = entries.Select(entry => entry.gos[0]).ToArray();
        var propSeen = new bool[props.Length];

        // Five seconds of one-second entries let the schedule go round more than once, so a
        // skipped entry gets several chances to appear by mistake.
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            kit.Host.RunFrame(1f / 60f);
            for (var i = 0; i < props.Length; i++)
            {
                // A prop may be visible only while its entry runs, so each sighting is kept across
                // frames.
                propSeen[i] |= props[i].ActiveSelf;
            }
        }

        Assert.Equal([true, false, false, true], propSeen);
        Assert.DoesNotContain(calls, call => call.StartsWith("work", StringComparison.Ordinal) || call.StartsWith("sleep", StringComparison.Ordinal));
        // The next entry starts before the previous one reports its end, hence "walk start" ahead
        // of "eat end". After the last possible entry the schedule returns to the first.
        Assert.Equal(["eat start", "walk start", "eat end", "eat start", "walk end"], calls.Take(5));
        Assert.False(controller.IsResting);
    }

    /// <summary>
    /// An entry of two game seconds takes two real seconds at normal speed and one at double speed.
    /// The margin of 0.05 is three frames at 60 per second.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    public void EntriesCountGameTime(float timeScale, float realSeconds)
    {
        var (controller, _) = Build(("eat", "", 2f), ("walk", "", 2f));
        kit.Host.RunFrame(1f / 60f);
        Assert.Equal(0, controller.currentIndex);
        kit.Host.Time.TimeScale = timeScale;

        var frames = 0;
        // The cap stops the loop if the entry never ends; the index check after it then fails the
        // test.
        while (controller.currentIndex == 0 && frames < 1000)
        {
            kit.Host.RunFrame(1f / 60f);
            frames++;
        }

        Assert.Equal(1, controller.currentIndex);
        Assert.InRange(frames / 60f, realSeconds - 0.05f, realSeconds + 0.05f);
    }

    [Fact]
    public void OutsideIdleTheEntryWaits()
    {
        var (controller, entries) = Build(("eat", "", 1f));
        kit.Host.RunFrames(10, 1f / 60f);
        kit.StateMachine.Pause();
        var elapsed = entries[0].elapsed;

        // Three seconds would be enough to finish the one-second entry if time still counted, so
        // an unchanged elapsed value shows that it waits.
        kit.Host.RunFor(3f);

        Assert.Equal(elapsed, entries[0].elapsed);
        Assert.Equal(0, controller.currentIndex);
    }

    [Fact]
    public void NoEntryPossibleRestsAndTriesAgainEachSecond()
    {
        var (controller, entries) = Build(("work", "health_02", 1f), ("sleep", "health_03", 1f));
        kit.Host.RunFrame(1f / 60f);
        Assert.True(controller.IsResting);
        Assert.Equal(CharacterScheduleController.RestAnimation, controller.currAnim);
        Assert.All(entries, entry => Assert.False(entry.gos[0].ActiveSelf));

        kit.Host.RunFor(3f);
        Assert.Empty(calls);

        unlocked.Add("health_03");
        // Retries come once a second, so 1.1 seconds covers one full wait with a little to spare.
        // Entry 0 is still locked, and index 1 is therefore the one that starts.
        Assert.True(kit.Host.RunUntil(() => calls.Count > 0, 1.1f));

        Assert.False(controller.IsResting);
        Assert.Equal(1, controller.currentIndex);
        Assert.Equal(["sleep start"], calls);
    }

    [Fact]
    public void WalksFollowTheirPathAndOnePointOnlyPlacesTheCharacter()
    {
        var (controller, _) = Build([("walk", "", 1f), ("stand", "", 1f)], entries =>
        {
            entries[0].paths = [Point(0, 0, 0), Point(2, 0, -1), Point(4, 0, 0)];
            entries[1].paths = [Point(9, 0, 9, yaw: 90)];
        });

        // Half of the one-second walk brings the character near the middle point (2, 0, -1), with
        // some room left for the shape of the path. One more second ends the walk and starts
        // "stand", whose single point places the character exactly.
        kit.Host.RunFor(0.5f);
        var halfway = controller.Transform.Position;
        kit.Host.RunFor(1.0f);

        Assert.InRange(halfway.X, 1.5f, 2.5f);
        Assert.InRange(halfway.Z, -1.2f, -0.5f);
        Assert.Equal(new Vector3(9, 0, 9), controller.Transform.Position);
    }

    private Transform Point(float x, float y, float z, float yaw = 0f)
    {
        var point = new SceneObject("path", kit.Host.Scenes.ActiveScene);
        point.Transform.Position = new Vector3(x, y, z);
        point.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return point.Transform;
    }

    private (CharacterScheduleController Controller, ScheduleScript[] Entries) Build(params (string Anim, string Condition, float Seconds)[] setup) => Build(setup, null);

    private (CharacterScheduleController Controller, ScheduleScript[] Entries) Build((string Anim, string Condition, float Seconds)[] setup, Action<ScheduleScript[]>? configure)
    {
        var scene = kit.Host.Scenes.ActiveScene;
        var character = new SceneObject("Character", scene);
        // The character stays inactive until the controller has its animator and entries and
        // configure has set any paths; switching it on comes last, so the schedule never runs half
        // built.
        character.SetActive(false);
        var animator = character.AddComponent<Animator>();
        animator.Controller = HomeParts.Controller("stand", "walk", "eat", "work", "sleep");
        var entries = new ScheduleScript[setup.Length];
        for (var i = 0; i < setup.Length; i++)
        {
            var (anim, condition, seconds) = setup[i];
            var entryObject = new SceneObject(anim, scene);
            var entry = entryObject.AddComponent<ScheduleScript>();
            entry.anim = anim;
            entry.condition = condition;
            // Equal limits leave no spread in the duration, so the tests can count on exact times.
            entry.timeMin = entry.timeMax = seconds;
            var prop = new SceneObject(anim + " prop", scene);
            // Props start hidden, so one seen active was switched on by the schedule.
            prop.SetActive(false);
            entry.gos = [prop];
            // The name is declared inside the loop, so each callback keeps the name of its own
            // entry.
            entry.onStartCallback = () => calls.Add(anim + " start");
            entry.onEndCallback = () => calls.Add(anim + " end");
            entries[i] = entry;
        }

        var controller = character.AddComponent<CharacterScheduleController>();
        controller.animator = animator;
        controller.schedules = entries;
        configure?.Invoke(entries);
        character.SetActive(true);
        return (controller, entries);
    }
}
