/*
 * Follows levels through loading, activation, unloading and replacement. The constructor registers
 * two level builders by name and records load and unload events in a list, which tests compare to
 * prove the order. Requests only return an operation; the work happens when the host runs a frame,
 * so tests check the operation before or after RunFrame. The main scene sits at index 0 and an
 * additive level at index 1.
 */
using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Scenes;

namespace Tessera.Engine.Tests.Scenes;

public sealed class SceneTests : IDisposable
{
    private readonly GameHost host = new(new GameHostOptions { RethrowExceptions = true });
    private readonly List<string> events = [];

    public SceneTests()
    {
        // The room is created without naming a scene and still has to land in the level being
        // built, while the arena below is given its scene explicitly.
        host.Scenes.RegisterLevel("Level_1", scene => new SceneObject("room").AddComponent<Recorder>());
        host.Scenes.RegisterLevel("Level_2", scene => _ = new SceneObject("arena", scene));
        host.Scenes.SceneLoaded += scene => events.Add($"loaded {scene.Name}");
        host.Scenes.SceneUnloaded += scene => events.Add($"unloaded {scene.Name}");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_additive_load_completes_in_the_next_frame_and_an_unload_destroys_the_level()
    {
        var operation = host.Scenes.LoadSceneAdditive("Level_1");
        Assert.False(operation.IsDone);
        // Nothing is loaded yet: the count covers the main scene alone.
        Assert.Equal(1, host.Scenes.SceneCount);

        host.RunFrame(0.1f);
        Assert.True(operation.IsDone);
        var level = host.Scenes.GetSceneAt(1);
        Assert.Same(level, operation.Scene);
        Assert.Equal("Level_1", level.Name);
        var room = Assert.Single(level.RootObjects);
        // The level's objects already get their Start in the frame that loads them.
        Assert.Contains("room.Start", room.GetComponent<Recorder>()!.Journal);
        // Loading a level does not make it active; that takes the call below.
        Assert.Same(host.Scenes.MainScene, host.Scenes.ActiveScene);

        Assert.True(host.Scenes.SetActiveScene(level));
        // New objects go to the active scene, so this one belongs to the level and must be
        // destroyed with it.
        var created = new SceneObject("created later");
        Assert.Same(level, created.Scene);

        var unload = host.Scenes.UnloadScene(level);
        host.RunFrame(0.1f);
        Assert.True(unload.IsDone);
        Assert.True(room.IsDestroyed);
        Assert.True(created.IsDestroyed);
        Assert.False(level.IsLoaded);
        // Unloading the active scene hands that role back to the main scene.
        Assert.Same(host.Scenes.MainScene, host.Scenes.ActiveScene);
        Assert.Equal(["loaded Level_1", "unloaded Level_1"], events);
    }

    [Fact]
    public void A_task_can_swap_levels_waiting_frame_by_frame()
    {
        var swapper = new SceneObject("swapper").AddComponent<Swapper>();
        host.Scenes.LoadSceneAdditive("Level_1");
        host.RunFrame(0.1f);

        var task = swapper.StartTask(swapper.Swap("Level_2"));
        Assert.True(host.RunUntil(() => !task.IsRunning, 1f, 0.1f));

        Assert.Equal(2, host.Scenes.SceneCount);
        Assert.Equal("Level_2", host.Scenes.ActiveScene.Name);
        Assert.Null(host.Scenes.GetSceneByName("Level_1"));
        Assert.Equal(["loaded Level_1", "unloaded Level_1", "loaded Level_2"], events);
    }

    [Fact]
    public void Replacing_scenes_keeps_only_the_objects_marked_to_stay()
    {
        var kept = new SceneObject("kept");
        var keptChild = new SceneObject("kept child");
        // Only the parent is marked to stay; the child survives because it hangs below it.
        keptChild.Transform.SetParent(kept.Transform);
        kept.KeepAcrossSceneReplacement();
        var dropped = new SceneObject("dropped");
        var oldMain = host.Scenes.MainScene;

        var operation = host.Scenes.ReplaceScenes("Level_2");
        host.RunFrame(0.1f);

        Assert.True(operation.IsDone);
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Equal("Level_2", host.Scenes.MainScene.Name);
        Assert.Equal(1, host.Scenes.SceneCount);
        Assert.Same(host.Scenes.MainScene, kept.Scene);
        Assert.Same(host.Scenes.MainScene, keptChild.Scene);
        Assert.False(oldMain.IsLoaded);
        // The old scene is reported as unloaded before the new one as loaded, and the new level
        // then takes over as main scene.
        Assert.Equal(["unloaded Main", "loaded Level_2"], events);
    }

    [Fact]
    public void Requests_that_cannot_be_met_say_why()
    {
        var unknown = Assert.Throws<ArgumentException>(() => host.Scenes.LoadSceneAdditive("Level_9"));
        // The message must name both the requested level and the registered ones.
        Assert.Contains("\"Level_9\"", unknown.Message, StringComparison.Ordinal);
        Assert.Contains("\"Level_1\"", unknown.Message, StringComparison.Ordinal);
        // The main scene can be replaced but not unloaded.
        Assert.Throws<InvalidOperationException>(() => host.Scenes.UnloadScene(host.Scenes.MainScene));
    }

    [Fact]
    public void Objects_are_found_across_loaded_scenes()
    {
        host.Scenes.LoadSceneAdditive("Level_1");
        host.RunFrame(0.1f);
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        var found = new List<Recorder>();
        SceneObject.FindObjectsOfType(found);
        Assert.Equal("room", Assert.Single(found).Name);
        // Cleared so that the count below comes from the second search alone, which also takes in
        // the inactive object.
        found.Clear();
        host.Scenes.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(2, found.Count);
        Assert.NotNull(SceneObject.FindObjectOfType<Recorder>());
    }

    /// <summary>
    /// Swaps the additive level from within a task, showing both ways to wait for an operation:
    /// polling IsDone once per frame, and yielding the operation itself.
    /// </summary>
    private sealed class Swapper : Component
    {
        public IEnumerator Swap(string name)
        {
            var scenes = Host.Scenes;
            // More than one scene means an additive level is loaded at index 1. It has to be gone
            // before the next load, so that the new level takes that index.
            if (scenes.SceneCount > 1)
            {
                var unload = scenes.UnloadScene(scenes.GetSceneAt(1));
                while (!unload.IsDone)
                {
                    yield return null;
                }
            }

            yield return scenes.LoadSceneAdditive(name);
            // Runs only once the load is done; before that there would be no scene at index 1.
            scenes.SetActiveScene(scenes.GetSceneAt(1));
        }
    }
}
