namespace Engine;

/// <summary>The store's native "rate this app" prompt.</summary>
public interface IStoreRating
{
    /// <summary>Asks the store to show its rating prompt.</summary>
    void ShowRate();
}
