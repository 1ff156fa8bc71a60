namespace Lanework.Tests.Desktop;

/// <summary>A test of the game on a PulseAudio server of its own under Xvfb: skipped, with the reason, where one of them is missing.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if ((SoundServer.Missing ?? XServer.MissingTools) is { } missing)
        {
            Skip = missing + "; .ci/run installs it so CI runs this test.";
        }
    }
}
