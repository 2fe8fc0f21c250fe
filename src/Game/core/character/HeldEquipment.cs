using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Game.Core.Character;

/// <summary>
/// Equipment the character holds while it works out (a jump rope, dumbbells): shown only while the character is at
/// its station, the place it stood when the scene first ran, so it is not left standing in the air on a walk.
/// </summary>
public sealed class HeldEquipment : Component
{
    public Transform? holder;
    public SceneObject? equipment;

    /// <summary>How far the character may be from its station, on the floor, and still hold the equipment.</summary>
    public float reach = 0.3f;

    private Vector3? station;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (holder is null || equipment is null)
        {
            return;
        }

        var here = holder.Position;
        station ??= here;
        var offset = here - station.Value;
        var atStation = (offset.X * offset.X) + (offset.Z * offset.Z) <= reach * reach;
        if (equipment.ActiveSelf != atStation)
        {
            equipment.SetActive(atStation);
        }
    }
}
