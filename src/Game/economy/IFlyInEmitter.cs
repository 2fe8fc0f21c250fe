using System.Numerics;

namespace Tessera.Game.Economy;

/// <summary>The coins or gems that fly from where they were earned to their counter.</summary>
public interface IFlyInEmitter
{
    /// <summary>How long one particle lives, in seconds; the counter counts up over half of it.</summary>
    float StartLifetime { get; }

    void Emit(int count, Vector3 from, Vector3 to);
}
