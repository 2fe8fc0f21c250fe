using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>A host's lazy singleton of type <typeparamref name="T"/>: the instance and whether it has been destroyed.</summary>
internal sealed class LazySingletonSlot<T>
    where T : Component, new()
{
    private T? instance;
    private bool singletonDestroyed;

    private LazySingletonSlot()
    {
    }

    /// <summary>The slot of <paramref name="host"/>, registered with it on first use.</summary>
    public static LazySingletonSlot<T> For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<LazySingletonSlot<T>>() is { } slot)
        {
            return slot;
        }

        slot = new LazySingletonSlot<T>();
        host.Services.Add(slot);
        return slot;
    }

    public T? Get(GameHost host)
    {
        if (singletonDestroyed)
        {
            Log.Warning("[Singleton] Singleton was already destroyed by quiting game. Returning null");
            return null;
        }

        if (instance is not { IsDestroyed: false })
        {
            // The new component's creation step makes itself the instance.
            new SceneObject(typeof(T).FullName ?? typeof(T).Name, host.Scenes.ActiveScene).AddComponent<T>();
        }

        return instance is { IsDestroyed: false } live ? live : null;
    }

    public void Created(T component)
    {
        if (instance is null && !singletonDestroyed)
        {
            instance = component;
            return;
        }

        if (!ReferenceEquals(instance, component))
        {
            // A duplicate goes; its scene object stays.
            SceneObject.Destroy(component);
        }
    }

    public void Destroyed(T component)
    {
        if (ReferenceEquals(instance, component))
        {
            singletonDestroyed = true;
            instance = null;
        }
    }
}
