using Engine;

/// <summary>The count-down of one flying-reward side button.</summary>
public class FlyBtnLogic
{
    public readonly FlyRewardType mFlyRewardType;
    public bool IsShowFlyBtn;
    public float mFlyBtnPassTime;

    // The manager whose timings and enabled kinds this button follows.
    private readonly FlyMgr mOwner;

    public FlyBtnLogic(FlyRewardType type, FlyMgr owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        mFlyRewardType = type;
        mOwner = owner;
    }

    /// <summary>Seconds left on the button while it is shown, else 0.</summary>
    public float mFlyBtnLeftTime => IsShowFlyBtn ? mOwner.mData.MaxAdBtnSecs - mFlyBtnPassTime : 0f;

    public void UpdateFlyBtn()
    {
        if (!IsShowFlyBtn)
        {
            return;
        }

        mFlyBtnPassTime += Time.DeltaTime;
        if (mFlyBtnPassTime >= mOwner.mData.MaxAdBtnSecs
            || (mFlyRewardType == FlyRewardType.AddHero && !mOwner.IsFlyTypeEnable(FlyRewardType.AddHero)))
        {
            CloseFlyBtn();
        }
    }

    /// <summary>Shows the button with a full count-down; a button already shown keeps its count-down.</summary>
    public void OpenFlyBtn()
    {
        if (IsShowFlyBtn)
        {
            return;
        }

        IsShowFlyBtn = true;
        mFlyBtnPassTime = 0;
        Send.SendMsg(SendType.ShowFlyBtn, mFlyRewardType, true);
    }

    public void CloseFlyBtn()
    {
        IsShowFlyBtn = false;
        mFlyBtnPassTime = 0;
        Send.SendMsg(SendType.ShowFlyBtn, mFlyRewardType, false);
    }
}
