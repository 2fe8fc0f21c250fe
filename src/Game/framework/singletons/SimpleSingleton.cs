using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Singletons;

/// <summary>
/// One component of type <typeparamref name="T"/>: the most recently created one is the instance (earlier ones
/// are left alone), and <see cref="Instance"/> creates one when none lives.
/// </summary>
public abstract class SimpleSingleton<T> : Component
    where T : SimpleSingleton<T>, new()
{
    private static readonly PerHost<Values> statics = new();

    public static T Instance
    {
        get
        {
            if (LiveInstance.Of(statics.Value.instance) is not { } live)
            {
                live = new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
                statics.Value.instance = live;
            }

            return live;
        }
    }

    /// <summary>Makes this the instance. Overrides call this first.</summary>
    protected override void Awake()
    {
        base.Awake();
        statics.Value.instance = (T)this;
    }

    private sealed class Values
    {
        public T? instance;
    }
}
