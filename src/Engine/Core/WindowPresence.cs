namespace Engine;

/// <summary>How the player can see the game's window now: what the host draws and what the sound may do follow it.</summary>
public enum WindowPresence
{
    /// <summary>Shown and taking the keyboard: drawn at the full frame rate.</summary>
    Focused,

    /// <summary>Shown behind or beside another window that has the keyboard: drawn at the background frame rate.</summary>
    Unfocused,

    /// <summary>Minimized or hidden: nothing is drawn and only the game's logic runs.</summary>
    Hidden,
}
