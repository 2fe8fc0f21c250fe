using System.Numerics;

namespace Tessera.Engine.Tweening;

/// <summary>
/// Euler angles in degrees as the engine reads them: a rotation (x, y, z) turns about z, then x, then y.
/// </summary>
internal static class EulerAngles
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private const float RadiansToDegrees = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * DegreesToRadians, degrees.X * DegreesToRadians, degrees.Z * DegreesToRadians);

    /// <summary>The Euler angles of <paramref name="rotation"/>, each in [0, 360).</summary>
    public static Vector3 FromQuaternion(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var (x, y, z, w) = (q.X, q.Y, q.Z, q.W);

        // Elements of the rotation matrix R = Ry·Rx·Rz (column vectors) that the angles can be read from.
        var sinX = -2f * ((y * z) - (w * x));
        float pitch, yaw, roll;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            pitch = MathF.Asin(sinX);
            yaw = MathF.Atan2(2f * ((x * z) + (w * y)), 1f - (2f * ((x * x) + (y * y))));
            roll = MathF.Atan2(2f * ((x * y) + (w * z)), 1f - (2f * ((x * x) + (z * z))));
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so all of it is yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinX);
            yaw = MathF.Atan2(-2f * ((x * z) - (w * y)), 1f - (2f * ((y * y) + (z * z))));
            roll = 0f;
        }

        return new Vector3(Wrap(pitch * RadiansToDegrees), Wrap(yaw * RadiansToDegrees), Wrap(roll * RadiansToDegrees));
    }

    /// <summary>
    /// The rotation that turns the local forward axis (+Z) towards <paramref name="forward"/> with its up axis as near
    /// <paramref name="up"/> as it can be. Returns false when <paramref name="forward"/> is zero or parallel to <paramref name="up"/>.
    /// </summary>
    public static bool TryLookRotation(Vector3 forward, Vector3 up, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (forward.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            return false;
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        return true;
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        return wrapped >= 359.9995f ? 0f : wrapped;
    }
}
