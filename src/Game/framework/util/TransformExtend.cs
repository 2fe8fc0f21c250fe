/*
 * Extends Transform with shorthand for placement and for work on its children. The placement
 * methods go straight to the engine's properties: names with Local, and the scale methods, use
 * values relative to the parent, while the plain position and rotation names use world values.
 * Setters for one component read the whole vector, replace that component and write the whole
 * vector back. The hierarchy methods walk children by index; ClearChild hands over to
 * RecycleChild, which gives the children to the host's object pool, and SetLayer calls itself on
 * down the tree. Nothing is stored here, so the transform holds the only state.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Game.Framework.Pool;

namespace Tessera.Game.Framework.Util;

/// <summary>Reading and replacing single components of a transform's placement, and small hierarchy chores.</summary>
public static class TransformExtend
{
    public static float GetPosX(this Transform transform) => transform.Position.X;

    public static float GetPosY(this Transform transform) => transform.Position.Y;

    public static float GetPosZ(this Transform transform) => transform.Position.Z;

    public static void SetPosition(this Transform transform, Vector3 position) => transform.Position = position;

    public static void SetPosition(this Transform transform, float x, float y, float z) => transform.Position = new Vector3(x, y, z);

    /// <summary>
    /// Position is a property that yields a struct, so its X cannot be assigned in place; the
    /// vector is copied with a new X and assigned whole. With (1, 2, 3) and x = 5 the transform
    /// ends at (5, 2, 3). The other single-component setters work the same way.
    /// </summary>
    public static void SetX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    public static float GetLocalPosX(this Transform transform) => transform.LocalPosition.X;

    public static float GetLocalPosY(this Transform transform) => transform.LocalPosition.Y;

    public static float GetLocalPosZ(this Transform transform) => transform.LocalPosition.Z;

    public static void SetLocalPosition(this Transform transform, Vector3 position) => transform.LocalPosition = position;

    public static void SetLocalPosition(this Transform transform, float x, float y, float z) => transform.LocalPosition = new Vector3(x, y, z);

    public static void SetLocalX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition with { X = x };

    public static void SetLocalY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };

    public static void SetLocalZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    /// <summary>
    /// Adds to the current value where SetLocalX replaces it, so repeated calls accumulate: two
    /// calls with 2 move the transform by 4 along the parent's x axis.
    /// </summary>
    public static void AddLocalX(this Transform transform, float x) => transform.LocalPosition += new Vector3(x, 0f, 0f);

    public static void AddLocalY(this Transform transform, float y) => transform.LocalPosition += new Vector3(0f, y, 0f);

    public static void AddLocalZ(this Transform transform, float z) => transform.LocalPosition += new Vector3(0f, 0f, z);

    public static float GetScaleX(this Transform transform) => transform.LocalScale.X;

    public static float GetScaleY(this Transform transform) => transform.LocalScale.Y;

    public static float GetScaleZ(this Transform transform) => transform.LocalScale.Z;

    /// <summary>A uniform local scale.</summary>
    public static void SetScale(this Transform transform, float scale) => transform.LocalScale = new Vector3(scale);

    public static void SetScale(this Transform transform, Vector3 scale) => transform.LocalScale = scale;

    public static void SetScale(this Transform transform, float x, float y, float z) => transform.LocalScale = new Vector3(x, y, z);

    /// <summary>
    /// Changes one factor of the local scale and leaves the others, unlike SetScale with a single
    /// number, which overwrites all three.
    /// </summary>
    public static void SetScaleX(this Transform transform, float x) => transform.LocalScale = transform.LocalScale with { X = x };

    public static void SetScaleY(this Transform transform, float y) => transform.LocalScale = transform.LocalScale with { Y = y };

    public static void SetScaleZ(this Transform transform, float z) => transform.LocalScale = transform.LocalScale with { Z = z };

    /// <summary>The world Euler angles, in degrees.</summary>
    public static Vector3 GetRotation(this Transform transform) => transform.EulerAngles;

    public static void SetRotation(this Transform transform, Vector3 euler) => transform.EulerAngles = euler;

    public static void SetLocalRotation(this Transform transform, Vector3 euler) => transform.LocalEulerAngles = euler;

    /// <summary>The local Euler angles with z brought into (−180, 180], so a turn of 270° reads −90°.</summary>
    public static Vector3 GetLocalRotation(this Transform transform)
    {
        var euler = transform.LocalEulerAngles;
        // The remainder keeps the sign of the angle, so the result lies between −360 and 360, both
        // excluded: 630 gives 270, and −270 stays −270.
        var z = euler.Z % 360f;
        // Lifts a negative remainder into the range from 0 to 360, so −270 becomes 90 and one test
        // is enough below.
        if (z < 0f)
        {
            z += 360f;
        }

        // Strictly greater, so a half turn stays 180 and does not flip to −180; 270 becomes −90.
        if (z > 180f)
        {
            z -= 360f;
        }

        // Only z is folded; x and y go back exactly as the transform reported them.
        return euler with { Z = z };
    }

    /// <summary>
    /// Gives z as the engine reports it, without the folding that GetLocalRotation does, so compare
    /// the two with care.
    /// </summary>
    public static float GetRotation2D(this Transform transform) => transform.EulerAngles.Z;

    public static float GetLocalRotation2D(this Transform transform) => transform.LocalEulerAngles.Z;

    /// <summary>
    /// Goes through the Euler angles: x and y are read back and written again with the new z.
    /// </summary>
    public static void SetRotation2D(this Transform transform, float angle) => transform.EulerAngles = transform.EulerAngles with { Z = angle };

    public static void SetLocalRotation2D(this Transform transform, float angle) => transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = angle };

    /// <summary>The direct children, in child order.</summary>
    public static List<Transform> GetChilds(this Transform transform)
    {
        // A new list filled at the time of the call, so the caller can move or recycle children
        // while walking it; later changes to the hierarchy do not show in it.
        var children = new List<Transform>(transform.ChildCount);
        for (var index = 0; index < transform.ChildCount; index++)
        {
            children.Add(transform.GetChild(index));
        }

        return children;
    }

    /// <summary>Returns every direct child to the object pool, last child first.</summary>
    public static Transform ClearChild(this Transform transform) => transform.RecycleChild();

    /// <summary>Returns every direct child to the object pool, last child first.</summary>
    public static Transform RecycleChild(this Transform transform)
    {
        if (transform.ChildCount == 0)
        {
            return transform;
        }

        // Nothing to return makes no pool.
        var pool = ObjectPool.For(transform.SceneObject.Scene.Host);
        // Counts down so that a child leaving its parent does not shift the ones still to be
        // visited. Counting up over three children would skip the second once the first had gone.
        for (var index = transform.ChildCount - 1; index >= 0; index--)
        {
            // Recycling moves the child away, so the count shrinks as we go.
            if (index < transform.ChildCount)
            {
                pool.Recycle(transform.GetChild(index).SceneObject);
            }
        }

        return transform;
    }

    /// <summary>Sets the layer of the object and of all its descendants, depth first.</summary>
    public static void SetLayer(this Transform transform, int layer)
    {
        // Overwrites whatever layer a descendant had before; a child that needs a layer of its own
        // must be given it after this call.
        transform.SceneObject.Layer = layer;
        for (var index = 0; index < transform.ChildCount; index++)
        {
            transform.GetChild(index).SetLayer(layer);
        }
    }
}
