/// <summary>Tells the game when an advertisement has been shown.</summary>
public static class AdEventHandler
{
    /// <summary>A rewarded advertisement was shown.</summary>
    public static event Action? OnRVShownEvent;

    /// <summary>An interstitial advertisement was shown.</summary>
    public static event Action? OnInterShownEvent;

    public static void RaiseRVShown() => OnRVShownEvent?.Invoke();

    public static void RaiseInterShown() => OnInterShownEvent?.Invoke();

    /// <summary>Drops every listener, for a fresh run.</summary>
    public static void Clear()
    {
        OnRVShownEvent = null;
        OnInterShownEvent = null;
    }
}
