using System.Numerics;

namespace Tessera.Game.Framework.Util;

/// <summary>A jump in space: gravity and take-off velocity as vectors.</summary>
public struct JumpData3D
{
    public Vector3 gravity;
    public Vector3 initialVelocity;

    public JumpData3D(Vector3 gravity, Vector3 initialVelocity)
    {
        this.gravity = gravity;
        this.initialVelocity = initialVelocity;
    }
}
