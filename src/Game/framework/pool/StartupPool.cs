using Tessera.Engine.Objects;

namespace Tessera.Game.Framework.Pool;

/// <summary>A pool to create when the game starts: its template and how many copies to make.</summary>
public sealed class StartupPool
{
    public int size;
    public SceneObject? template;

    public StartupPool()
    {
    }

    public StartupPool(SceneObject template, int size)
    {
        this.template = template;
        this.size = size;
    }
}
