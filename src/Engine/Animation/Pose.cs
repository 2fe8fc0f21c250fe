using System.Numerics;
using Tessera.Engine.Objects;

namespace Tessera.Engine.Animation;

/// <summary>Local positions, rotations and scales of an animator's bones (indices as <see cref="AnimatorController.AddBone"/> gave them).</summary>
public sealed class Pose
{
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly Vector3[] scales;

    public Pose(int boneCount)
    {
        positions = new Vector3[boneCount];
        rotations = new Quaternion[boneCount];
        scales = new Vector3[boneCount];
        for (var i = 0; i < boneCount; i++)
        {
            rotations[i] = Quaternion.Identity;
            scales[i] = Vector3.One;
        }
    }

    public int BoneCount => positions.Length;

    public Vector3 GetLocalPosition(int bone) => positions[bone];

    public Quaternion GetLocalRotation(int bone) => rotations[bone];

    public Vector3 GetLocalScale(int bone) => scales[bone];

    public void SetLocalPosition(int bone, Vector3 position) => positions[bone] = position;

    public void SetLocalRotation(int bone, Quaternion rotation) => rotations[bone] = rotation;

    /// <summary>Rotation from Euler angles in degrees (z, then x, then y), as transforms take them.</summary>
    public void SetLocalEulerAngles(int bone, Vector3 degrees) => rotations[bone] = EulerAngles.ToQuaternion(degrees);

    public void SetLocalScale(int bone, Vector3 scale) => scales[bone] = scale;

    public void CopyFrom(Pose other)
    {
        other.positions.CopyTo(positions, 0);
        other.rotations.CopyTo(rotations, 0);
        other.scales.CopyTo(scales, 0);
    }

    /// <summary>This pose becomes <paramref name="from"/> blended towards <paramref name="to"/> by <paramref name="weight"/> (0..1).</summary>
    public void Blend(Pose from, Pose to, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Lerp(from.positions[i], to.positions[i], weight);
            rotations[i] = Quaternion.Slerp(from.rotations[i], to.rotations[i], weight);
            scales[i] = Vector3.Lerp(from.scales[i], to.scales[i], weight);
        }
    }
}
