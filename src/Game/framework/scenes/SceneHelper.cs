using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Scenes;
using Tessera.Engine.Tasks;

namespace Tessera.Game.Framework.Scenes;

/// <summary>
/// Swaps the level shown on top of the permanent main scene: unloads the level that is loaded, loads the
/// requested one additively and makes it the active scene. <see cref="isLoaded"/> turns true one frame after
/// the engine reports a level loaded, so callers run the swap as a task and then wait on the flag.
/// </summary>
public sealed class SceneHelper : Component
{
    public const string DefaultIdleScene = "Level_1";
    public const string DefaultPlayScene = "Level_2";

    /// <summary>Name of the idle level.</summary>
    public string IdleScene { get; set; } = DefaultIdleScene;

    /// <summary>Name of the practice level.</summary>
    public string PlayScene { get; } = DefaultPlayScene;

    private SceneManager? subscribedTo;
    private TaskHandle? reportLoaded;

    private bool loaded;

    /// <summary>Whether under <paramref name="host"/> a level finished loading and one frame has passed since.</summary>
    public static bool IsLoaded(GameHost host) => host.Services.Find<SceneHelper>() is { loaded: true };

    /// <summary>A task that swaps <paramref name="host"/> to its helper's idle level (the default one without a helper).</summary>
    public static IEnumerator DoLoadIdleScene(GameHost host) => DoLoadScene(host, host.Services.Find<SceneHelper>()?.IdleScene ?? DefaultIdleScene);

    /// <summary>As <see cref="DoLoadIdleScene"/>, for the practice level.</summary>
    public static IEnumerator DoLoadPlayScene(GameHost host) => DoLoadScene(host, host.Services.Find<SceneHelper>()?.PlayScene ?? DefaultPlayScene);

    /// <summary>A task that swaps <paramref name="host"/> to the level <paramref name="sceneName"/>; it ends when that level is loaded and active.</summary>
    public static IEnumerator DoLoadScene(GameHost host, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        return Swap(host.Scenes, sceneName);
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        subscribedTo = Host.Scenes;
        subscribedTo.SceneLoaded += OnSceneLoaded;
        subscribedTo.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (subscribedTo is not null)
        {
            subscribedTo.SceneLoaded -= OnSceneLoaded;
            subscribedTo.SceneUnloaded -= OnSceneUnloaded;
            subscribedTo = null;
        }

        Host.Services.Remove(this);
    }

    private static IEnumerator Swap(SceneManager scenes, string sceneName)
    {

        // Index 0 is the main scene, which stays; index 1 is the level.
        if (scenes.SceneCount > 1)
        {
            var unload = scenes.UnloadScene(scenes.GetSceneAt(1));
            while (!unload.IsDone)
            {
                yield return null;
            }
        }

        var load = scenes.LoadSceneAdditive(sceneName);
        while (!load.IsDone)
        {
            yield return null;
        }

        if (scenes.SceneCount > 1)
        {
            scenes.SetActiveScene(scenes.GetSceneAt(1));
        }
    }

    private IEnumerator ReportLoadedNextFrame()
    {
        yield return null;
        loaded = true;
    }

    private void OnSceneLoaded(Scene scene)
    {
        Log.Info("loaded: " + scene.Name);
        loaded = false;
        StopTask(reportLoaded);
        reportLoaded = StartTask(ReportLoadedNextFrame());
    }

    private void OnSceneUnloaded(Scene scene)
    {
        Log.Info("unloaded: " + scene.Name);
        loaded = false;
        StopTask(reportLoaded);
        reportLoaded = null;
    }
}
