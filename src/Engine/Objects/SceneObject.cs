using System.Diagnostics.CodeAnalysis;
using Tessera.Engine.Hosting;
using Tessera.Engine.Scenes;

namespace Tessera.Engine.Objects;

/// <summary>
/// A thing in a scene: a name, a layer, an active flag, a <see cref="Objects.Transform"/> and components.
/// It is active in the hierarchy when it and all its parents are active; only then do its components run.
/// </summary>
public sealed class SceneObject : IDestroyable
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool isBeingDestroyed;
    private bool isUnderConstruction;

    /// <summary>A new, active object at the root of the active scene of <see cref="GameHost.Current"/>.</summary>
    public SceneObject(string name)
        : this(name, SceneForNewObjects())
    {
    }

    /// <summary>A new, active object at the root of <paramref name="scene"/>.</summary>
    public SceneObject(string name, Scene scene)
        : this(name, scene, underConstruction: false)
    {
    }

    private SceneObject(string name, Scene scene, bool underConstruction)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(scene);
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Cannot create \"{name}\" in scene \"{scene.Name}\": the scene is not loaded.");
        }

        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        isUnderConstruction = underConstruction;
        if (!underConstruction)
        {
            scene.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    public string Name { get; set; }

    public int Layer { get; set; }

    /// <summary>Free text for grouping objects; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Destruction was asked for and happens at the end of the frame.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>The object survives <see cref="SceneManager.ReplaceScenes"/>, with the whole hierarchy it belongs to.</summary>
    public bool IsKeptAcrossSceneReplacement { get; private set; }

    internal List<Component> Components => components;

    /// <summary>The object's rectangle of the interface, if it has one: its moves and scales change the layout.</summary>
    internal UI.RectTransform? InterfaceRect { get; private set; }

    public override string ToString() => $"SceneObject \"{Name}\"";

    /// <summary>Activates or deactivates the object; its components and those of its children are enabled or disabled accordingly.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        if (!IsDestroyed)
        {
            RefreshHierarchy();
        }
    }

    /// <summary>Marks this object (and so the hierarchy it belongs to) to survive a scene replacement.</summary>
    public void KeepAcrossSceneReplacement() => IsKeptAcrossSceneReplacement = true;

    public T AddComponent<T>()
        where T : Component, new() => (T)Attach(new T());

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> of this object to <paramref name="results"/> (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every <typeparamref name="T"/> on this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its parents, nearest first.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var found = current.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> with its children and components, placed under <paramref name="parent"/>
    /// (none: the root of the active scene). Component fields are copied member by member; those that refer to objects,
    /// transforms or components inside the template refer to their copies. The copy's components then wake as any new object's.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCopier.Instantiate(template, parent, worldPositionStays);

    /// <summary>A copy of the template placed at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => ObjectCopier.Instantiate(template, parent, worldPositionStays: false, placement: (position, rotation));

    /// <summary>A copy of the component's object; returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        _ = ObjectCopier.Instantiate(template.SceneObject, parent, worldPositionStays, placement: null, out var map);
        return (T)map[template];
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.IsDestroyQueued)
        {
            return;
        }

        sceneObject.IsDestroyQueued = true;
        sceneObject.Scene.Host.QueueDestruction(sceneObject);
    }

    /// <summary>Destroys the component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.IsDestroyQueued)
        {
            return;
        }

        component.IsDestroyQueued = true;
        component.Host.QueueDestruction(component);
    }

    /// <summary>
    /// Destroys the object and its children now: first every running component of the hierarchy is disabled, then every
    /// component that was ever awake gets OnDestroy; both passes go parent before children, components in the order added.
    /// </summary>
    public static void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is null || sceneObject.IsDestroyed || sceneObject.isBeingDestroyed)
        {
            return;
        }

        MarkBeingDestroyed(sceneObject);
        RecomputeActiveFlags(sceneObject);
        RefreshComponents(sceneObject);
        FinishDestruction(sceneObject);
        sceneObject.Transform.Detach();
    }

    /// <summary>Disables (OnDisable) and destroys (OnDestroy) the component now.</summary>
    public static void DestroyImmediate(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        component.FinishDestruction();
        component.SceneObject.components.Remove(component);
    }

    /// <summary>The first active <typeparamref name="T"/> in the loaded scenes of the current host (inactive ones when asked).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class => CurrentHost().Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Adds every active <typeparamref name="T"/> in the loaded scenes of the current host to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class => CurrentHost().Scenes.FindObjectsOfType(results, includeInactive);

    internal static SceneObject CreateUnderConstruction(string name, Scene scene) => new(name, scene, underConstruction: true);

    /// <summary>Ends construction of a copied hierarchy: flags are set, and the components wake.</summary>
    internal static void FinishConstruction(SceneObject root)
    {
        ClearConstruction(root);
        root.RefreshHierarchy();
    }

    internal void CopySettingsFrom(SceneObject template)
    {
        activeSelf = template.activeSelf;
        Layer = template.Layer;
        Tag = template.Tag;
        IsKeptAcrossSceneReplacement = false;
    }

    internal void AddCopiedComponent(Component component)
    {
        components.Add(component);
        InterfaceRect ??= component as UI.RectTransform;
    }

    /// <summary>Called by the transform after a change of parent.</summary>
    internal void OnParentChanged() => RefreshHierarchy();

    internal void SetSceneInHierarchy(Scene scene)
    {
        Scene = scene;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneInHierarchy(scene);
        }
    }

    internal void RefreshHierarchy()
    {
        RecomputeActiveFlags(this);
        RefreshComponents(this);
    }

    private static GameHost CurrentHost() =>
        GameHost.Current ?? throw new InvalidOperationException("No game host is running; create a GameHost first.");

    private static Scene SceneForNewObjects() => CurrentHost().Scenes.SceneForNewObjects;

    private Component Attach(Component component)
    {
        if (IsDestroyed || isBeingDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to \"{Name}\": the object is destroyed.");
        }

        component.Attach(this);
        components.Add(component);
        InterfaceRect ??= component as UI.RectTransform;
        if (!isUnderConstruction)
        {
            component.RefreshActivation();
        }

        return component;
    }

    private static void RecomputeActiveFlags(SceneObject sceneObject)
    {
        var parent = sceneObject.Transform.Parent;
        sceneObject.activeInHierarchy = sceneObject.activeSelf
            && !sceneObject.isBeingDestroyed
            && !sceneObject.isUnderConstruction
            && !sceneObject.IsDestroyed
            && (parent is null || parent.SceneObject.activeInHierarchy);
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RecomputeActiveFlags(children[i].SceneObject);
        }
    }

    // Lifecycle calls may change the hierarchy under our feet; each step re-reads the current state, so a repeat is harmless.
    private static void RefreshComponents(SceneObject sceneObject)
    {
        var components = sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].RefreshActivation();
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshComponents(children[i].SceneObject);
        }
    }

    private static void MarkBeingDestroyed(SceneObject sceneObject)
    {
        sceneObject.isBeingDestroyed = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkBeingDestroyed(children[i].SceneObject);
        }
    }

    private static void ClearConstruction(SceneObject sceneObject)
    {
        sceneObject.isUnderConstruction = false;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ClearConstruction(children[i].SceneObject);
        }
    }

    private static void FinishDestruction(SceneObject sceneObject)
    {
        var components = sceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            components[i].FinishDestruction();
        }

        components.Clear();
        sceneObject.IsDestroyed = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FinishDestruction(children[i].SceneObject);
        }
    }
}
