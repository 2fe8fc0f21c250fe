using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Game.Economy;

/// <summary>The coins or gems that fly from where they were earned to their counter.</summary>
public interface IFlyInEmitter
{
    /// <summary>How long one particle lives, in seconds; the counter counts up over half of it.</summary>
    float StartLifetime { get; }

    void Emit(int count, Vector3 from, Vector3 to);

    /// <summary>
    /// From one object to another (none: no target). An emitter that knows where objects are seen, interface elements
    /// among them, places the flight there; by default the transforms' positions are taken as they are.
    /// </summary>
    void Emit(int count, Transform from, Transform? to) => Emit(count, from.Position, to?.Position ?? Vector3.Zero);
}
