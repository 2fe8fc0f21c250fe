using System.Numerics;

namespace Tessera.Engine.Objects;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent, and the ordered children.
/// Right-handed, y up; <see cref="Forward"/> is -z, <see cref="Right"/> +x, <see cref="Up"/> +y.
/// Euler angles are degrees; a rotation from Euler (x, y, z) turns about z, then x, then y.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    internal Transform(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    /// <summary>The top of this hierarchy (this transform when it has no parent).</summary>
    public Transform Root
    {
        get
        {
            var root = this;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            return root;
        }
    }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition != value)
            {
                localPosition = value;
                SceneObject.InterfaceRect?.NotePlacementChange();
            }

            MarkWorldDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkWorldDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale != value)
            {
                localScale = value;
                SceneObject.InterfaceRect?.NotePlacementChange();
            }

            MarkWorldDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Objects.EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = Objects.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Objects.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Objects.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale in world space, ignoring the skew that rotated, unevenly scaled parents give.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world, for row vectors (System.Numerics order: scale, rotate, translate, then the parent).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"\"{Name}\" has {children.Count} children.");
        }

        return children[index];
    }

    public int GetSiblingIndex() => Parent is null ? SceneObject.Scene.IndexOfRoot(SceneObject) : Parent.children.IndexOf(this);

    /// <summary>Moves this transform among its siblings; the index is clamped to the sibling range.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            SceneObject.Scene.MoveRoot(SceneObject, index);
            return;
        }

        var siblings = Parent.children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        NoteInterfaceChange();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform ancestor)
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (current == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (none: to the root of the object's scene), as the last child.
    /// With <paramref name="worldPositionStays"/> the world placement is kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"\"{Name}\" cannot become a child of \"{parent.Name}\", which is inside it.");
        }

        if (SceneObject.IsDestroyed || (parent is not null && parent.SceneObject.IsDestroyed))
        {
            throw new InvalidOperationException($"Cannot parent \"{Name}\": a destroyed object takes no part in a hierarchy.");
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        AttachTo(parent);
        if (worldPositionStays)
        {
            Rotation = rotation;
            Position = position;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
            NoteInterfaceChange();
            MarkWorldDirty();
        }

        SceneObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that <see cref="Forward"/> points at <paramref name="target"/>, with the top towards <paramref name="up"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        if (up.LengthSquared() < 1e-12f || MathF.Abs(Vector3.Dot(Vector3.Normalize(up), direction)) > 0.9999f)
        {
            up = MathF.Abs(direction.Y) < 0.9999f ? Vector3.UnitY : Vector3.UnitZ;
        }

        Rotation = Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, direction, up));
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void Translate(Vector3 offset) => Position += offset;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Objects.EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>The direct child of that name, or a descendant when the name is a path such as "Body/Head"; none if missing.</summary>
    public Transform? Find(string childName)
    {
        ArgumentNullException.ThrowIfNull(childName);
        var current = this;
        foreach (var part in childName.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal List<Transform> Children => children;

    /// <summary>Links this transform under a parent (or to the scene root) without any lifecycle call.</summary>
    internal void AttachTo(Transform? parent)
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent is null)
        {
            SceneObject.Scene.AddRoot(SceneObject);
        }
        else
        {
            parent.children.Add(this);
            if (parent.SceneObject.Scene != SceneObject.Scene)
            {
                SceneObject.SetSceneInHierarchy(parent.SceneObject.Scene);
            }
        }

        NoteInterfaceChange();
        MarkWorldDirty();
    }

    /// <summary>Unlinks a destroyed object from its parent or scene.</summary>
    internal void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
        }
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        NoteInterfaceChange();
        MarkWorldDirty();
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-12f ? value : value / by;

    /// <summary>An interface element changed parent or place among its siblings: the interface is laid out again.</summary>
    private void NoteInterfaceChange()
    {
        if (SceneObject.InterfaceRect is not null)
        {
            SceneObject.Scene.Host.NoteInterfaceChange();
        }
    }

    private void MarkWorldDirty()
    {
        // A dirty transform's descendants are dirty already: reading a child's placement cleans its parents first.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirty();
        }
    }
}
