using System.Numerics;

namespace Engine;

/// <summary>
/// A long list in a <see cref="ScrollRect"/> that makes only the cells in view and reuses them as it scrolls;
/// each time a cell shows an entry the callback gets the cell and the entry's 1-based number.
/// </summary>
public sealed class RecycleList : Behaviour
{
    private readonly List<int> mShownIndex = new();
    private readonly List<GameObject> mShown = new();
    private readonly Stack<GameObject> mSpare = new();
    private Func<GameObject>? mCreateCell;
    private Action<GameObject, int>? mOnCell;
    private int mCount;
    private float mMeasuredSize;

    /// <summary>The scroll view it fills; the one on the same object when not set.</summary>
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>Cell length along the scrolling axis in reference units; 0 measures the first cell made.</summary>
    public float CellSize { get; set; }

    /// <summary>Space between cells.</summary>
    public float Spacing { get; set; }

    /// <summary>Space before the first cell.</summary>
    public float PaddingStart { get; set; }

    /// <summary>Space after the last cell.</summary>
    public float PaddingEnd { get; set; }

    /// <summary>How many entries the list holds.</summary>
    public int Count => mCount;

    /// <summary>How many cell objects exist (shown or spare).</summary>
    public int CellObjectCount => mShown.Count + mSpare.Count;

    /// <summary>The 1-based numbers of the entries now shown, in no particular order.</summary>
    public IReadOnlyList<int> ShownIndexes => mShownIndex;

    private bool VerticalAxis => Scroll?.Vertical ?? true;

    private ScrollRect? Scroll => ScrollRect ??= GetComponent<ScrollRect>();

    /// <summary>Sets how cells are made (each is parented to the content) and what fills one for an entry.</summary>
    public void Init(Func<GameObject> createCell, Action<GameObject, int> onCell)
    {
        mCreateCell = createCell ?? throw new ArgumentNullException(nameof(createCell));
        mOnCell = onCell ?? throw new ArgumentNullException(nameof(onCell));
        var content = Scroll?.Content;
        if (content is null)
        {
            Debug.LogError("RecycleList on " + name + " has no scroll view content");
            return;
        }

        // The content grows from the start edge so entry i sits at a fixed offset from it.
        if (VerticalAxis)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
        }
    }

    /// <summary>Shows count entries and refills every visible cell.</summary>
    public void SetCount(int count)
    {
        mCount = Math.Max(0, count);
        for (var i = mShown.Count - 1; i >= 0; i--)
        {
            Recycle(i);
        }

        Resize();
        UpdateCells();
    }

    /// <summary>Calls the callback again for every visible cell.</summary>
    public void RefreshAll()
    {
        for (var i = 0; i < mShown.Count; i++)
        {
            Fill(mShown[i], mShownIndex[i]);
        }
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        UpdateCells();
    }

    private float Step => CellLength + Spacing;

    private float CellLength => CellSize > 0f ? CellSize : mMeasuredSize;

    private void Resize()
    {
        var content = Scroll?.Content;
        if (content is null)
        {
            return;
        }

        if (mCount > 0 && CellLength <= 0f)
        {
            Measure();
        }

        var length = mCount == 0 ? 0f : PaddingStart + mCount * CellLength + (mCount - 1) * Spacing + PaddingEnd;
        content.SizeDelta = VerticalAxis ? new Vector2(0f, length) : new Vector2(length, 0f);
    }

    private void Measure()
    {
        var cell = MakeCell();
        if (cell is null)
        {
            return;
        }

        var size = ((RectTransform)cell.transform).Size;
        mMeasuredSize = VerticalAxis ? size.Y : size.X;
        cell.SetActive(false);
        mSpare.Push(cell);
    }

    private void UpdateCells()
    {
        var scroll = Scroll;
        if (scroll is null || mOnCell is null || !scroll.Bounds(out var content, out var view) || Step <= 0f)
        {
            return;
        }

        // How far the content's start edge has moved past the viewport's start edge.
        var vertical = VerticalAxis;
        var offset = vertical ? content.Max.Y - view.Max.Y : view.X - content.X;
        var viewLength = vertical ? view.Height : view.Width;
        var first = Math.Max(0, (int)MathF.Floor((offset - PaddingStart) / Step));
        var last = Math.Min(mCount - 1, (int)MathF.Floor((offset + viewLength - PaddingStart) / Step));

        for (var i = mShown.Count - 1; i >= 0; i--)
        {
            var index = mShownIndex[i] - 1;
            if (index < first || index > last || index >= mCount)
            {
                Recycle(i);
            }
        }

        for (var index = first; index <= last; index++)
        {
            if (!mShownIndex.Contains(index + 1))
            {
                Show(index);
            }
        }
    }

    private void Show(int index)
    {
        var cell = mSpare.Count > 0 ? mSpare.Pop() : MakeCell();
        if (cell is null)
        {
            return;
        }

        var rt = (RectTransform)cell.transform;
        var at = PaddingStart + index * Step;
        if (VerticalAxis)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -at);
        }
        else
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
            rt.Pivot = new Vector2(0f, 0.5f);
            rt.AnchoredPosition = new Vector2(at, 0f);
        }

        cell.SetActive(true);
        mShown.Add(cell);
        mShownIndex.Add(index + 1);
        Fill(cell, index + 1);
    }

    private void Fill(GameObject cell, int number)
    {
        try
        {
            mOnCell?.Invoke(cell, number);
        }
        catch (Exception e)
        {
            Debug.LogError("RecycleList cell " + number + " on " + name + " failed: " + e);
        }
    }

    private void Recycle(int shownSlot)
    {
        var cell = mShown[shownSlot];
        mShown.RemoveAt(shownSlot);
        mShownIndex.RemoveAt(shownSlot);
        cell.SetActive(false);
        mSpare.Push(cell);
    }

    private GameObject? MakeCell()
    {
        var content = Scroll?.Content;
        if (mCreateCell is null || content is null)
        {
            return null;
        }

        var cell = mCreateCell();
        UIObject.EnsureRect(cell);
        cell.transform.SetParent(content, false);
        return cell;
    }
}
