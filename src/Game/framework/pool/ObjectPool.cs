using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Framework.Pool;

/// <summary>
/// Keeps deactivated copies of templates so that short-lived objects are reused rather than made and destroyed
/// each time. Idle copies are inactive children of the pool's object; a handed-out copy remembers its template,
/// so it can be returned without naming it. An object no pool handed out is destroyed when returned.
/// </summary>
public sealed class ObjectPool : Component
{
    private static readonly PerHost<Statics> statics = new();

    private readonly StartupPoolMode startupPoolMode = StartupPoolMode.OnCreate;
    public StartupPool[] startupPools = [];

    private readonly Dictionary<SceneObject, List<SceneObject>> pooledObjects = [];
    private readonly Dictionary<SceneObject, SceneObject> spawnedObjects = [];
    private bool startupPoolsCreated;

    /// <summary>The pool in use: the live one, else one found in the loaded scenes, else a new "ObjectPool" object.</summary>
    public static ObjectPool instance
    {
        get
        {
            var values = statics.Value;
            if (LiveInstance.Of(values._instance) is { } live)
            {
                return live;
            }

            values._instance = SceneObject.FindObjectOfType<ObjectPool>();
            if (LiveInstance.Of(values._instance) is { } found)
            {
                return found;
            }

            var owner = new SceneObject("ObjectPool");
            owner.Transform.LocalPosition = Vector3.Zero;
            owner.Transform.LocalRotation = Quaternion.Identity;
            owner.Transform.LocalScale = Vector3.One;
            values._instance = owner.AddComponent<ObjectPool>();
            return values._instance;
        }
    }

    /// <summary>Creates the startup pools, once.</summary>
    public static void CreateStartupPools() => instance.CreateStartupPoolsOnce();

    /// <summary>Creates an empty pool for <paramref name="template"/> and fills it with inactive copies; a second call keeps the first pool.</summary>
    public static void CreatePool(SceneObject? template, int initialPoolSize)
    {
        if (template is null)
        {
            return;
        }

        var pool = instance;
        if (pool.pooledObjects.ContainsKey(template))
        {
            return;
        }

        var list = new List<SceneObject>(Math.Max(initialPoolSize, 0));
        pool.pooledObjects.Add(template, list);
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
                copy.Transform.SetParent(pool.Transform, worldPositionStays: true);
                list.Add(copy);
            }
        }
        finally
        {
            template.SetActive(wasActive);
        }
    }

    /// <summary>Hands out a copy of <paramref name="template"/> under <paramref name="parent"/>, placed locally and active.</summary>
    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        var pool = instance;
        SceneObject? copy = null;
        var pooled = pool.pooledObjects.TryGetValue(template, out var list);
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
            pool.spawnedObjects[copy] = template;
        }

        return copy;
    }

    public static SceneObject Spawn(SceneObject template, Transform? parent, Vector3 position) =>
        Spawn(template, parent, position, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject template, Transform? parent) =>
        Spawn(template, parent, Vector3.Zero, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        Spawn(template, null, position, rotation);

    public static SceneObject Spawn(SceneObject template, Vector3 position) =>
        Spawn(template, null, position, Quaternion.Identity);

    public static SceneObject Spawn(SceneObject template) =>
        Spawn(template, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>Hands out a copy of the template that <paramref name="template"/> sits on and returns the same component of the copy.</summary>
    public static T Spawn<T>(T template, Transform? parent, Vector3 position, Quaternion rotation)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Spawn(template.SceneObject, parent, position, rotation);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"[ObjectPool] The copy of \"{template.SceneObject.Name}\" has no {typeof(T).Name}.");
    }

    public static T Spawn<T>(T template, Transform? parent, Vector3 position)
        where T : Component => Spawn(template, parent, position, Quaternion.Identity);

    public static T Spawn<T>(T template, Transform? parent)
        where T : Component => Spawn(template, parent, Vector3.Zero, Quaternion.Identity);

    public static T Spawn<T>(T template, Vector3 position, Quaternion rotation)
        where T : Component => Spawn(template, null, position, rotation);

    public static T Spawn<T>(T template, Vector3 position)
        where T : Component => Spawn(template, null, position, Quaternion.Identity);

    public static T Spawn<T>(T template)
        where T : Component => Spawn(template, null, Vector3.Zero, Quaternion.Identity);

    /// <summary>Returns <paramref name="sceneObject"/> to its pool, or destroys it when no pool handed it out.</summary>
    public static void Recycle(SceneObject? sceneObject)
    {
        if (sceneObject is null)
        {
            return;
        }

        var pool = instance;
        if (sceneObject.IsDestroyed)
        {
            pool.spawnedObjects.Remove(sceneObject);
            return;
        }

        if (pool.spawnedObjects.Remove(sceneObject, out var template))
        {
            if (pool.pooledObjects.TryGetValue(template, out var list))
            {
                list.Add(sceneObject);
            }

            sceneObject.Transform.SetParent(pool.Transform, worldPositionStays: true);
            sceneObject.SetActive(false);
            return;
        }

        sceneObject.Transform.SetParent(pool.Transform, worldPositionStays: true);
        SceneObject.Destroy(sceneObject);
    }

    public static void Recycle<T>(T? component)
        where T : Component => Recycle(component?.SceneObject);

    /// <summary>Returns every handed-out copy of <paramref name="template"/>; copies of other templates stay out.</summary>
    public static void RecycleAll(SceneObject? template)
    {
        if (template is null)
        {
            return;
        }

        var pool = instance;
        var values = statics.Value;

        // A copy's OnDisable may itself return objects; such a nested call gets a list of its own.
        var nested = values.tempListInUse;
        List<SceneObject> list = nested ? [] : values.tempList;
        values.tempListInUse = true;
        try
        {
            foreach (var (copy, copyTemplate) in pool.spawnedObjects)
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
            values.tempListInUse = nested;
        }
    }

    public static void RecycleAll<T>(T? template)
        where T : Component => RecycleAll(template?.SceneObject);

    protected override void Awake()
    {
        base.Awake();
        statics.Value._instance = this;
        if (startupPoolMode == StartupPoolMode.OnCreate)
        {
            CreateStartupPoolsOnce();
        }
    }

    protected override void Start()
    {
        base.Start();
        if (startupPoolMode == StartupPoolMode.OnFirstUpdate)
        {
            CreateStartupPoolsOnce();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        var values = statics.Value;
        if (ReferenceEquals(values._instance, this))
        {
            values._instance = null;
        }
    }

    private void CreateStartupPoolsOnce()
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

    private sealed class Statics
    {
        public ObjectPool? _instance;
        public readonly List<SceneObject> tempList = [];
        public bool tempListInUse;
    }
}
