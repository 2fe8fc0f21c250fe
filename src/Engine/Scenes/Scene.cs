using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Scenes;

/// <summary>A loaded set of root objects: the main scene, or a level loaded by name.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(GameHost host, string name)
    {
        Host = host;
        Name = name;
    }

    public string Name { get; }

    public GameHost Host { get; }

    /// <summary>True from the moment the scene is built until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The objects at the top of the scene, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => roots;

    public int RootCount => roots.Count;

    /// <summary>Fills <paramref name="results"/> (cleared first) with the root objects.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < roots.Count; i++)
        {
            results.Add(roots[i]);
        }
    }

    public override string ToString() => $"Scene \"{Name}\"";

    internal void AddRoot(SceneObject sceneObject) => roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => roots.Remove(sceneObject);

    internal int IndexOfRoot(SceneObject sceneObject) => roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (roots.Remove(sceneObject))
        {
            roots.Insert(Math.Clamp(index, 0, roots.Count), sceneObject);
        }
    }
}
