namespace Engine;

/// <summary>Reads single entries back from the save's backups, to mend an entry the current save cannot read.</summary>
public interface IBackupValues
{
    /// <summary>The text of the key in the newest backup where it is a string the test accepts, with that backup's local time.</summary>
    bool TryReadText(string key, Func<string, bool> readable, out string text, out DateTime takenAt);
}
