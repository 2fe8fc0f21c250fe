using System.Collections;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Scenes;
using Tessera.Engine.Tasks;
using Tessera.Game.Framework.Singletons;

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

    private static readonly PerHost<Statics> statics = new();

    /// <summary>Name of the idle level.</summary>
    public string idleScene = DefaultIdleScene;

    /// <summary>Name of the practice level.</summary>
    private readonly string playScene = DefaultPlayScene;

    private SceneManager? subscribedTo;
    private TaskHandle? reportLoaded;

    public static SceneHelper? instance => LiveInstance.Of(statics.Value.instance);

    /// <summary>A level finished loading and one frame has passed since.</summary>
    public static bool isLoaded => statics.Value.isLoaded;

    public static string IdleScene => instance?.idleScene ?? DefaultIdleScene;

    public static string PlayScene => instance?.playScene ?? DefaultPlayScene;

    public static IEnumerator DoLoadIdleScene() => DoLoadScene(IdleScene);

    public static IEnumerator DoLoadPlayScene() => DoLoadScene(PlayScene);

    /// <summary>A task that swaps to the level <paramref name="sceneName"/>; it ends when that level is loaded and active.</summary>
    public static IEnumerator DoLoadScene(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        return Swap(sceneName);
    }

    protected override void Awake()
    {
        base.Awake();
        statics.Value.instance = this;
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

        var values = statics.Value;
        if (ReferenceEquals(values.instance, this))
        {
            values.instance = null;
        }
    }

    private static IEnumerator Swap(string sceneName)
    {
        var scenes = (GameHost.Current ?? throw new InvalidOperationException("[SceneHelper] No game host is running.")).Scenes;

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

    private static IEnumerator ReportLoadedNextFrame()
    {
        yield return null;
        statics.Value.isLoaded = true;
    }

    private void OnSceneLoaded(Scene scene)
    {
        Log.Info("loaded: " + scene.Name);
        statics.Value.isLoaded = false;
        StopTask(reportLoaded);
        reportLoaded = StartTask(ReportLoadedNextFrame());
    }

    private void OnSceneUnloaded(Scene scene)
    {
        Log.Info("unloaded: " + scene.Name);
        statics.Value.isLoaded = false;
        StopTask(reportLoaded);
        reportLoaded = null;
    }

    private sealed class Statics
    {
        public SceneHelper? instance;
        public bool isLoaded;
    }
}
