namespace Tessera.Game.Framework.Util;

/// <summary>A jump along one axis: constant gravity and the velocity at take-off.</summary>
public struct JumpData
{
    public float gravity;
    public float initialVelocity;

    public JumpData(float gravity, float initialVelocity)
    {
        this.gravity = gravity;
        this.initialVelocity = initialVelocity;
    }
}
