using Corvane;
using Engine;
using Lanework;

/// <summary>The gate in front of a locked world: what it costs, and the button that pays and enters.</summary>
public class NewWorldWindow : BaseWindowWrapper<NewWorldWindow>
{
    public Text? mTextInfo;
    public KQButton? mBtnEnter;
    public Text? mTextCost;

    private CountDown? mRecheck;

    /// <summary>Shows the gate; the enter button works only when canUnlock.</summary>
    public void OpenWindow(bool canUnlock, double unlockCost)
    {
        WindowMgr.Instance.OpenWindow<NewWorldWindow>();
        Util.SetText(mTextInfo, "COMPLETE World\nTO ENTER\nNext World!");
        if (mBtnEnter is not null)
        {
            mBtnEnter.Interactable = canUnlock;
        }

        Util.SetText(mTextCost, Util.ShortStr(unlockCost));
    }

    public override void InitCtrl()
    {
        mRecheck = new CountDown(0.5f, RecheckUnlock, "NewWorldWindow");
    }

    public override void InitMsg()
    {
        mBtnEnter?.onClick.AddListener(OnEnterClick);
    }

    public override void ClearMsg()
    {
        mBtnEnter?.onClick.RemoveListener(OnEnterClick);
    }

    public void OnEnterClick()
    {
        EventManager.Broadcast(new UIEventEnterNextWorld());
    }

    public override void Update()
    {
        mRecheck?.Tick(Time.UnscaledDeltaTime);
    }

    // Cash can arrive while the gate is shown (offline pay, rewards): the button follows the unlock check.
    private void RecheckUnlock()
    {
        if (mBtnEnter is null || !FactoryDataMgr.HasInstance)
        {
            return;
        }

        var factory = FactoryDataMgr.Instance!.CurFactoryInfo;
        if (factory is not null && !factory.IsUnlock)
        {
            mBtnEnter.Interactable = factory.CanUnlock.mSuccess;
        }
    }
}
