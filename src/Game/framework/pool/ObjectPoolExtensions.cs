/*
 * Forwards pool calls made on a template or a spawned object to the ObjectPool of the host it
 * belongs to. Each call looks that pool up through ObjectPool.For, which makes one if the host has
 * none, so no caller holds a pool reference. Call CreatePool on a template before spawning from
 * it: without a pool, Spawn still makes a copy but keeps no record of it, and Recycle then
 * destroys that copy.
 */
using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Pool;

/// <summary>The object pool's operations called on the template or on the object itself.</summary>
public static class ObjectPoolExtensions
{
    /// <summary>
    /// The first call fixes the pool: asking for 5 and later for 10 leaves 5 copies. A size of 0
    /// still registers the template, so its copies are reused once returned.
    /// </summary>
    public static void CreatePool(this SceneObject template, int initialPoolSize) => ObjectPool.For(template.Scene.Host).CreatePool(template, initialPoolSize);

    public static void CreatePool<T>(this T template, int initialPoolSize)
        where T : Component => ObjectPool.For(template.Host).CreatePool(template.SceneObject, initialPoolSize);

    public static SceneObject Spawn(this SceneObject template, Transform? parent, Vector3 position, Quaternion rotation) =>
        ObjectPool.For(template.Scene.Host).Spawn(template, parent, position, rotation);

    public static SceneObject Spawn(this SceneObject template, Transform? parent, Vector3 position) =>
        ObjectPool.For(template.Scene.Host).Spawn(template, parent, position);

    public static SceneObject Spawn(this SceneObject template, Transform? parent) => ObjectPool.For(template.Scene.Host).Spawn(template, parent);

    public static SceneObject Spawn(this SceneObject template, Vector3 position, Quaternion rotation) =>
        ObjectPool.For(template.Scene.Host).Spawn(template, position, rotation);

    public static SceneObject Spawn(this SceneObject template, Vector3 position) => ObjectPool.For(template.Scene.Host).Spawn(template, position);

    /// <summary>
    /// The copy gets a zero local position, no rotation and unit scale, whatever the template's own
    /// transform holds.
    /// </summary>
    public static SceneObject Spawn(this SceneObject template) => ObjectPool.For(template.Scene.Host).Spawn(template);

    /// <summary>
    /// Throws InvalidOperationException when the copy has no component of type T.
    /// </summary>
    public static T Spawn<T>(this T template, Transform? parent, Vector3 position, Quaternion rotation)
        where T : Component => ObjectPool.For(template.Host).Spawn(template, parent, position, rotation);

    public static T Spawn<T>(this T template, Transform? parent, Vector3 position)
        where T : Component => ObjectPool.For(template.Host).Spawn(template, parent, position);

    public static T Spawn<T>(this T template, Transform? parent)
        where T : Component => ObjectPool.For(template.Host).Spawn(template, parent);

    public static T Spawn<T>(this T template, Vector3 position, Quaternion rotation)
        where T : Component => ObjectPool.For(template.Host).Spawn(template, position, rotation);

    public static T Spawn<T>(this T template, Vector3 position)
        where T : Component => ObjectPool.For(template.Host).Spawn(template, position);

    public static T Spawn<T>(this T template)
        where T : Component => ObjectPool.For(template.Host).Spawn(template);

    /// <summary>
    /// Call it once per spawn: returning a copy erases its record, so a second call destroys it. A
    /// null receiver throws here, though the pool's own Recycle ignores null.
    /// </summary>
    public static void Recycle(this SceneObject sceneObject) => ObjectPool.For(sceneObject.Scene.Host).Recycle(sceneObject);

    public static void Recycle<T>(this T component)
        where T : Component => ObjectPool.For(component.Host).Recycle(component);

    /// <summary>
    /// Call it on the template, not on a copy, since records are matched by template reference.
    /// </summary>
    public static void RecycleAll(this SceneObject template) => ObjectPool.For(template.Scene.Host).RecycleAll(template);

    public static void RecycleAll<T>(this T template)
        where T : Component => ObjectPool.For(template.Host).RecycleAll(template);
}
