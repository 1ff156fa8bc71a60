using System.Globalization;
using Corvane;

namespace Lanework.Desktop;

/// <summary>The one line a headless run prints when it ends.</summary>
public static class HeadlessSummary
{
    /// <summary>Frames run, game time and whatever of the game's state exists.</summary>
    public static string Describe(GameLaunch launch, long frames, double gameSeconds)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "Lanework headless: frames={0} seconds={1:0.###} started={2}", frames, gameSeconds, launch.inited ? "yes" : "no");
        if (launch.inited)
        {
            var data = DataMgr.Instance;
            var factory = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance?.CurFactoryInfo : null;
            text += " status=" + data.Status;
            text += " factory=" + FactoryMgr.Instance.CurFacID;
            text += " cash=" + Util.ShortStr(data.mKeyCoin.Val);
            text += " heroes=" + (factory?.mHeroNum ?? 0);
        }

        return text;
    }
}
