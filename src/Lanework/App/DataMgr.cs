/*
 * Holds the game-wide state that sits on top of the wallet, play time and status: a speed boost, a
 * touch-driven speed, a stored profit buff, item ids, and the gates in front of vibration and ads.
 * Tuning properties read and write the current Balance object, so that object should be in place
 * before Init copies the boost length from it. Init creates the stored keys and the buff, and must
 * run before LogicUpdate, which advances every timer by one frame. Changes reach the rest of the
 * game through Send messages, mProfitSubject and GameCalls.
 */
using System.Numerics;
using Corvane;
using Engine;

/// <summary>This game's global state: wallet and status from the base, plus boost, touch speed, profit buff, vibration, ads and meta tuning.</summary>
public class DataMgr : BaseDataMgr<DataMgr>, IWallet
{
    public const float Boost_Mul = 2.0f;

    public HitStrings Strings { get; set; } = new();

    /// <summary>The tuning below reads through to it; start-up hands over the loaded one.</summary>
    public Balance mBalance = new();

    // Currency icons are the scene's to set.
    public Sprite? Sprite_Coin;
    public Sprite? Sprite_Diamond;

    public int MaxShowFlyTime { get => mBalance.MaxShowFlyTime; set => mBalance.MaxShowFlyTime = value; }

    public int MaxAdBtnSecs { get => mBalance.MaxAdBtnSecs; set => mBalance.MaxAdBtnSecs = value; }

    public FlyRewardType[] FlyRewardTypes { get => mBalance.FlyRewardTypes; set => mBalance.FlyRewardTypes = value; }

    public float FlyCashRewardMinSeconds { get => mBalance.FlyCashRewardMinSeconds; set => mBalance.FlyCashRewardMinSeconds = value; }

    public float FlyCashRewardMaxSeconds { get => mBalance.FlyCashRewardMaxSeconds; set => mBalance.FlyCashRewardMaxSeconds = value; }

    public int TriggerAdAfterSecs { get => mBalance.TriggerAdAfterSecs; set => mBalance.TriggerAdAfterSecs = value; }

    public int TriggerAdAfterClickCount { get => mBalance.TriggerAdAfterClickCount; set => mBalance.TriggerAdAfterClickCount = value; }

    public long OfflineRewardMinSeconds { get => mBalance.OfflineRewardMinSeconds; set => mBalance.OfflineRewardMinSeconds = value; }

    public long OfflineRewardMaxSeconds { get => mBalance.OfflineRewardMaxSeconds; set => mBalance.OfflineRewardMaxSeconds = value; }

    public float OfflineRewardDefaultMulti { get => mBalance.OfflineRewardDefaultMulti; set => mBalance.OfflineRewardDefaultMulti = value; }

    public int MaxAutoCollectSecs { get => mBalance.MaxAutoCollectSecs; set => mBalance.MaxAutoCollectSecs = value; }

    public int MaxProfitSecs { get => mBalance.MaxProfitSecs; set => mBalance.MaxProfitSecs = value; }

    public float MAX_BOOST_TIME { get => mBalance.MAX_BOOST_TIME; set => mBalance.MAX_BOOST_TIME = value; }

    public Vector3 FlyEarnTxtOffset { get => mBalance.FlyEarnTxtOffset; set => mBalance.FlyEarnTxtOffset = value; }

    public float FlyEarnTxtRandom { get => mBalance.FlyEarnTxtRandom; set => mBalance.FlyEarnTxtRandom = value; }

    public Vector3 FlyEarnTxtScale { get => mBalance.FlyEarnTxtScale; set => mBalance.FlyEarnTxtScale = value; }

    public float Touch_MaxSpeed { get => mBalance.Touch_MaxSpeed; set => mBalance.Touch_MaxSpeed = value; }

    public float Touch_MinAcc { get => mBalance.Touch_MinAcc; set => mBalance.Touch_MinAcc = value; }

    public float Touch_MaxAcc { get => mBalance.Touch_MaxAcc; set => mBalance.Touch_MaxAcc = value; }

    public IntCfgKey mMaxItemID = null!;
    public BuffInfo mProfitBuff = null!;
    public bool mEnableScaleScene = true;
    public float mTouchSpeed = 1;
    public float mTouchAcc = -5;
    /// <summary>
    /// Length in seconds that the boost runs to. It is a copy taken in Init, so a later change of
    /// MAX_BOOST_TIME has no effect here until ResetMaxBoostTimeByAdd is called.
    /// </summary>
    public float mRealMaxBoostTime;
    /// <summary>
    /// Seconds the boost has already run; it counts up toward mRealMaxBoostTime.
    /// </summary>
    public float boostTime;

    /// <summary>
    /// BuffInfo notifies this when the profit buff is opened, extended or found to have run out, so
    /// values derived from the profit multiplier can follow.
    /// </summary>
    public Subject mProfitSubject { get; } = new();

    public float TouchSpeed => mTouchSpeed;

    public double Coin => mKeyCoin.Val;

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

    /// <summary>
    /// Ids come from a stored counter that starts at 0, so the first is 1 and numbering continues
    /// after a restart.
    /// </summary>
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

    /// <summary>
    /// Sets the length afresh from the tuned value instead of adding to the current one: with 60
    /// tuned, two calls with 30 give 90, not 120. A running boost feels it at once, and the length
    /// stays for later boosts.
    /// </summary>
    public void ResetMaxBoostTimeByAdd(float addSecs) => mRealMaxBoostTime = MAX_BOOST_TIME + addSecs;

    /// <summary>A tap on the scene: full acceleration of the touch speed.</summary>
    public void AddTouchAcc() => mTouchAcc = Touch_MaxAcc;

    public float QueryProfitMulti() => mProfitBuff.IsEffect ? 2f : 1f;

    /// <summary>
    /// The clock is read again after IsEffect, and with fractions of a second, so the difference is
    /// kept from dropping below 0.
    /// </summary>
    public float QueryProfitMultiTime() => mProfitBuff.IsEffect ? (float)Math.Max(0, mProfitBuff.LeftTimeOfDouble) : 0f;

    /// <summary>Opens or extends the profit buff; -1 means the default length.</summary>
    public void OpenProfitBuff(int secs)
    {
        // Only -1 selects the default; any other number, 0 included, is passed on as it is.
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
        // The interstitial counters restart before the outcome is known, so this happens even when
        // no ad is ready. In an ad-free period the reward is granted at once without an ad.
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
            // State is reset before the message goes out, so a listener that calls OpenBoost in
            // response starts a full new boost.
            boostTime = 0;
            BoostOpen = false;
            Send.SendMsg(SendType.SpeedBoostOpen, false);
        }
    }

    private void UpdateTouchSpeed()
    {
        var dt = Time.DeltaTime;
        // The push of a tap fades at three times Touch_MaxAcc per second: from 5 it loses 15 a
        // second and is gone after about a third of a second.
        mTouchAcc += dt * Touch_MaxAcc * -3f;
        // Once the push is used up, acceleration drops straight to the braking value, where it
        // stays until the next tap.
        if (mTouchAcc < 0)
        {
            mTouchAcc = Touch_MinAcc;
        }

        mTouchAcc = Math.Clamp(mTouchAcc, Touch_MinAcc, Touch_MaxAcc);
        // The main window and the flying-reward wrapper stay open; any further window stops the speed-up.
        var acc = GameCalls.OpenWindowCount() > 2 ? Touch_MinAcc : mTouchAcc;
        // Speed stays between 1 and Touch_MaxSpeed. Math.Clamp throws when its bounds are
        // reversed, so Touch_MaxSpeed must be at least 1, and Touch_MinAcc must not exceed
        // Touch_MaxAcc above.
        mTouchSpeed = Math.Clamp(mTouchSpeed + (acc * dt), 1f, Touch_MaxSpeed);
        if (mEnableScaleScene)
        {
            // Speed 1 gives scale 1; with a maximum of 2, full speed gives 1 * 0.1 / 2 + 1 = 1.05.
            GameCalls.ScaleScene(((mTouchSpeed - 1) * 0.1f / Touch_MaxSpeed) + 1);
        }
    }
}
