using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// One component of type <typeparamref name="T"/>, created on the first <see cref="Instance"/> request in the
/// active scene. Once it has been destroyed, <see cref="Instance"/> answers none (with a warning) for the rest
/// of the run, and any new <typeparamref name="T"/> destroys itself.
/// </summary>
public abstract class LazySingleton<T> : Component
    where T : LazySingleton<T>, new()
{
    public static T? Instance => LazySingletonSlot<T>.Get(keepAcrossSceneReplacement: false);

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
