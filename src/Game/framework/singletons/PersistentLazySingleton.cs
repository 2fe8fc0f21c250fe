using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// As <see cref="LazySingleton{T}"/>, except that an instance created by <see cref="Instance"/> survives the
/// replacement of scenes. One placed in a scene by the scene builder is not so marked.
/// </summary>
public abstract class PersistentLazySingleton<T> : Component
    where T : PersistentLazySingleton<T>, new()
{
    public static T? Instance => LazySingletonSlot<T>.Get(keepAcrossSceneReplacement: true);

    /// <summary>Claims the instance, or destroys this duplicate. Overrides call this first.</summary>
    protected override void Awake()
    {
        base.Awake();
        LazySingletonSlot<T>.Created((T)this);
    }

    /// <summary>Marks the singleton destroyed when this is the instance. Overrides call this first.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        LazySingletonSlot<T>.Destroyed((T)this);
    }
}
