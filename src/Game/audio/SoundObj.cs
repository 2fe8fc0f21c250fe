using Tessera.Engine.Audio;
using Tessera.Engine.Objects;

namespace Tessera.Game.Audio;

/// <summary>A pooled sound player: a named scene object under a parent, with one <see cref="AudioSource"/>.</summary>
public sealed class SoundObj
{
    public SoundObj(string name, Transform? parent)
    {
        Object = new SceneObject(name);
        if (parent is not null)
        {
            Object.Transform.SetParent(parent, worldPositionStays: false);
        }

        aSource = Object.AddComponent<AudioSource>();
    }

    public SceneObject Object { get; }

    public AudioSource aSource { get; }
}
