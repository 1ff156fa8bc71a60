using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The gate in front of a locked world: what it costs, and the button that pays and enters. While the price is out
/// of reach the gate is greyed with its price in red; once it can be paid it turns bright and its button pulses.
/// ENTER on a gate that cannot be paid says what is missing.
/// </summary>
public class NewWorldWindow : BaseWindowWrapper<NewWorldWindow>
{
    public Text? mTextInfo;
    public KQButton? mBtnEnter;
    public Text? mTextCost;

    /// <summary>The enter button and the price, bright or greyed with the price in red, like every buy button.</summary>
    public PriceButtonLook? mPriceLook;

    /// <summary>The lock badge and the button's caption, which follow the gate's state too.</summary>
    public Image? mLockFill;
    public Text? mBtnLabel;

    // The lock's colours in the two states; the template sets them.
    public Color mBrightLock = Color.white;
    public Color mGreyLock = Color.grey;

    /// <summary>The text shown when ENTER is pressed on a gate the player cannot pay yet.</summary>
    public string mShortText = "Not enough cash: {0} more needed";

    private CountDown? mRecheck;
    private bool mAffordable;
    private float mPulse;

    /// <summary>True while the gate can be paid and shows it.</summary>
    public bool ShowsAffordable => mAffordable;

    /// <summary>Shows the gate; the enter button pays and enters only when canUnlock, else it says what is missing.</summary>
    public void OpenWindow(bool canUnlock, double unlockCost)
    {
        WindowMgr.Instance.OpenWindow<NewWorldWindow>();
        Util.SetText(mTextInfo, "COMPLETE World\nTO ENTER\nNext World!");
        Util.SetText(mTextCost, Util.ShortStr(unlockCost));
        ShowState(canUnlock);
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
        if (!mAffordable)
        {
            var factory = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance!.CurFactoryInfo : null;
            var missing = factory is null ? 0d : Math.Max(0d, factory.UnlockCost - DataMgr.Instance.mKeyCoin.Val);
            GameCalls.ShowTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, mShortText, Util.ShortStr(missing)));
            return;
        }

        EventManager.Broadcast(new UIEventEnterNextWorld());
    }

    public override void Update()
    {
        mRecheck?.Tick(Time.UnscaledDeltaTime);
        if (mBtnEnter is null)
        {
            return;
        }

        // An affordable gate breathes; a locked one stands still.
        mPulse = mAffordable ? mPulse + Time.UnscaledDeltaTime : 0f;
        var scale = 1f + (mAffordable ? 0.06f * MathF.Sin(mPulse * MathF.PI * 2f / 1.1f) : 0f);
        mBtnEnter.transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    private void ShowState(bool affordable)
    {
        mAffordable = affordable;
        mPriceLook?.Show(affordable);
        if (mLockFill is not null)
        {
            mLockFill.Color = affordable ? mBrightLock : mGreyLock;
        }

        Util.SetText(mBtnLabel, affordable ? "UNLOCK" : "ENTER");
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
            ShowState(factory.CanUnlock.mSuccess);
        }
    }
}
