namespace Engine;

/// <summary>A rating service for machines without an app store: it logs the request.</summary>
public sealed class LogStoreRating : IStoreRating
{
    /// <summary>Logs that the rating prompt would open.</summary>
    public void ShowRate() => Debug.Log("StoreRating ShowRate (desktop: no store to rate in)");
}
