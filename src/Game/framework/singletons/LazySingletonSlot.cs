/*
 * Creates, claims and retires the one T of each host for the lazy singleton bases. Get adds the
 * component to a new scene object, its Awake reports to Created, which stores it, and Get then
 * reads it back. Destroyed closes the slot, after which Get returns null and Created rejects
 * newcomers.
 */
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>The class-wide values and rules shared by the two lazy singleton bases.</summary>
internal static class LazySingletonSlot<T>
    where T : Component, new()
{
    private static readonly PerHost<Values> statics = new();

    public static T? Get(bool keepAcrossSceneReplacement)
    {
        var values = statics.Value;
        if (values.singletonDestroyed)
        {
            Log.Warning("[Singleton] Singleton was already destroyed by quiting game. Returning null");
            return null;
        }

        if (LiveInstance.Of(values.instance) is null)
        {
            // The new component's creation step makes itself the instance.
            var owner = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
            if (keepAcrossSceneReplacement)
            {
                owner.KeepAcrossSceneReplacement();
            }

            owner.AddComponent<T>();
        }

        return LiveInstance.Of(values.instance);
    }

    public static void Created(T component)
    {
        var values = statics.Value;
        // The first component to arrive wins, whether Get made it or a scene held it.
        if (values.instance is null && !values.singletonDestroyed)
        {
            values.instance = component;
            return;
        }

        if (!ReferenceEquals(values.instance, component))
        {
            // A duplicate goes; its scene object stays.
            SceneObject.Destroy(component);
        }
    }

    public static void Destroyed(T component)
    {
        var values = statics.Value;
        // A rejected duplicate also reports here when it is destroyed; the comparison keeps it
        // from closing the slot of the real instance.
        if (ReferenceEquals(values.instance, component))
        {
            values.singletonDestroyed = true;
            values.instance = null;
        }
    }

    private sealed class Values
    {
        public T? instance;
        /// <summary>
        /// Never reset, so it holds until another host brings fresh Values.
        /// </summary>
        public bool singletonDestroyed;
    }
}
