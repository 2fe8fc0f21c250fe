using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Scenes;

/// <summary>
/// The loaded scenes of a host: the main scene (index 0), which stays, and levels loaded on top of it by name from
/// registered builders. Loads, unloads and replacements are queued and carried out at the start of the next frame,
/// after the clock, followed by the <see cref="SceneLoaded"/> and <see cref="SceneUnloaded"/> notifications.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost host;
    private readonly List<Scene> scenes = [];
    private readonly Dictionary<string, Action<Scene>> levels = new(StringComparer.Ordinal);
    private readonly List<PendingOperation> pending = [];
    private readonly List<SceneObject> scratch = [];
    private Scene? sceneUnderConstruction;

    internal SceneManager(GameHost host, string mainSceneName)
    {
        this.host = host;
        var main = new Scene(host, mainSceneName) { IsLoaded = true };
        scenes.Add(main);
        ActiveScene = main;
    }

    /// <summary>Raised after a scene is built and its objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public Scene MainScene => scenes[0];

    /// <summary>The scene that new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    public int SceneCount => scenes.Count;

    /// <summary>Operations requested and not yet carried out.</summary>
    public int PendingOperationCount => pending.Count;

    /// <summary>Where an object made without a scene goes: the level being built, else the active scene.</summary>
    public Scene SceneForNewObjects => sceneUnderConstruction ?? ActiveScene;

    public Scene GetSceneAt(int index)
    {
        if ((uint)index >= (uint)scenes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{scenes.Count} scenes are loaded.");
        }

        return scenes[index];
    }

    /// <summary>The loaded scene of that name, or none.</summary>
    public Scene? GetSceneByName(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
            {
                return scenes[i];
            }
        }

        return null;
    }

    /// <summary>Makes a loaded scene the one new objects go into; false (with a warning) for a scene that is not loaded here.</summary>
    public bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded || !scenes.Contains(scene))
        {
            Log.Warning($"[Scenes] SetActiveScene: \"{scene.Name}\" is not loaded.");
            return false;
        }

        ActiveScene = scene;
        return true;
    }

    /// <summary>Registers the code that builds the level <paramref name="name"/>; a second registration replaces the first.</summary>
    public void RegisterLevel(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        levels[name] = build;
    }

    public bool IsLevelRegistered(string name) => levels.ContainsKey(name);

    /// <summary>Loads a registered level beside the loaded scenes; it is built at the start of the next frame.</summary>
    public SceneOperation LoadSceneAdditive(string name)
    {
        var build = BuilderOf(name);
        var operation = new SceneOperation(name);
        pending.Add(new PendingOperation(PendingKind.Load, operation, name, build, null));
        return operation;
    }

    /// <summary>Unloads a level at the start of the next frame: its objects are destroyed. The main scene cannot be unloaded.</summary>
    public SceneOperation UnloadScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scenes.Count > 0 && scene == scenes[0])
        {
            throw new InvalidOperationException($"The main scene \"{scene.Name}\" cannot be unloaded; replace the scenes instead.");
        }

        var operation = new SceneOperation(scene.Name);
        pending.Add(new PendingOperation(PendingKind.Unload, operation, scene.Name, null, scene));
        return operation;
    }

    /// <summary>
    /// Replaces every loaded scene with the level <paramref name="name"/>, which becomes the main scene, at the start of the
    /// next frame. Objects not kept across scene replacement are destroyed; kept ones move into the new scene.
    /// </summary>
    public SceneOperation ReplaceScenes(string name)
    {
        var build = BuilderOf(name);
        var operation = new SceneOperation(name);
        pending.Add(new PendingOperation(PendingKind.Replace, operation, name, build, null));
        return operation;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].RootObjects;
            for (var j = 0; j < roots.Count; j++)
            {
                var found = roots[j].GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < scenes.Count; i++)
        {
            var roots = scenes[i].RootObjects;
            for (var j = 0; j < roots.Count; j++)
            {
                roots[j].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Carries out the operations requested before this frame; those requested meanwhile wait for the next one.</summary>
    internal void RunPendingOperations()
    {
        var count = pending.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var operation = pending[i];
            switch (operation.Kind)
            {
                case PendingKind.Load:
                    Load(operation);
                    break;
                case PendingKind.Unload:
                    Unload(operation);
                    break;
                case PendingKind.Replace:
                    Replace(operation);
                    break;
            }
        }

        pending.RemoveRange(0, count);
    }

    private Action<Scene> BuilderOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (levels.TryGetValue(name, out var build))
        {
            return build;
        }

        var known = levels.Count == 0 ? "none" : string.Join(", ", levels.Keys.Order(StringComparer.Ordinal).Select(level => $"\"{level}\""));
        throw new ArgumentException($"No level named \"{name}\" is registered (registered: {known}).", nameof(name));
    }

    private void Load(PendingOperation operation)
    {
        var scene = new Scene(host, operation.Name) { IsLoaded = true };
        scenes.Add(scene);
        Build(scene, operation.Build!);
        operation.Operation.Complete(scene);
        Notify(SceneLoaded, scene, "SceneLoaded");
    }

    private void Unload(PendingOperation operation)
    {
        var scene = operation.Scene!;
        if (!scene.IsLoaded || !scenes.Contains(scene))
        {
            Log.Warning($"[Scenes] UnloadScene: \"{scene.Name}\" is not loaded.");
            operation.Operation.Complete(scene);
            return;
        }

        DestroyRoots(scene, keepMarked: false);
        scene.IsLoaded = false;
        scenes.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = scenes[0];
        }

        operation.Operation.Complete(scene);
        Notify(SceneUnloaded, scene, "SceneUnloaded");
    }

    private void Replace(PendingOperation operation)
    {
        var kept = new List<SceneObject>();
        var old = scenes.ToArray();
        foreach (var scene in old)
        {
            kept.AddRange(DestroyRoots(scene, keepMarked: true));
        }

        var replacement = new Scene(host, operation.Name) { IsLoaded = true };
        scenes.Clear();
        scenes.Add(replacement);
        ActiveScene = replacement;
        foreach (var scene in old)
        {
            scene.IsLoaded = false;
        }

        foreach (var sceneObject in kept)
        {
            sceneObject.Scene.RemoveRoot(sceneObject);
            sceneObject.SetSceneInHierarchy(replacement);
            replacement.AddRoot(sceneObject);
        }

        foreach (var scene in old)
        {
            Notify(SceneUnloaded, scene, "SceneUnloaded");
        }

        Build(replacement, operation.Build!);
        operation.Operation.Complete(replacement);
        Notify(SceneLoaded, replacement, "SceneLoaded");
    }

    /// <summary>Destroys the scene's root hierarchies, except (when asked) those holding an object kept across replacement.</summary>
    private List<SceneObject> DestroyRoots(Scene scene, bool keepMarked)
    {
        var kept = new List<SceneObject>();
        scene.GetRootObjects(scratch);
        var roots = scratch.ToArray();
        scratch.Clear();
        foreach (var root in roots)
        {
            if (keepMarked && HoldsKeptObject(root))
            {
                kept.Add(root);
                continue;
            }

            SceneObject.DestroyImmediate(root);
        }

        return kept;
    }

    private static bool HoldsKeptObject(SceneObject sceneObject)
    {
        if (sceneObject.IsKeptAcrossSceneReplacement)
        {
            return true;
        }

        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            if (HoldsKeptObject(sceneObject.Transform.GetChild(i).SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private void Build(Scene scene, Action<Scene> build)
    {
        var previous = sceneUnderConstruction;
        sceneUnderConstruction = scene;
        try
        {
            build(scene);
        }
        catch (Exception exception)
        {
            Log.Error($"[Scenes] Building \"{scene.Name}\" failed: {exception}");
        }
        finally
        {
            sceneUnderConstruction = previous;
        }
    }

    private static void Notify(Action<Scene>? handlers, Scene scene, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)handler)(scene);
            }
            catch (Exception exception)
            {
                Log.Error($"[Scenes] A {what} handler for \"{scene.Name}\" failed: {exception}");
            }
        }
    }

    private enum PendingKind
    {
        Load,
        Unload,
        Replace,
    }

    private readonly record struct PendingOperation(PendingKind Kind, SceneOperation Operation, string Name, Action<Scene>? Build, Scene? Scene);
}
