namespace Tessera.Engine.Objects;

/// <summary>Something that can be destroyed while others still hold it: scene objects and components.</summary>
public interface IDestroyable
{
    bool IsDestroyed { get; }
}
