namespace Engine;

/// <summary>Export and import of the whole save, as the host provides them.</summary>
/// <remarks>
/// Both run on the game's thread and return once done. <see cref="Export"/> writes the save as it is now,
/// pending changes included. <see cref="Import"/> checks the file completely before touching the save, backs
/// up the current save, then replaces it in one transaction; after a successful import the running game's
/// keys are stale, so the host ends this run at the end of the frame without writing them back and starts
/// the game again on the imported save. A failed import changes nothing; its message says why.
/// </remarks>
public interface ISaveTransfer
{
    /// <summary>The folder the save lives in, shown to the player and offered as the place for exports.</summary>
    string SaveFolder { get; }

    /// <summary>Writes the whole save to <paramref name="file"/> as one JSON document.</summary>
    SaveTransferResult Export(string file);

    /// <summary>Replaces the save with the one in <paramref name="file"/> when it passes every check.</summary>
    SaveTransferResult Import(string file);
}
