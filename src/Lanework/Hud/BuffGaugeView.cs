/// <summary>The two buff gauges under the cash: the speed boost's and the profit buff's time left.</summary>
public sealed class BuffGaugeView(Func<MainTopView?> top)
{
    /// <summary>Length the profit gauge is drawn against, whatever the buff's own length.</summary>
    public const float ProfitBarSecs = 30f;

    /// <summary>Shows the speed gauge with its time left while a boost runs, and hides it otherwise.</summary>
    public void RefreshSpeed()
    {
        var view = top()?.mSpeedTopBuffView;
        if (view is null)
        {
            return;
        }

        var data = DataMgr.Instance;
        if (data.BoostOpen)
        {
            view.gameObject.SetActive(true);
            view.RefreshView(data.GetBoostTime(), data.mRealMaxBoostTime);
        }
        else
        {
            view.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the profit gauge with its time left while the profit buff runs, and hides it otherwise.</summary>
    public void RefreshProfit()
    {
        var view = top()?.mProfitTopBuffView;
        if (view is null)
        {
            return;
        }

        var data = DataMgr.Instance;
        if (data.QueryProfitMulti() == 1f)
        {
            view.gameObject.SetActive(false);
        }
        else
        {
            view.gameObject.SetActive(true);
            view.RefreshView(data.QueryProfitMultiTime(), ProfitBarSecs);
        }
    }
}
