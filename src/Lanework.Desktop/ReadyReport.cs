using System.Diagnostics;
using System.Globalization;

namespace Lanework.Desktop;

/// <summary>Logs once how long the process took from its start to the first frame the player can use.</summary>
public sealed class ReadyReport
{
    private readonly GameLaunch mLaunch;
    private bool mDone;

    public ReadyReport(GameLaunch launch) => mLaunch = launch;

    /// <summary>Called after each frame; logs on the first one drawn with start-up finished.</summary>
    public void AfterFrame()
    {
        if (mDone || !mLaunch.inited)
        {
            return;
        }

        mDone = true;
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Engine.Debug.Log("Ready for play " + seconds.ToString("F3", CultureInfo.InvariantCulture) + " s after start");
    }
}
