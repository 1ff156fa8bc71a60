using Corvane;
using Engine;

/// <summary>Shows how long the ad-free period still runs, refreshed twice a second.</summary>
public class NoAdWindow : BaseWindowWrapper<NoAdWindow>
{
    public KQButton? btnClose;
    public Text? txtTmpClose;
    public CountDown? mCountDown;

    public override void InitCtrl()
    {
        mCountDown = new CountDown(0.5f, RefreshView, "NoAdWindow");
    }

    public override void OnPreOpen() => RefreshView();

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(CloseWindow);
    }

    public override void ClearMsg()
    {
        btnClose?.onClick.RemoveListener(CloseWindow);
    }

    public override void Update()
    {
        mCountDown?.Tick(Time.UnscaledDeltaTime);
    }

    public void RefreshView()
    {
        var left = NoAdMgr.HasInstance ? NoAdMgr.Instance!.LeftTimeOfNoAd : 0;
        // No running period reads as an empty clock rather than a negative time.
        Util.SetText(txtTmpClose, Util.GetTimeDesc(left > 0 ? left : 0));
    }
}
