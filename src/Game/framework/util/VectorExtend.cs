/*
 * Multiplies vectors component by component, so (1, 2, 3) and (4, 5, 6) give (4, 10, 18), neither
 * a dot nor a cross product.
 */
using System.Numerics;

namespace Tessera.Game.Framework.Util;

/// <summary>Component-wise vector products.</summary>
public static class VectorExtend
{
    public static Vector3 Multi(this Vector3 a, Vector3 b) => a * b;

    public static Vector2 Multi(this Vector2 a, Vector2 b) => a * b;

    public static Vector3 Multi(this Vector3 a, float x, float y, float z) => a * new Vector3(x, y, z);
}
