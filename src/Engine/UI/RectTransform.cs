using System.Numerics;

namespace Engine;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors in its parent's rectangle, a pivot,
/// an anchored position and a size. Its local position follows from these and moving it moves them.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 mAnchorMin = new(0.5f, 0.5f);
    private Vector2 mAnchorMax = new(0.5f, 0.5f);
    private Vector2 mPivot = new(0.5f, 0.5f);
    private Vector2 mSizeDelta = new(100f, 100f);
    private Vector2 mAnchoredPosition;
    private Vector3 mWrittenLocal;
    private bool mWriting;
    private bool mFromLocal = true;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => mAnchorMin;
        set => SetLayout(ref mAnchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => mAnchorMax;
        set => SetLayout(ref mAnchorMax, value);
    }

    /// <summary>The point of the rectangle, as a fraction of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot
    {
        get => mPivot;
        set => SetLayout(ref mPivot, value);
    }

    /// <summary>Size added to the anchors' span (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => mSizeDelta;
        set => SetLayout(ref mSizeDelta, value);
    }

    /// <summary>Position of the pivot from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            SyncFromLocal();
            return mAnchoredPosition;
        }

        set
        {
            SyncFromLocal();
            mAnchoredPosition = value;
            WriteLocal();
        }
    }

    /// <summary>The rectangle's width and height; setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => ParentSize * (mAnchorMax - mAnchorMin) + mSizeDelta;
        set => SizeDelta = value - ParentSize * (mAnchorMax - mAnchorMin);
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - mSizeDelta * mPivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + mSizeDelta * (Vector2.One - mPivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The rectangle in this transform's own units, relative to its pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-mPivot.X * size.X, -mPivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>Anchors at both corners of the parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        if (mAnchorMin != Vector2.Zero || mAnchorMax != Vector2.One)
        {
            UIChanges.Resized();
        }

        mAnchorMin = Vector2.Zero;
        mAnchorMax = Vector2.One;
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
    }

    /// <summary>Anchors at one point of the parent and sets the size; the anchored position is kept.</summary>
    public void Anchor(Vector2 anchor, Vector2 size)
    {
        SyncFromLocal();
        if (mAnchorMin != anchor || mAnchorMax != anchor || mSizeDelta != size)
        {
            UIChanges.Resized();
        }

        mAnchorMin = anchor;
        mAnchorMax = anchor;
        mSizeDelta = size;
        WriteLocal();
    }

    /// <summary>Writes the four corners of the rectangle in world space (lower-left, upper-left, upper-right, lower-right).</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Y + r.Height, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y + r.Height, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.X + r.Width, r.Y, 0f), m);
    }

    /// <summary>Re-places the local position from the anchored position after the parent's rectangle changed.</summary>
    public void UpdateLayout()
    {
        SyncFromLocal();
        WriteLocal();
    }

    protected override void OnTransformChanged()
    {
        base.OnTransformChanged();
        if (!mWriting && LocalPosition != mWrittenLocal)
        {
            mFromLocal = true;
        }
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        mFromLocal = true;
    }

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var pr = parent.Rect;
        var anchor = mAnchorMin + (mAnchorMax - mAnchorMin) * mPivot;
        return pr.Min + pr.Size * anchor;
    }

    private void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        if (mSizeDelta != offsetMax - offsetMin)
        {
            UIChanges.Resized();
        }

        mSizeDelta = offsetMax - offsetMin;
        mAnchoredPosition = offsetMin + mSizeDelta * mPivot;
        mFromLocal = false;
        WriteLocal();
    }

    private void SetLayout(ref Vector2 field, Vector2 value)
    {
        SyncFromLocal();
        if (field != value)
        {
            UIChanges.Resized();
        }

        field = value;
        WriteLocal();
    }

    /// <summary>Someone moved the local position (a tween, SetParent): the anchored position follows it.</summary>
    private void SyncFromLocal()
    {
        if (!mFromLocal)
        {
            return;
        }

        mFromLocal = false;
        var local = LocalPosition;
        mAnchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        mWrittenLocal = local;
    }

    private void WriteLocal()
    {
        var reference = AnchorReference();
        var local = LocalPosition;
        var wanted = new Vector3(reference.X + mAnchoredPosition.X, reference.Y + mAnchoredPosition.Y, local.Z);
        mWrittenLocal = wanted;
        if (wanted == local)
        {
            return;
        }

        mWriting = true;
        try
        {
            LocalPosition = wanted;
        }
        finally
        {
            mWriting = false;
        }
    }
}
