using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// One component of type <typeparamref name="T"/> for each host, created on the first <see cref="Of"/> request in that
/// host's active scene. Once it has been destroyed, <see cref="Of"/> answers none (with a warning) for the rest of the
/// host's run, and any new <typeparamref name="T"/> of that host destroys itself.
/// </summary>
public abstract class LazySingleton<T> : Component
    where T : LazySingleton<T>, new()
{
    /// <summary>The one of <paramref name="host"/>, made on first request; none once it has been destroyed.</summary>
    public static T? Of(GameHost host) => LazySingletonSlot<T>.For(host).Get(host);

    /// <summary>Claims the instance, or destroys this duplicate. Overrides call this first.</summary>
    protected override void Awake()
    {
        base.Awake();
        LazySingletonSlot<T>.For(Host).Created((T)this);
    }

    /// <summary>Marks the singleton destroyed when this is the instance. Overrides call this first.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        LazySingletonSlot<T>.For(Host).Destroyed((T)this);
    }
}
