namespace Lanework.Tests.Desktop;

/// <summary>A test that presses in a real window on its own Xvfb: skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class XServerFactAttribute : FactAttribute
{
    public XServerFactAttribute()
    {
        if (XServer.MissingTools is { } missing)
        {
            Skip = missing + "; .ci/run installs both so CI runs this test.";
        }
    }
}
