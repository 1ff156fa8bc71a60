namespace Engine;

/// <summary>The desktop families whose conventions decide where an application keeps its files.</summary>
public enum DesktopPlatform
{
    /// <summary>Linux and other Unix desktops: the freedesktop base directories.</summary>
    Unix,

    /// <summary>Windows: the local application data known folder.</summary>
    Windows,

    /// <summary>macOS: Application Support in the user's library.</summary>
    MacOS,
}
