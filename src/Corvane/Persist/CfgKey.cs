namespace Corvane;

/// <summary>A typed value bound to one preference-store key: loaded on construction, written on every assignment.</summary>
public class CfgKey<T> : IChangeSource
{
    protected readonly string? _key;
    protected readonly bool _mIsPersistent;
    protected T _val;

    /// <summary>Raised on every assignment with (new value, old value).</summary>
    public event Action<T, T>? OnChange;

    /// <summary>Raised on every assignment, after <see cref="OnChange"/>.</summary>
    public event Action? OnChange0;

    /// <summary>A key bound to the store entry <paramref name="key"/>; null or empty means not persistent.</summary>
    public CfgKey(string? key, T defalutVal)
    {
        _key = key;
        _mIsPersistent = !string.IsNullOrEmpty(key);
        // The concrete type's read rule runs here, before its own constructor body.
        _val = _mIsPersistent ? LoadVal(PrefKey(), defalutVal) : defalutVal;
    }

    /// <summary>A plain observable value that never touches the store.</summary>
    public CfgKey(T defalutVal)
        : this(null, defalutVal)
    {
    }

    /// <summary>The store key, or null for a value that is not persistent.</summary>
    public string? Key => _key;

    /// <summary>The current value; assigning writes the store first, then raises both events.</summary>
    public T Val
    {
        get => _val;
        set
        {
            if (_mIsPersistent)
            {
                SaveVal(PrefKey(), value);
            }

            var old = _val;
            _val = value;
            OnChange?.Invoke(value, old);
            OnChange0?.Invoke();
        }
    }

    /// <summary>Replaces the value read at load in memory only: the stored entry stays as it is until the next assignment.</summary>
    public void MendLoadedVal(T value) => _val = value;

    /// <summary>The store key, unchanged.</summary>
    public string PrefKey() => _key ?? string.Empty;

    /// <summary>Writes the current value again, for values changed in place; raises nothing.</summary>
    public virtual void Save() => SaveVal(PrefKey(), _val);

    /// <summary>Deletes the store entry; the value in memory stays as it is.</summary>
    public void ClearData() => LocalSave.DeleteKey(PrefKey());

    /// <summary>Writes one value under the key in this type's encoding.</summary>
    protected virtual void SaveVal(string key, T val)
    {
    }

    /// <summary>Reads the value under the key in this type's encoding, or the default.</summary>
    protected virtual T LoadVal(string key, T defaultVal) => defaultVal;
}
