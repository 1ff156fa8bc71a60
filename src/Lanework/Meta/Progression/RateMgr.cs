using Corvane;
using Engine;

/// <summary>Opens the rate-us prompt when the game asks for it, and hands a yes to the store's rating call.</summary>
public class RateMgr : LogicSingleton<RateMgr>
{
    /// <summary>Per factory, the summon level at which the prompt is due.</summary>
    public Dictionary<int, int> floorLvDic = new() { [1] = 15 };

    private BroadcastCallBack? mOnShowRate;

    public override void Init()
    {
        mOnShowRate ??= OnShowRate;
        Send.RegisterMsg(SendType.ShowRate, mOnShowRate);
    }

    public void Clear()
    {
        if (mOnShowRate is not null)
        {
            Send.UnregisterMsg(SendType.ShowRate, mOnShowRate);
        }
    }

    /// <summary>Asks the platform's store for its rating prompt.</summary>
    public static void ShowRate() => StoreRating.ShowRate();

    private void OnShowRate(object[] args) => WindowMgr.Instance.OpenWindow<RateWindow>();
}
