using Engine;

namespace Lanework.Desktop;

/// <summary>Another game holds the save folder's lock; this run must not touch the save.</summary>
public sealed class SaveFolderInUseException(string folder) : Exception(SaveFolderLock.InUseMessage(DesktopSession.AppName, folder))
{
    public string Folder { get; } = folder;
}
