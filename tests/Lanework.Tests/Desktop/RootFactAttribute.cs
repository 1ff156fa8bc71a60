namespace Lanework.Tests.Desktop;

/// <summary>A test that makes device nodes or mounts a file system: skipped, with the reason, unless run as root (CI is).</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "Needs root to make a device node (mknod), mount a small tmpfs or make a folder immutable (chattr); CI runs as root.";
        }
    }
}
