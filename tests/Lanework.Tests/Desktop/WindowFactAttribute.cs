namespace Lanework.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, with the reason, where there is neither xvfb-run nor a display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowEnvironment.XvfbRun is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display and no xvfb-run on this machine; .ci/run installs Xvfb so CI runs this test.";
        }
    }
}
