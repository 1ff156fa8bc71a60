using Engine;

/// <summary>Tells the game when an advertisement has been shown.</summary>
public static class AdEventHandler
{
    // Each engine context has its own listeners.
    private static readonly ContextSlot<Listeners> sListeners = new();

    private static Listeners L => sListeners.Value ?? (sListeners.Value = new Listeners());

    /// <summary>A rewarded advertisement was shown.</summary>
    public static event Action? OnRVShownEvent
    {
        add => L.mRVShown += value;
        remove => L.mRVShown -= value;
    }

    /// <summary>An interstitial advertisement was shown.</summary>
    public static event Action? OnInterShownEvent
    {
        add => L.mInterShown += value;
        remove => L.mInterShown -= value;
    }

    public static void RaiseRVShown() => sListeners.Value?.mRVShown?.Invoke();

    public static void RaiseInterShown() => sListeners.Value?.mInterShown?.Invoke();

    /// <summary>Drops every listener, for a fresh run.</summary>
    public static void Clear() => sListeners.Value = null;

    private sealed class Listeners
    {
        internal Action? mRVShown;
        internal Action? mInterShown;
    }
}
