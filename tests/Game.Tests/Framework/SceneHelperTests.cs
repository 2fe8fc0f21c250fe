/*
 * Tests the swapping of levels beside a main scene that stays loaded. The constructor registers
 * two small levels, and a test runs the helper's swap coroutine on the helper itself while the
 * host steps frames. A swap unloads the level before it, loads the new one and makes it active,
 * and the helper reports it as loaded one frame after the coroutine has ended. Scene counts,
 * captured log lines and a build counter show what took place.
 */
using System.Collections;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Scenes;

namespace Tessera.Game.Tests.Framework;

public sealed class SceneHelperTests : IDisposable
{
    private readonly Tessera.Engine.Hosting.GameHost host = GameWorld.Builder().BuildHost();
    private readonly LogCapture log = new();
    private int idleBuilds;

    public SceneHelperTests()
    {
        host.Scenes.RegisterLevel("Level_1", scene =>
        {
            // Counts how often the level is built, which tells a real reload from a swap that
            // keeps the loaded level.
            idleBuilds++;
            _ = new SceneObject("Room", scene);
        });
        host.Scenes.RegisterLevel("Level_2", scene => _ = new SceneObject("Track", scene));
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Fact]
    public void SwapLoadsTheLevelMakesItActiveAndReportsItAFrameLater()
    {
        var runner = CreateHelper();
        Assert.Equal(("Level_1", "Level_2"), (runner.IdleScene, runner.PlayScene));

        var swap = runner.StartTask(SceneHelper.DoLoadIdleScene(host));
        // RunUntil gives up after its limit of 2, so a swap that hangs fails the test instead of
        // blocking it.
        Assert.True(host.RunUntil(() => !swap.IsRunning, 2f));

        Assert.Equal(2, host.Scenes.SceneCount);
        Assert.Equal("Level_1", host.Scenes.ActiveScene.Name);
        Assert.Contains("loaded: Level_1", log.Texts);
        // No level was loaded before this swap, so nothing may be reported as unloaded.
        Assert.DoesNotContain(log.Texts, line => line.StartsWith("unloaded: ", StringComparison.Ordinal));
        // The coroutine has ended, but the loaded flag turns true only with the next frame.
        Assert.False(SceneHelper.IsLoaded(host));
        host.RunFrame(1 / 60f);
        Assert.True(SceneHelper.IsLoaded(host));
    }

    [Fact]
    public void SwapReplacesTheLevelAndReloadingStartsItAfresh()
    {
        var runner = CreateHelper();
        Run(runner, SceneHelper.DoLoadIdleScene(host));
        // Index 0 is the main scene and index 1 the level. The room is kept to prove later that
        // the swap destroyed it.
        var firstRoom = host.Scenes.GetSceneAt(1).RootObjects.Single(o => o.Name == "Room");

        Run(runner, SceneHelper.DoLoadPlayScene(host));
        Assert.Equal(2, host.Scenes.SceneCount);
        Assert.Equal("Level_2", host.Scenes.ActiveScene.Name);
        Assert.Contains("unloaded: Level_1", log.Texts);
        Assert.True(firstRoom.IsDestroyed);

        Run(runner, SceneHelper.DoLoadIdleScene(host));
        Run(runner, SceneHelper.DoLoadIdleScene(host));
        // One build before the play level and two after it: asking for the level that is already
        // loaded builds it again.
        Assert.Equal(3, idleBuilds);
        Assert.Equal("Level_1", host.Scenes.GetSceneAt(1).Name);
        Assert.Equal(2, host.Scenes.SceneCount);
        Assert.True(SceneHelper.IsLoaded(host));
    }

    [Fact]
    public void HelperNamesItsLevelsFromItsSettings()
    {
        var helper = CreateHelper();
        // The idle swap must take the name from this setting, so it ends in Level_2 instead of the
        // default Level_1.
        helper.IdleScene = "Level_2";

        Run(helper, SceneHelper.DoLoadIdleScene(host));

        Assert.Equal("Level_2", host.Scenes.ActiveScene.Name);
    }

    private SceneHelper CreateHelper() => new SceneObject("SceneHelper").AddComponent<SceneHelper>();

    private void Run(SceneHelper runner, IEnumerator swap)
    {
        var task = runner.StartTask(swap);
        // Waits for the loaded flag as well as the coroutine, so a following swap starts from a
        // finished one.
        Assert.True(host.RunUntil(() => !task.IsRunning && SceneHelper.IsLoaded(host), 2f));
    }
}
