using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Pool;

/// <summary>
/// Keeps deactivated copies of templates so that short-lived objects are reused rather than made and destroyed
/// each time. Idle copies are inactive children of the pool's object; a handed-out copy remembers its template,
/// so it can be returned without naming it. An object no pool handed out is destroyed when returned.
/// </summary>
public sealed class ObjectPool : Component
{
    private readonly StartupPoolMode startupPoolMode = StartupPoolMode.OnCreate;
    public StartupPool[] startupPools = [];

    private readonly Dictionary<SceneObject, List<SceneObject>> pooledObjects = [];
    private readonly Dictionary<SceneObject, SceneObject> spawnedObjects = [];
    private bool startupPoolsCreated;

    // A copy's OnDisable may itself return objects; such a nested call gets a list of its own.
    private readonly List<SceneObject> tempList = [];
    private bool tempListInUse;

    /// <summary>
    /// The pool of <paramref name="host"/>: the registered one, else one found in its loaded scenes, else a new
    /// "ObjectPool" object where the host puts new objects.
    /// </summary>
    public static ObjectPool For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<ObjectPool>() is { } registered)
        {
            return registered;
        }

        if (host.Scenes.FindObjectOfType<ObjectPool>() is { IsDestroyed: false } found)
        {
            host.Services.Add(found);
            return found;
        }

        var owner = new SceneObject("ObjectPool", host.Scenes.SceneForNewObjects);
        owner.Transform.LocalPosition = Vector3.Zero;
        owner.Transform.LocalRotation = Quaternion.Identity;
        owner.Transform.LocalScale = Vector3.One;
        return owner.AddComponent<ObjectPool>();
    }

    /// <summary>Creates the startup pools, once.</summary>
    public void CreateStartupPools()
    {
        if (startupPoolsCreated)
        {
            return;
        }

        startupPoolsCreated = true;
        foreach (var startupPool in startupPools)
        {
            CreatePool(startupPool.template, startupPool.size);
        }
    }

    /// <summary>Creates an empty pool for <paramref name="template"/> and fills it with inactive copies; a second call keeps the first pool.</summary>
    public void CreatePool(SceneObject? template, int initialPoolSize)
    {
        if (template is null)
        {
            return;
        }

        if (pooledObjects.ContainsKey(template))
        {
            return;
        }

        var list = new List<SceneObject>(Math.Max(initialPoolSize, 0));
        pooledObjects.Add(template, list);
        if (initialPoolSize < 1)
        {
            return;
        }

        // Copies of an inactive template are made inactive, so none of them runs before it is spawned.
        var wasActive = template.ActiveSelf;
        template.SetActive(false);
        try
        {
            while (list.Count < initialPoolSize)
            {
                var copy = SceneObject.Instantiate(template);
                copy.Transform.SetParent(Transform, worldPositionStays: true);
                list.Add(copy);
            }
        }
        finally
        {
            template.SetActive(wasActive);
        }
    }

    /// <summary>Hands out a copy of <paramref name="template"/> under <paramref name="parent"/>, placed locally and active.</summary>
    public SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject? copy = null;
        var pooled = pooledObjects.TryGetValue(template, out var list);
        if (pooled)
        {
            // Copies destroyed while idle are dropped on the way.
            while (copy is null && list!.Count > 0)
            {
                var candidate = list[0];
                list.RemoveAt(0);
                if (!candidate.IsDestroyed)
                {
                    copy = candidate;
                }
            }
        }

        copy ??= SceneObject.Instantiate(template);
        copy.Transform.SetParent(parent, worldPositionStays: true);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        if (pooled)
        {
            spawnedObjects[copy] = template;
        }

        return copy;
    }

    public SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position) =>
        Spawn(template, parent, position, Quaternion.Identity);

    public SceneObject Spawn(SceneObject template, Transform? parent) =>
        Spawn(template, parent, Vector3.Zero, Quaternion.Identity);

    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        Spawn(template, null, position, rotation);

    public SceneObject Spawn(SceneObject template, Vector3 position) =>
        Spawn(template, null, position, Quaternion.Identity);

    public SceneObject Spawn(SceneObject template) =>
        Spawn(template, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>Hands out a copy of the template that <paramref name="template"/> sits on and returns the same component of the copy.</summary>
    public T Spawn<T>(T template, Transform? parent, Vector3 position, Quaternion rotation)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Spawn(template.SceneObject, parent, position, rotation);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"[ObjectPool] The copy of \"{template.SceneObject.Name}\" has no {typeof(T).Name}.");
    }

    public T Spawn<T>(T template, Transform? parent, Vector3 position)
        where T : Component => Spawn(template, parent, position, Quaternion.Identity);

    public T Spawn<T>(T template, Transform? parent)
        where T : Component => Spawn(template, parent, Vector3.Zero, Quaternion.Identity);

    public T Spawn<T>(T template, Vector3 position, Quaternion rotation)
        where T : Component => Spawn(template, null, position, rotation);

    public T Spawn<T>(T template, Vector3 position)
        where T : Component => Spawn(template, null, position, Quaternion.Identity);

    public T Spawn<T>(T template)
        where T : Component => Spawn(template, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>Returns <paramref name="sceneObject"/> to its pool, or destroys it when no pool handed it out.</summary>
    public void Recycle(SceneObject? sceneObject)
    {
        if (sceneObject is null)
        {
            return;
        }

        if (sceneObject.IsDestroyed)
        {
            spawnedObjects.Remove(sceneObject);
            return;
        }

        if (spawnedObjects.Remove(sceneObject, out var template))
        {
            if (pooledObjects.TryGetValue(template, out var list))
            {
                list.Add(sceneObject);
            }

            sceneObject.Transform.SetParent(Transform, worldPositionStays: true);
            sceneObject.SetActive(false);
            return;
        }

        sceneObject.Transform.SetParent(Transform, worldPositionStays: true);
        SceneObject.Destroy(sceneObject);
    }

    public void Recycle<T>(T? component)
        where T : Component => Recycle(component?.SceneObject);

    /// <summary>Returns every handed-out copy of <paramref name="template"/>; copies of other templates stay out.</summary>
    public void RecycleAll(SceneObject? template)
    {
        if (template is null)
        {
            return;
        }

        var nested = tempListInUse;
        List<SceneObject> list = nested ? [] : tempList;
        tempListInUse = true;
        try
        {
            foreach (var (copy, copyTemplate) in spawnedObjects)
            {
                if (ReferenceEquals(copyTemplate, template))
                {
                    list.Add(copy);
                }
            }

            foreach (var copy in list)
            {
                Recycle(copy);
            }
        }
        finally
        {
            list.Clear();
            tempListInUse = nested;
        }
    }

    public void RecycleAll<T>(T? template)
        where T : Component => RecycleAll(template?.SceneObject);

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        if (startupPoolMode == StartupPoolMode.OnCreate)
        {
            CreateStartupPools();
        }
    }

    protected override void Start()
    {
        base.Start();
        if (startupPoolMode == StartupPoolMode.OnFirstUpdate)
        {
            CreateStartupPools();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

}
