using System.Numerics;

namespace Engine;

/// <summary>Places the active children of its object one after another along an axis.</summary>
public abstract class LayoutGroup : Behaviour
{
    private float mSpacing;
    private float mPaddingLeft;
    private float mPaddingRight;
    private float mPaddingTop;
    private float mPaddingBottom;
    private TextAnchor mChildAlignment = TextAnchor.UpperLeft;
    private bool mControlChildCrossSize;
    private bool mFitContent;

    /// <summary>Space between neighbours in reference units.</summary>
    public float Spacing
    {
        get => mSpacing;
        set => Set(ref mSpacing, value);
    }

    /// <summary>Inner margin on the left.</summary>
    public float PaddingLeft
    {
        get => mPaddingLeft;
        set => Set(ref mPaddingLeft, value);
    }

    /// <summary>Inner margin on the right.</summary>
    public float PaddingRight
    {
        get => mPaddingRight;
        set => Set(ref mPaddingRight, value);
    }

    /// <summary>Inner margin at the top.</summary>
    public float PaddingTop
    {
        get => mPaddingTop;
        set => Set(ref mPaddingTop, value);
    }

    /// <summary>Inner margin at the bottom.</summary>
    public float PaddingBottom
    {
        get => mPaddingBottom;
        set => Set(ref mPaddingBottom, value);
    }

    /// <summary>Where the row or column of children sits in the free space.</summary>
    public TextAnchor ChildAlignment
    {
        get => mChildAlignment;
        set => Set(ref mChildAlignment, value);
    }

    /// <summary>Stretches every child across the group (the axis the children do not follow).</summary>
    public bool ControlChildCrossSize
    {
        get => mControlChildCrossSize;
        set => Set(ref mControlChildCrossSize, value);
    }

    /// <summary>Grows or shrinks the group along its axis to hold exactly its children.</summary>
    public bool FitContent
    {
        get => mFitContent;
        set => Set(ref mFitContent, value);
    }

    /// <summary>True when children follow each other along x.</summary>
    protected abstract bool Horizontal { get; }

    /// <summary>Places the children; the UI system calls it in every layout pass.</summary>
    public void Arrange()
    {
        if (transform is not RectTransform self)
        {
            return;
        }

        var horizontal = Horizontal;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is RectTransform child && child.gameObject.activeSelf)
            {
                var size = child.Size;
                total += horizontal ? size.X : size.Y;
                count++;
            }
        }

        if (count > 0)
        {
            total += Spacing * (count - 1);
        }

        if (FitContent)
        {
            var size = self.Size;
            var wanted = total + (horizontal ? PaddingLeft + PaddingRight : PaddingTop + PaddingBottom);
            self.Size = horizontal ? new Vector2(wanted, size.Y) : new Vector2(size.X, wanted);
        }

        var rect = self.Rect;
        var innerLeft = rect.X + PaddingLeft;
        var innerRight = rect.X + rect.Width - PaddingRight;
        var innerBottom = rect.Y + PaddingBottom;
        var innerTop = rect.Y + rect.Height - PaddingTop;
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;

        // Start of the run along the axis: x grows rightwards, a column runs downwards from the top.
        float cursor;
        if (horizontal)
        {
            var free = innerRight - innerLeft - total;
            cursor = innerLeft + free * (column / 2f);
        }
        else
        {
            var free = innerTop - innerBottom - total;
            cursor = innerTop - free * (row / 2f);
        }

        for (var i = 0; i < self.ChildCount; i++)
        {
            if (self.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf)
            {
                continue;
            }

            // Children are anchored to the group's centre so their position is the plain offset computed here.
            child.AnchorMin = new Vector2(0.5f, 0.5f);
            child.AnchorMax = new Vector2(0.5f, 0.5f);
            var size = child.Size;
            if (ControlChildCrossSize)
            {
                size = horizontal ? new Vector2(size.X, innerTop - innerBottom) : new Vector2(innerRight - innerLeft, size.Y);
                child.SizeDelta = size;
            }

            var centerOffset = rect.Center;
            var pivot = child.Pivot;
            Vector2 pivotPos;
            if (horizontal)
            {
                var y = row switch
                {
                    0 => innerTop - size.Y,
                    1 => (innerTop + innerBottom) / 2f - size.Y / 2f,
                    _ => innerBottom,
                };
                pivotPos = new Vector2(cursor + size.X * pivot.X, y + size.Y * pivot.Y);
                cursor += size.X + Spacing;
            }
            else
            {
                var x = column switch
                {
                    0 => innerLeft,
                    1 => (innerLeft + innerRight) / 2f - size.X / 2f,
                    _ => innerRight - size.X,
                };
                pivotPos = new Vector2(x + size.X * pivot.X, cursor - size.Y + size.Y * pivot.Y);
                cursor -= size.Y + Spacing;
            }

            child.AnchoredPosition = pivotPos - centerOffset;
        }
    }

    // A changed setting re-arranges the children at the next layout pass.
    private static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            UIChanges.Resized();
        }
    }
}
