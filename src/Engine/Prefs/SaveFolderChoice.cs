namespace Engine;

/// <summary>The save folder a run uses, and what happened on the way to it (a save moved from an older build's place).</summary>
/// <param name="Folder">The folder to use; it exists.</param>
/// <param name="Notice">A line for the log once it is open; null when there is nothing to tell.</param>
/// <param name="NoticeIsWarning">True when the notice reports a failure rather than news.</param>
public sealed record SaveFolderChoice(string Folder, string? Notice = null, bool NoticeIsWarning = false);
