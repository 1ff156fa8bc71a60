using Lanework.Tests.Desktop;

namespace Lanework.Tests.Release;

/// <summary>A release test that opens the packaged game's window: skipped, with the reason, where there is neither Xvfb nor a display.</summary>
public sealed class ReleaseWindowFactAttribute : ReleaseFactAttribute
{
    public ReleaseWindowFactAttribute()
    {
        if (Skip is null && XServer.MissingXvfb)
        {
            Skip = "No Xvfb on this machine; .ci/run installs it so CI runs this test.";
        }
    }
}
