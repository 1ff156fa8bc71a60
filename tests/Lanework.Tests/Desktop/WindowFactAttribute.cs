namespace Lanework.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, with the reason, where there is neither Xvfb nor a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.MissingXvfb && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display and no Xvfb on this machine; .ci/run installs Xvfb so CI runs this test.";
        }
    }
}
