namespace Engine;

/// <summary>A list of listeners without arguments, invoked in the order added; a copied widget starts with none.</summary>
public class UIEvent : ICloneable
{
    private readonly List<Action> mListeners = new();
    private Action[] mSnapshot = [];
    private bool mDirty;

    /// <summary>How many listeners are registered.</summary>
    public int ListenerCount => mListeners.Count;

    /// <summary>A fresh event of the same type with no listeners: listeners belong to the widget they were added to.</summary>
    public object Clone() => (UIEvent)Activator.CreateInstance(GetType())!;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        mListeners.Add(listener);
        mDirty = true;
    }

    /// <summary>Removes the first registration of a listener.</summary>
    public void RemoveListener(Action listener)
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

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (mDirty)
        {
            mSnapshot = mListeners.ToArray();
            mDirty = false;
        }

        // The snapshot lets a listener add or remove listeners while the event runs.
        var listeners = mSnapshot;
        foreach (var listener in listeners)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Debug.LogError("UI event listener failed: " + e);
            }
        }
    }
}
