namespace Engine;

/// <summary>The store-rating prompt the game calls; the desktop has no store and only logs.</summary>
public static class StoreRating
{
    /// <summary>The rating service in use; hosts or tests may replace it.</summary>
    public static IStoreRating Service { get => EngineContext.For("StoreRating").mStoreRating; set => EngineContext.For("StoreRating").mStoreRating = value; }

    /// <summary>Shows the store's rating prompt.</summary>
    public static void ShowRate() => Service.ShowRate();
}
