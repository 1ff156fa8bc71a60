using Engine;

namespace Lanework.Desktop;

/// <summary>Tells the player what happened to the save, in the toast once start-up has finished, then removes itself.</summary>
public sealed class StartupNotice : Behaviour
{
    /// <summary>What happened to the save at start-up; empty when nothing did.</summary>
    public string Text { get; set; } = string.Empty;

    public override void Update()
    {
        if (!GameLaunch.Instance.inited)
        {
            return;
        }

        // The host's word on the file (broken, restored) first, then the game's on the amounts it read from it.
        var text = string.Join(" ", new[] { Text, DataMgr.Instance.mLoadNotice }.Where(t => !string.IsNullOrEmpty(t)));
        if (text.Length > 0)
        {
            // Only trouble with the save is told here, so it belongs with the warnings.
            Debug.LogWarning("Told the player: " + text);
            GameCalls.ShowTip(text);
        }

        // Told (or, for a silent mend, logged): the mended values may now replace what the save held.
        StoredValueCheck.WriteBackMended();

        Destroy(this);
    }

    /// <summary>Queues the host's text (none when empty) and whatever the game has to say about the loaded save.</summary>
    public static void Show(GameLaunch launch, string? text) =>
        launch.gameObject.AddComponent<StartupNotice>().Text = text ?? string.Empty;
}
