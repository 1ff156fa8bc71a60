using Engine;

/// <summary>
/// The player asked to start over. The request waits for the end of the frame; then the host calls
/// <see cref="CarryOut"/> and starts the game afresh.
/// </summary>
public static class ProgressReset
{
    // One request per engine context, so every running game has its own.
    private static readonly ContextSlot<Request> sRequest = new();

    /// <summary>True from the request until the host has carried it out.</summary>
    public static bool Pending => sRequest.Value is not null;

    public static void Ask()
    {
        Debug.Log("Progress reset requested");
        sRequest.Value = new Request();
    }

    /// <summary>Wipes the whole save but the player's settings, and writes it out at once.</summary>
    public static void CarryOut()
    {
        if (!Pending)
        {
            return;
        }

        sRequest.Value = null;
        PlayerPrefs.DeleteAll();
        if (GameSettings.HasInstance)
        {
            GameSettings.Instance!.SaveAll();
        }

        PlayerPrefs.Save();
        Debug.Log("Progress reset: the save was wiped, the settings kept");
    }

    private sealed class Request;
}
