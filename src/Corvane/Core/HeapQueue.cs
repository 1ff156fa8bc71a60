namespace Corvane;

/// <summary>A binary min-heap: the smallest item by its comparison comes out first.</summary>
public sealed class HeapQueue<T>
    where T : IComparable<T>
{
    private readonly List<T> mItems = [];

    /// <summary>How many items are queued.</summary>
    public int Count => mItems.Count;

    /// <summary>Whether nothing is queued.</summary>
    public bool IsEmpty => mItems.Count == 0;

    /// <summary>Adds an item in its place by order.</summary>
    public void Push(T item)
    {
        mItems.Add(item);
        var i = mItems.Count - 1;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (mItems[i].CompareTo(mItems[parent]) >= 0)
            {
                break;
            }

            (mItems[i], mItems[parent]) = (mItems[parent], mItems[i]);
            i = parent;
        }
    }

    /// <summary>The smallest item, left in the heap.</summary>
    public T Peek() => mItems[0];

    /// <summary>Removes and returns the smallest item.</summary>
    public T Pop()
    {
        var top = mItems[0];
        var last = mItems.Count - 1;
        mItems[0] = mItems[last];
        mItems.RemoveAt(last);
        var i = 0;
        while (true)
        {
            var left = 2 * i + 1;
            if (left >= mItems.Count)
            {
                break;
            }

            var smallest = left + 1 < mItems.Count && mItems[left + 1].CompareTo(mItems[left]) < 0 ? left + 1 : left;
            if (mItems[smallest].CompareTo(mItems[i]) >= 0)
            {
                break;
            }

            (mItems[i], mItems[smallest]) = (mItems[smallest], mItems[i]);
            i = smallest;
        }

        return top;
    }

    /// <summary>Removes every item.</summary>
    public void Clear() => mItems.Clear();
}
