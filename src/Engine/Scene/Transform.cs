using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object and its place in the hierarchy.
/// Left-handed: x right, y up, z forward; Euler angles in degrees applied z, then x, then y.
/// </summary>
public class Transform : Component
{
    private const float Rad2Deg = 180f / MathF.PI;
    private const float Deg2Rad = MathF.PI / 180f;

    private List<Transform> mChildren = [];
    private Transform? mParent;
    private Vector3 mLocalPosition;
    private Quaternion mLocalRotation = Quaternion.Identity;
    private Vector3 mLocalScale = Vector3.One;

    /// <summary>The parent transform, or null at the scene root; setting it keeps the world pose.</summary>
    public Transform? Parent
    {
        get => mParent;
        set => SetParent(value, true);
    }

    /// <summary>The top-most parent, or this transform at the root.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.mParent is not null)
            {
                t = t.mParent;
            }

            return t;
        }
    }

    /// <summary>How many children this transform has.</summary>
    public int ChildCount => mChildren.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => mLocalPosition;
        set
        {
            if (mLocalPosition == value)
            {
                return;
            }

            mLocalPosition = value;
            OnTransformChanged();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => mLocalRotation;
        set
        {
            // A zero quaternion (an unset field) would turn into NaN; it means no rotation.
            var rotation = value.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(value);
            if (mLocalRotation == rotation)
            {
                return;
            }

            mLocalRotation = rotation;
            OnTransformChanged();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => mLocalScale;
        set
        {
            if (mLocalScale == value)
            {
                return;
            }

            mLocalScale = value;
            OnTransformChanged();
        }
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => mParent is null ? mLocalPosition : mParent.TransformPoint(mLocalPosition);
        set => LocalPosition = mParent is null ? value : mParent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            var rotation = mLocalRotation;
            for (var t = mParent; t is not null; t = t.mParent)
            {
                if (!t.mLocalRotation.IsIdentity)
                {
                    rotation = t.mLocalRotation * rotation;
                }
            }

            return rotation;
        }
        set
        {
            if (mParent is null)
            {
                LocalRotation = value;
                return;
            }

            var parent = mParent.Rotation;
            LocalRotation = parent.IsIdentity ? value : Quaternion.Inverse(parent) * value;
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (each in 0–360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(mLocalRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>World rotation as Euler angles in degrees (each in 0–360).</summary>
    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>The approximate world scale (parent scales multiplied axis by axis).</summary>
    public Vector3 LossyScale => mParent is null ? mLocalScale : mParent.LossyScale * mLocalScale;

    /// <summary>The local z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The matrix from local to world space (row vectors, as System.Numerics uses).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(mLocalScale) * Matrix4x4.CreateFromQuaternion(mLocalRotation) * Matrix4x4.CreateTranslation(mLocalPosition);
            return mParent is null ? local : local * mParent.LocalToWorldMatrix;
        }
    }

    /// <summary>The matrix from world to local space; identity-free scales give a zero matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : default;

    /// <summary>A rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        var x = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var y = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        return y * x * z;
    }

    /// <summary>Euler angles in degrees (z, then x, then y; each in 0–360) of a rotation.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var sinX = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: roll and yaw turn about the same axis, so all of it goes to yaw.
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        else
        {
            z = MathF.Atan2(r.Y, u.Y);
            y = MathF.Atan2(f.X, f.Z);
        }

        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    /// <summary>Moves this transform under a new parent (null for the root), keeping its world pose unless told not to.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, mParent) || IsDestroyed)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.mParent)
        {
            if (ReferenceEquals(p, this))
            {
                Debug.LogError("Cannot make " + name + " a child of itself or of its own child " + parent!.name);
                return;
            }
        }

        if (parent is not null && parent.IsDestroyed)
        {
            Debug.LogError("Cannot parent " + name + " to a destroyed object");
            return;
        }

        var wasActive = gameObject.activeInHierarchy;
        Vector3 position = default, scale = default;
        Quaternion rotation = default;
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        SetParentRaw(parent);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            mLocalPosition = parent is null ? position : parent.InverseTransformPoint(position);
            mLocalRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            mLocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        OnParentChanged();
        if (wasActive != gameObject.activeInHierarchy)
        {
            gameObject.RefreshTree();
        }
    }

    /// <summary>The child at the index (0-based, in sibling order).</summary>
    public Transform GetChild(int index) => mChildren[index];

    /// <summary>The position of this transform among its parent's children (0 at the root).</summary>
    public int GetSiblingIndex() => mParent is null ? 0 : mParent.mChildren.IndexOf(this);

    /// <summary>Moves this transform to the index among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (mParent is null)
        {
            return;
        }

        var siblings = mParent.mChildren;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        if (this is RectTransform)
        {
            UIChanges.Resized();
        }

        mParent.OnChildrenReordered();
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last among them).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The descendant at the path of child names ("a/b/c"), active or not; null when absent.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var child in current.mChildren)
            {
                if (segment.SequenceEqual(child.name))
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
            start = end + 1;
        }

        return current;
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (var t = this; t is not null; t = t.mParent)
        {
            if (ReferenceEquals(t, parent))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A point from local to world space.</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        // Up the chain without recursion; most holders are unturned, and a turn costs more than the rest.
        for (var t = this; t is not null; t = t.mParent)
        {
            var scaled = point * t.mLocalScale;
            point = (t.mLocalRotation.IsIdentity ? scaled : Vector3.Transform(scaled, t.mLocalRotation)) + t.mLocalPosition;
        }

        return point;
    }

    /// <summary>A point from world to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var inParent = mParent is null ? point : mParent.InverseTransformPoint(point);
        var offset = inParent - mLocalPosition;
        var unrotated = mLocalRotation.IsIdentity ? offset : Vector3.Transform(offset, Quaternion.Inverse(mLocalRotation));
        if (mLocalScale == Vector3.One)
        {
            // Most holders are unscaled, and a division by one changes nothing.
            return unrotated;
        }

        return new Vector3(Div(unrotated.X, mLocalScale.X), Div(unrotated.Y, mLocalScale.Y), Div(unrotated.Z, mLocalScale.Z));
    }

    /// <summary>A direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>A direction from world to local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Moves by an offset in world space, or in local axes when told.</summary>
    public void Translate(Vector3 offset, bool inLocalAxes = false) =>
        Position += inLocalAxes ? TransformDirection(offset) : offset;

    /// <summary>Turns by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = mLocalRotation * FromEuler(eulerDegrees);

    /// <summary>Turns so the forward axis points at the target, keeping the given up (world y by default).</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = LookRotation(forward, worldUp ?? Vector3.UnitY);
    }

    /// <summary>The rotation whose forward axis is the direction and whose up axis leans to the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up and forward are parallel: any right axis will do.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);

        // Rows are the images of x, y and z (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Called after the local position, rotation or scale changed.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after the order of the children changed.</summary>
    protected virtual void OnChildrenReordered()
    {
    }

    /// <summary>A copy of this transform's pose and own fields for a just-made object, with no parent or children yet.</summary>
    internal Transform CopyFor(GameObject go)
    {
        var t = (Transform)CopyFields();
        t.mChildren = [];
        t.mParent = null;
        t.Attach(go);
        return t;
    }

    internal void SetParentRaw(Transform? parent)
    {
        if (this is RectTransform)
        {
            UIChanges.Resized();
        }

        mParent?.mChildren.Remove(this);
        mParent = parent;
        parent?.mChildren.Add(this);
    }

    /// <summary>Takes the place of a transform on the same object: its pose, parent slot and children.</summary>
    internal void TakeOver(Transform old)
    {
        UIChanges.Resized();
        mLocalPosition = old.mLocalPosition;
        mLocalRotation = old.mLocalRotation;
        mLocalScale = old.mLocalScale;
        mParent = old.mParent;
        if (mParent is not null)
        {
            mParent.mChildren[mParent.mChildren.IndexOf(old)] = this;
        }

        mChildren.AddRange(old.mChildren);
        foreach (var child in mChildren)
        {
            child.mParent = this;
        }

        old.mChildren.Clear();
        old.mParent = null;
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        // Values a hair under 360 come from rounding; they mean 0.
        return d >= 359.9995f ? 0f : d;
    }
}
