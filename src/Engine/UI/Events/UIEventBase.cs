namespace Engine;

/// <summary>Listeners of a UI event, kept in the order added; a copied widget starts with none.</summary>
public abstract class UIEventBase<TListener> : ICloneable
    where TListener : Delegate
{
    private readonly List<TListener> mListeners = new();
    private TListener[] mSnapshot = [];
    private bool mDirty;

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => mListeners.Count;

    /// <summary>Adds a listener.</summary>
    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mDirty = true;
    }

    /// <summary>Removes the first registration of a listener.</summary>
    public void RemoveListener(TListener listener)
    {
        if (mListeners.Remove(listener))
        {
            mDirty = true;
        }
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        mListeners.Clear();
        mDirty = true;
    }

    /// <summary>A fresh event of the same type with no listeners: listeners belong to the widget they were added to.</summary>
    public object Clone() => Activator.CreateInstance(GetType())!;

    /// <summary>The listeners as of now; a listener may add or remove listeners while they run.</summary>
    protected TListener[] Listeners
    {
        get
        {
            if (mDirty)
            {
                mSnapshot = mListeners.ToArray();
                mDirty = false;
            }

            return mSnapshot;
        }
    }

    /// <summary>Logs a listener that threw; the others still run.</summary>
    protected static void Report(Exception e) => Debug.LogError("UI event listener failed: " + e);
}
