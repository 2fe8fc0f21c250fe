using System.Numerics;

namespace Tessera.Game.Framework.Util;

/// <summary>Where a jump is after a given time: v·t + ½·g·t².</summary>
public static class JumpDataExtend
{
    public static float GetPositionAtTime(this JumpData jump, float time) =>
        (jump.initialVelocity * time) + (0.5f * jump.gravity * time * time);

    public static Vector3 GetPositionAtTime(this JumpData3D jump, float time) =>
        (jump.initialVelocity * time) + (0.5f * jump.gravity * time * time);
}
