using System.Numerics;
using Corvane;
using Engine;

/// <summary>This game's global state: wallet and status from the base, plus boost, touch speed, profit buff, vibration, ads and meta tuning.</summary>
public class DataMgr : BaseDataMgr<DataMgr>
{
    public const float Boost_Mul = 2.0f;

    public HitStrings Strings = new();

    // Currency icons are the scene's to set.
    public Sprite? Sprite_Coin;
    public Sprite? Sprite_Diamond;
    public int MaxShowFlyTime = 120;
    public int MaxAdBtnSecs = 15;
    public FlyRewardType[] FlyRewardTypes = [FlyRewardType.AddHero, FlyRewardType.Boost, FlyRewardType.Coin, FlyRewardType.Profit];
    public float FlyCashRewardMinSeconds = 30;
    public float FlyCashRewardMaxSeconds = 60;
    public int TriggerAdAfterSecs = 90;
    public int TriggerAdAfterClickCount = 15;
    public long OfflineRewardMinSeconds = 60;
    public long OfflineRewardMaxSeconds = 300;
    public float OfflineRewardDefaultMulti = 0.1f;
    public int MaxAutoCollectSecs = 60;
    public int MaxProfitSecs = 60;
    public float MAX_BOOST_TIME = 60;
    public Vector3 FlyEarnTxtOffset = new(0, 0.8f, 0);
    public float FlyEarnTxtRandom = 0.2f;
    public Vector3 FlyEarnTxtScale = new(0.1f, 0.1f, 0.1f);
    public IntCfgKey mMaxItemID = null!;
    public BuffInfo mProfitBuff = null!;
    public Subject mProfitSubject = new();
    public bool mEnableScaleScene = true;
    public float mTouchSpeed = 1;
    public float Touch_MaxSpeed = 2;
    public float Touch_MinAcc = -5;
    public float mTouchAcc = -5;
    public float Touch_MaxAcc = 5;
    public float mRealMaxBoostTime;
    public float boostTime;

    public bool BoostOpen { get; set; }

    public bool ProfitOpen => mProfitBuff.IsEffect;

    public override void Init()
    {
        base.Init();
        mMaxItemID = new IntCfgKey("Global_MaxItemID", 0);
        mProfitBuff = new BuffInfo(BuffType.Profit_2);
        mRealMaxBoostTime = MAX_BOOST_TIME;
        GameCalls.InitHaptics();
    }

    public override void LogicUpdate()
    {
        base.LogicUpdate();
        UpdateBoost();
        UpdateTouchSpeed();
        mProfitBuff.LogicUpdate();
    }

    /// <summary>Enters the ready status at the end of start-up.</summary>
    public void Ready() => ChangeStatus(GameSubStatus.Ready);

    public override void ClearData() => base.ClearData();

    public int NewItemID()
    {
        mMaxItemID.Val = mMaxItemID.Val + 1;
        return mMaxItemID.Val;
    }

    /// <summary>Starts the speed boost, from full length even when one runs.</summary>
    public void OpenBoost()
    {
        BoostOpen = true;
        boostTime = 0;
        Send.SendMsg(SendType.SpeedBoostOpen, true);
    }

    public float GetBoostSpeedMul() => BoostOpen ? Boost_Mul : 1f;

    /// <summary>Seconds left of the boost.</summary>
    public float GetBoostTime() => mRealMaxBoostTime - boostTime;

    public void ResetMaxBoostTimeByAdd(float addSecs) => mRealMaxBoostTime = MAX_BOOST_TIME + addSecs;

    /// <summary>A tap on the scene: full acceleration of the touch speed.</summary>
    public void AddTouchAcc() => mTouchAcc = Touch_MaxAcc;

    public float QueryProfitMulti() => mProfitBuff.IsEffect ? 2f : 1f;

    public float QueryProfitMultiTime() => mProfitBuff.IsEffect ? (float)Math.Max(0, mProfitBuff.LeftTimeOfDouble) : 0f;

    /// <summary>Opens or extends the profit buff; -1 means the default length.</summary>
    public void OpenProfitBuff(int secs)
    {
        if (secs == -1)
        {
            secs = MaxProfitSecs;
        }

        mProfitBuff.OpenBuffer(secs);
    }

    public void PlayVibrate(HapticPreset preset)
    {
        if (mKeyVibration.Val)
        {
            GameCalls.PlayHaptic(preset);
        }
    }

    public void LightImpact() => PlayVibrate(HapticPreset.LightImpact);

    public void MediumImpact() => PlayVibrate(HapticPreset.MediumImpact);

    public void HeavyImpact() => PlayVibrate(HapticPreset.HeavyImpact);

    /// <summary>Shows a rewarded advertisement; <paramref name="doneCallBack"/> grants the reward when it was earned.</summary>
    public void ShowRewardAD(string adName, Action doneCallBack)
    {
        GameCalls.ResetAdTrigger();
        if (GameCalls.IsNoAd())
        {
            doneCallBack();
        }
        else if (GameCalls.IsRewardADReady())
        {
            GameCalls.ShowRewardAD(adName, doneCallBack);
        }
        else
        {
            GameCalls.ShowTip("Please wait, AD not ready");
        }
    }

    /// <summary>Shows an interstitial advertisement now unless an ad-free period runs.</summary>
    public void ShowIntertitialAd()
    {
        Debug.Log("DataMgr  ShowInterstitialAD ");
        GameCalls.ResetAdTrigger();
        if (!GameCalls.IsNoAd())
        {
            GameCalls.ShowInterstitialAD();
        }
    }

    public void ShowRewardMsg() => GameCalls.ShowTip(GameCalls.IsNoAd() ? Strings.DebugForNoRewardAD : Strings.DebugForRewardAD);

    public void ShowIntertitialMsg() => GameCalls.ShowTip(GameCalls.IsNoAd() ? Strings.DebugForNoIntertitialAd : Strings.DebugForIntertitialAd);

    private void UpdateBoost()
    {
        if (!BoostOpen)
        {
            return;
        }

        boostTime += Time.DeltaTime;
        if (boostTime >= mRealMaxBoostTime)
        {
            boostTime = 0;
            BoostOpen = false;
            Send.SendMsg(SendType.SpeedBoostOpen, false);
        }
    }

    private void UpdateTouchSpeed()
    {
        var dt = Time.DeltaTime;
        mTouchAcc += dt * Touch_MaxAcc * -3f;
        if (mTouchAcc < 0)
        {
            mTouchAcc = Touch_MinAcc;
        }

        mTouchAcc = Math.Clamp(mTouchAcc, Touch_MinAcc, Touch_MaxAcc);
        // The main window and the flying-reward wrapper stay open; any further window stops the speed-up.
        var acc = GameCalls.OpenWindowCount() > 2 ? Touch_MinAcc : mTouchAcc;
        mTouchSpeed = Math.Clamp(mTouchSpeed + (acc * dt), 1f, Touch_MaxSpeed);
        if (mEnableScaleScene)
        {
            GameCalls.ScaleScene(((mTouchSpeed - 1) * 0.1f / Touch_MaxSpeed) + 1);
        }
    }
}
