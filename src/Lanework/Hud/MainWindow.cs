using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// The in-game HUD over the factory: cash and income, the buff gauges, the four upgrade buttons, the world
/// buttons and the flying-reward side buttons. Every number comes from the model; every button calls one
/// model operation and refreshes.
/// </summary>
public class MainWindow : BaseWindowWrapper<MainWindow>
{
    /// <summary>Length the profit gauge is drawn against, whatever the buff's own length.</summary>
    public const float PROFIT_BAR_SECS = 30f;

    public MainTopView? _mMainTopView;
    public MainBottomView? _mMainBottomView;
    public MainRightView? mMainRightView;
    public string MainTextIncome = "INCOME";
    public string MainTextSize = "SIZE";
    public string MainTextAdd = "ADD";
    public string MainTextMerge = "MERGE";

    /// <summary>Hero level of the model shown in the add-hero button; 0 before the first.</summary>
    public int mMaxHeroLVOfAdBtn;
    public GameObject? mHeroModelOfAdBtn;

    /// <summary>The 0.5 s refresh timer.</summary>
    public CountDown? mCountDown;

    /// <summary>The ribbon that celebrates a world just unlocked.</summary>
    public CelebrationBanner? mBanner;

    /// <summary>The line the world-unlock banner shows; {0} is the world's number.</summary>
    public string mUnlockBannerText = "WORLD {0} UNLOCKED";

    // Whether each world was unlocked when the HUD last saw it, so an unlock is noticed once.
    private readonly Dictionary<int, bool> mUnlockSeen = [];

    private bool mMsgInited;
    private BroadcastCallBack? mOnShowFlyCoin;
    private BroadcastCallBack? mOnSpeedBoostOpen;
    private BroadcastCallBack? mOnBuffChange;
    private BroadcastCallBack? mOnShowFlyBtn;
    private BroadcastCallBack? mOnRefresh;
    private BroadcastCallBack? mOnFactoryChange;

    // The refresh runs twice a second; each number's text is made again only when the number moved.
    private readonly NumberTextCache mIncomePerSecText = new("/S");
    private readonly NumberTextCache mCoinText = new();
    private readonly NumberTextCache mDiamondText = new();
    private readonly NumberTextCache mIncomeCostText = new();
    private readonly NumberTextCache mIncomeMulText = new();
    private readonly NumberTextCache mLayoutCostText = new();
    private readonly NumberTextCache mSummonCostText = new();
    private readonly NumberTextCache mMergeCostText = new();

    private static FactoryInfo? CurFactory => FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance!.CurFactoryInfo : null;

    public override void InitCtrl()
    {
        mCountDown = new CountDown(0.5f, FixedLogicUpdate, "MainWindow");
    }

    public override void InitMsg()
    {
        // The window is opened once and never closed; a reopen must not register everything twice.
        if (mMsgInited)
        {
            return;
        }

        mMsgInited = true;
        Send.RegisterMsg(SendType.ShowFlyCoin, mOnShowFlyCoin = ShowFlyCoin);
        Send.RegisterMsg(SendType.SpeedBoostOpen, mOnSpeedBoostOpen = OnSpeedBoostOpen);
        Send.RegisterMsg(SendType.BuffChange, mOnBuffChange = OnBuffChange);
        Send.RegisterMsg(SendType.ShowFlyBtn, mOnShowFlyBtn = _ => RefreshFlyBtns());
        mOnRefresh = _ => Refresh();
        Send.RegisterMsg(SendType.FactoryChange, mOnRefresh);
        Send.RegisterMsg(SendType.FactoryChange, mOnFactoryChange = _ => CelebrateUnlock());
        Send.RegisterMsg(SendType.UnlockAllView, mOnRefresh);

        _mMainTopView?.btnSettings?.onClick.AddListener(GameCalls.OpenSettingsWindow);
        var right = mMainRightView;
        right?.btnCoins?.btnMain?.onClick.AddListener(OnBtnCoins);
        right?.btnBoost?.btnMain?.onClick.AddListener(OnBtnBoost);
        right?.btnAddHero?.btnMain?.onClick.AddListener(OnAddHeroByAD);
        right?.btnProfit?.btnMain?.onClick.AddListener(OnProfit);
        var bottom = _mMainBottomView;
        bottom?.btnPre?.onClick.AddListener(OnBtnPreClick);
        bottom?.btnNext?.onClick.AddListener(OnBtnNextClick);
        bottom?.cBtnIncome?.mCommonEvent.AddListener(OnIncome);
        bottom?.cBtnLayout?.mCommonEvent.AddListener(OnLayout);
        bottom?.cBtnRunner?.mCommonEvent.AddListener(OnHero);
        bottom?.cBtnMerge?.mCommonEvent.AddListener(OnMerge);
    }

    public override void ClearMsg()
    {
    }

    public override void OnPreOpen()
    {
        Refresh();
        CelebrateUnlock();
        base.OnPreOpen();
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
    }

    public override void Update()
    {
        mCountDown?.Tick();
        CountCash();
    }

    /// <summary>The cash the counter shows now; it reaches the wallet's cash within <see cref="CashCountTime"/> of a gain.</summary>
    public double ShownCash => mShownCash;

    /// <summary>Seconds the cash counter takes to count up to a new sum.</summary>
    public const float CashCountTime = 0.35f;

    // A gain at least this share of the cash shown is a reward landing: the counter pulses.
    private const double PulseShare = 0.15;
    private const float PulseTime = 0.3f;

    private double mShownCash = double.NaN;
    private double mCashFrom;
    private double mCashTo;
    private float mCashTime = -1f;
    private float mPulseTime = -1f;
    private Vector3 mCashScale = Vector3.One;

    // The counter counts up to a gain over a short time and shows a spending at once.
    private void CountCash()
    {
        var text = _mMainTopView?.mCoinTxt;
        if (text is null)
        {
            return;
        }

        var actual = DataMgr.Instance.mKeyCoin.Val;
        if (double.IsNaN(mShownCash) || actual < mShownCash)
        {
            mShownCash = actual;
            mCashTo = actual;
            mCashTime = -1f;
        }
        else if (actual != mCashTo)
        {
            if (actual - mShownCash >= Math.Max(1d, mShownCash * PulseShare))
            {
                PulseCash(text);
            }

            // A gain during a count moves its end, so steady earnings do not hold the counter back.
            if (mCashTime < 0f)
            {
                mCashFrom = mShownCash;
                mCashTime = 0f;
            }

            mCashTo = actual;
        }

        if (mCashTime >= 0f)
        {
            mCashTime += Time.UnscaledDeltaTime;
            var share = Math.Clamp(mCashTime / CashCountTime, 0f, 1f);
            // Eased out, so the number slows into its new value.
            var eased = 1f - ((1f - share) * (1f - share));
            mShownCash = share >= 1f ? mCashTo : mCashFrom + ((mCashTo - mCashFrom) * eased);
            if (share >= 1f)
            {
                mCashTime = -1f;
            }
        }

        SetText(text, mCoinText.Short(mShownCash, true));

        if (mPulseTime >= 0f)
        {
            mPulseTime += Time.UnscaledDeltaTime;
            var p = Math.Clamp(mPulseTime / PulseTime, 0f, 1f);
            text.transform.LocalScale = mCashScale * (1f + (0.25f * MathF.Sin(MathF.PI * p)));
            if (p >= 1f)
            {
                mPulseTime = -1f;
            }
        }
    }

    private void PulseCash(Text text)
    {
        if (mPulseTime < 0f)
        {
            mCashScale = text.transform.LocalScale;
        }

        mPulseTime = 0f;
    }

    /// <summary>Plays the banner when the world in view has become unlocked since the HUD last saw it.</summary>
    public void CelebrateUnlock()
    {
        var factory = CurFactory;
        if (factory is null)
        {
            return;
        }

        var id = factory.RefFactoryID;
        var unlocked = factory.IsUnlock;
        if (mUnlockSeen.TryGetValue(id, out var was) && !was && unlocked)
        {
            mBanner?.Show(string.Format(CultureInfo.InvariantCulture, mUnlockBannerText, id));
        }

        mUnlockSeen[id] = unlocked;
    }

    /// <summary>Everything, and the captions of the four upgrade buttons.</summary>
    public void Refresh()
    {
        FixedLogicUpdate();
        var bottom = _mMainBottomView;
        if (bottom is null)
        {
            return;
        }

        SetText(bottom.cBtnIncome?.txtDesc, MainTextIncome);
        SetText(bottom.cBtnLayout?.txtDesc, MainTextSize);
        SetText(bottom.cBtnRunner?.txtDesc, MainTextAdd);
        SetText(bottom.cBtnMerge?.txtDesc, MainTextMerge);
    }

    /// <summary>The twice-a-second refresh: balances, buffs, side buttons, world buttons and upgrade buttons.</summary>
    public void FixedLogicUpdate()
    {
        var top = _mMainTopView;
        if (top is not null)
        {
            var income = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance!.IncomePerSec : 0d;
            SetText(top.txtIncomePerSec, mIncomePerSecText.Short(income, true));
            SetText(top.mDiamondTxt, mDiamondText.Short(DataMgr.Instance.mKeyDiamond.Val));
            if (double.IsNaN(mShownCash))
            {
                CountCash();
            }

            RefreshSaveNotice(top);
        }

        RefreshSpeedBuff();
        RefreshProfitBuff();
        RefreshFlyBtns();
        RefreshAddHeroByAD();
        RefreshWorldBtn();
        RefreshIncome();
        RefreshLayout();
        RefreshAddHero();
        RefreshMerge();
    }

    public void RefreshSpeedBuff()
    {
        var view = _mMainTopView?.mSpeedTopBuffView;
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

    public void RefreshProfitBuff()
    {
        var view = _mMainTopView?.mProfitTopBuffView;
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
            view.RefreshView(data.QueryProfitMultiTime(), PROFIT_BAR_SECS);
        }
    }

    public void RefreshFlyBtns()
    {
        var right = mMainRightView;
        if (right is null)
        {
            return;
        }

        right.btnCoins?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.Coin));
        right.btnBoost?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.Boost));
        right.btnAddHero?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.AddHero));
        right.btnProfit?.SetLeftTime(GameCalls.FlyBtnLeftTime(FlyRewardType.Profit));
    }

    /// <summary>Keeps a turning model of the current factory's best hero inside the add-hero button.</summary>
    public void RefreshAddHeroByAD()
    {
        var factory = CurFactory;
        var container = mMainRightView?.mContainerOfHeroModel;
        if (factory is null || container is null)
        {
            return;
        }

        var level = factory.CurMaxHeroLevel;
        if (level == mMaxHeroLVOfAdBtn)
        {
            return;
        }

        mMainRightView!.ShowOfferedLevel(level);
        mMaxHeroLVOfAdBtn = level;
        if (mHeroModelOfAdBtn is not null)
        {
            ObjectPool.Instance.Recycle(mHeroModelOfAdBtn, false);
            mHeroModelOfAdBtn = null;
        }

        var row = RefHero.GetByKeys(factory.RefFactoryID, level);
        var path = GameRes.PathOf("Hero");
        // Without a showcase model for the level the disc alone shows it rather than filling the log with load errors.
        var levelText = mMainRightView.mLevelText?.gameObject;
        levelText?.SetActive(true);
        if (row is null || !TemplateRegistry.Contains(path + "/" + row.ShowPrefab))
        {
            return;
        }

        // The model carries the number itself; the disc's own would peek out round a two-digit one.
        levelText?.SetActive(false);

        var model = ObjectPool.Instance.Get(path, row.ShowPrefab, container, true);
        // The model draws with the HUD, on the layer its container was built on.
        Util.SetLayerRecursively(model, container.gameObject.layer);
        model.transform.LocalPosition = Vector3.Zero;
        model.transform.LocalEulerAngles = Vector3.Zero;
        // A model the new-hero card or the reward offer gave back to the pool keeps their scale until set here.
        model.transform.LocalScale = Vector3.One;
        mHeroModelOfAdBtn = model;
        ShowcaseStand.Turn(container);
    }

    public void RefreshWorldBtn()
    {
        var bottom = _mMainBottomView;
        if (bottom is null || !FactoryDataMgr.HasInstance)
        {
            return;
        }

        var registry = FactoryDataMgr.Instance!;
        var showNext = registry.IsShowNext();
        bottom.btnNext?.gameObject.SetActive(showNext);
        bottom.btnPre?.gameObject.SetActive(registry.IsShowPre());
        var red = bottom.NextRedPoint;
        if (red is null)
        {
            return;
        }

        // Set once: hiding and showing again would count as a UI change and make the HUD lay out again each tick.
        red.SetActive(showNext && CurFactory is { IsMaxLayoutLevel: true } && registry.NextFactoryInfo() is { IsUnlock: false });
    }

    public void RefreshIncome()
    {
        var btn = _mMainBottomView?.cBtnIncome;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        btn.RefreshAD(factory.CanIncomeUp, false);
        SetCost(btn, mIncomeCostText.Short(factory.IncomeUpCost));
        SetText(btn.txtSubDesc, mIncomeMulText.Multiplier(factory.IncomeMul));
    }

    /// <summary>Stays up for as long as the save cannot be written, and goes once writing works again.</summary>
    public static void RefreshSaveNotice(MainTopView top)
    {
        var problem = PlayerPrefs.WriteProblem;
        if (top.mSaveNotice is { } notice && notice.activeSelf != (problem != null))
        {
            notice.SetActive(problem != null);
        }

        if (problem != null)
        {
            SetText(top.txtSaveNotice, SaveNoticeText(problem));
        }
    }

    /// <summary>The notice's text for the reason writing fails.</summary>
    public static string SaveNoticeText(string problem) => "Progress is not being saved: " + problem;

    public void RefreshLayout()
    {
        var btn = _mMainBottomView?.cBtnLayout;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        var check = factory.CanUpLayout;
        btn.RefreshAD(check, false);
        var max = check.mCheckStatus == CheckStatus.Fail_MAX;
        SetCost(btn, max ? default : mLayoutCostText.Short(factory.UpLayoutCost), !max);
        btn.txtSubDesc?.gameObject.SetActive(false);
    }

    public void RefreshAddHero()
    {
        var btn = _mMainBottomView?.cBtnRunner;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        var check = factory.CanSummonUp;
        btn.RefreshAD(check, false);
        var max = check.mCheckStatus == CheckStatus.Fail_MAX;
        SetCost(btn, max ? default : mSummonCostText.Short(factory.SummonTimesUpCost), !max);
        btn.txtSubDesc?.gameObject.SetActive(false);
    }

    public void RefreshMerge()
    {
        var btn = _mMainBottomView?.cBtnMerge;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        var check = factory.CanMergeHero;
        // No three heroes of one level: nothing to offer, so the button goes rather than greys out.
        if (check.mCheckStatus == CheckStatus.Fail_InvalidCondition)
        {
            btn.gameObject.SetActive(false);
            return;
        }

        btn.gameObject.SetActive(true);
        btn.RefreshAD(check, false);
        SetCost(btn, mMergeCostText.Short(factory.MergeHeroCost));
        btn.txtSubDesc?.gameObject.SetActive(false);
    }

    /// <summary>The cash side button: the offer window of the cash flying reward.</summary>
    public void OnBtnCoins() => GameCalls.OpenFlyRewardWindow(FlyRewardType.Coin);

    /// <summary>The boost side button: a rewarded advertisement that starts the speed boost.</summary>
    public void OnBtnBoost()
    {
        GameCalls.CloseFlyBtn(FlyRewardType.Boost);
        DataMgr.Instance.ShowRewardAD("fly_boost", () => DataMgr.Instance.OpenBoost());
    }

    /// <summary>The add-hero side button: a rewarded advertisement for a hero of the current top level.</summary>
    public void OnAddHeroByAD()
    {
        GameCalls.CloseFlyBtn(FlyRewardType.AddHero);
        DataMgr.Instance.ShowRewardAD("fly_addhero", () => EventManager.Broadcast(new UIEventSummonHeroByAD()));
    }

    /// <summary>The profit side button: a rewarded advertisement for the profit buff of the default length.</summary>
    public void OnProfit()
    {
        GameCalls.CloseFlyBtn(FlyRewardType.Profit);
        // The same placement as the add-hero button.
        DataMgr.Instance.ShowRewardAD("fly_addhero", () => DataMgr.Instance.OpenProfitBuff(-1));
    }

    public void OnBtnPreClick() => FactoryDataMgr.Instance?.NextFactor(false);

    public void OnBtnNextClick() => FactoryDataMgr.Instance?.NextFactor(true);

    public void OnIncome(bool isAD)
    {
        var factory = CurFactory;
        if (isAD)
        {
            factory?.OnSuccessUpIncome();
        }
        else
        {
            factory?.UpIncome();
        }

        Refresh();
    }

    public void OnLayout(bool isAD)
    {
        var factory = CurFactory;
        if (isAD)
        {
            factory?.OnSuccessUpLayout();
        }
        else
        {
            factory?.UpLayout();
        }

        Refresh();
    }

    public void OnHero(bool isAD)
    {
        var factory = CurFactory;
        if (isAD)
        {
            factory?.OnSuccessUpSummon(0, true);
        }
        else
        {
            factory?.UpSummon();
        }

        Refresh();
    }

    public void OnMerge(bool isAD)
    {
        var factory = CurFactory;
        if (isAD)
        {
            factory?.OnSuccessMergeHero();
        }
        else
        {
            factory?.MergeHero();
        }

        Refresh();
    }

    /// <summary>A burst of coins to the cash counter; diamonds fly elsewhere.</summary>
    public void ShowFlyCoin(object[] args)
    {
        if (args.Length < 3 || args[0] is not CurrencyType currency || args[1] is not Vector3 start)
        {
            Debug.LogWarning("ShowFlyCoin bad arguments");
            return;
        }

        if (currency != CurrencyType.Cash)
        {
            return;
        }

        var icon = _mMainTopView?.mCoinIcon;
        var final = icon is null ? start : icon.transform.Position;
        var count = Convert.ToInt32(args[2], CultureInfo.InvariantCulture);
        ShowFlyEffect(start, final, count, DataMgr.Instance.Sprite_Coin);
    }

    /// <summary>Sends count pooled coins from start to final on the system canvas.</summary>
    public void ShowFlyEffect(Vector3 start, Vector3 final, int count, Sprite? icon)
    {
        Debug.Log("ShowFlyEffect");
        for (var i = 0; i < count; i++)
        {
            var coin = ObjectPool.Instance.Get("Particle", "FxFly", null, false);
            var proxy = Util.AddMissingComponent<FxCoinProxy>(coin);
            coin.transform.SetParent(UIRootTwoD.Instance?.systemCanvas);
            proxy.SetData(icon);
            proxy.Spawn(start, final, 0.75f, 1f);
        }
    }

    private void OnSpeedBoostOpen(object[] args)
    {
        var running = args.Length > 0 && args[0] is true;
        mMainRightView?.btnBoost?.gameObject.SetActive(!running);
        RefreshSpeedBuff();
    }

    private void OnBuffChange(object[] args)
    {
        var active = args.Length > 0 && args[0] is true;
        mMainRightView?.btnProfit?.gameObject.SetActive(!active);
        RefreshProfitBuff();
    }

    // A price with its coin, or "MAX" without it.
    private static void SetCost(CommonBtn btn, ReadOnlySpan<char> cost, bool priced = true)
    {
        SetText(btn.txtCost, priced ? cost : "MAX");
        btn.goCostIcon?.SetActive(priced);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private static void SetText(Text? text, ReadOnlySpan<char> value) => text?.SetText(value);

    /// <summary>
    /// The text of one number in a buffer of its own, written again only when the number changes; it stays valid
    /// until the next call.
    /// </summary>
    private sealed class NumberTextCache(string suffix = "")
    {
        private readonly char[] mChars = new char[Math.Max(Util.ShortStrLength + suffix.Length, 32)];
        private int mLength = -1;
        private double mValue;
        private bool mDecimal;

        public ReadOnlySpan<char> Short(double value, bool showDecimal = false)
        {
            if (mLength < 0 || !value.Equals(mValue) || showDecimal != mDecimal)
            {
                mValue = value;
                mDecimal = showDecimal;
                var length = Util.ShortStr(value, mChars, showDecimal);
                suffix.CopyTo(mChars.AsSpan(length));
                mLength = length + suffix.Length;
            }

            return mChars.AsSpan(0, mLength);
        }

        public ReadOnlySpan<char> Multiplier(double value)
        {
            if (mLength < 0 || !value.Equals(mValue))
            {
                mValue = value;
                mChars[0] = 'X';
                value.TryFormat(mChars.AsSpan(1), out var written, "G15", NumberText.Culture);
                mLength = 1 + written;
            }

            return mChars.AsSpan(0, mLength);
        }
    }
}
