using Lanework.Tests.Desktop;

namespace Lanework.Tests.Release;

/// <summary>A release test that runs the Windows package under Wine: skipped, with the reason, where Wine is not installed.</summary>
public sealed class WineFactAttribute : ReleaseFactAttribute
{
    public WineFactAttribute()
    {
        if (Skip is null && WindowEnvironment.Find("wine") is null)
        {
            Skip = "Wine is not installed on this machine; .ci/run installs it from the Debian packages so CI runs this test.";
        }
    }
}
