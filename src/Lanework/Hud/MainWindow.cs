using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;

/// <summary>
/// The in-game HUD over the factory: cash and income, the buff gauges, the four upgrade buttons, the world
/// buttons and the flying-reward side buttons. Each group is a view of its own; the window wires the messages and
/// buttons to them and refreshes them in one order.
/// </summary>
public class MainWindow : BaseWindowWrapper<MainWindow>
{
    /// <summary>Length the profit gauge is drawn against, whatever the buff's own length.</summary>
    public const float PROFIT_BAR_SECS = BuffGaugeView.ProfitBarSecs;

    /// <summary>Seconds the cash counter takes to count up to a new sum.</summary>
    public const float CashCountTime = CashCounterView.CountTime;

    public MainTopView? _mMainTopView;
    public MainBottomView? _mMainBottomView;
    public MainRightView? mMainRightView;
    public string MainTextIncome = "INCOME";
    public string MainTextSize = "SIZE";
    public string MainTextAdd = "ADD";
    public string MainTextMerge = "MERGE";

    /// <summary>The 0.5 s refresh timer.</summary>
    public CountDown? mCountDown;

    /// <summary>The ribbon that celebrates a world just unlocked.</summary>
    public CelebrationBanner? mBanner;

    private readonly CashCounterView mCash;
    private readonly BalanceView mBalance;
    private readonly BuffGaugeView mBuffs;
    private readonly SideButtonsView mSide;
    private readonly WorldButtonsView mWorlds;
    private readonly UpgradeButtonsView mUpgrades;

    private bool mMsgInited;
    private BroadcastCallBack? mOnShowFlyCoin;
    private BroadcastCallBack? mOnSpeedBoostOpen;
    private BroadcastCallBack? mOnBuffChange;
    private BroadcastCallBack? mOnShowFlyBtn;
    private BroadcastCallBack? mOnRefresh;
    private BroadcastCallBack? mOnFactoryChange;

    /// <summary>Makes the views over the widgets the template gives the window.</summary>
    public MainWindow()
    {
        mCash = new CashCounterView(() => _mMainTopView);
        mBalance = new BalanceView(() => _mMainTopView);
        mBuffs = new BuffGaugeView(() => _mMainTopView);
        mSide = new SideButtonsView(() => mMainRightView);
        mWorlds = new WorldButtonsView(() => _mMainBottomView, () => mBanner);
        mUpgrades = new UpgradeButtonsView(() => _mMainBottomView, Refresh);
    }

    /// <summary>Hero level of the model shown in the add-hero button; 0 before the first.</summary>
    public int mMaxHeroLVOfAdBtn
    {
        get => mSide.MaxHeroLevel;
        set => mSide.MaxHeroLevel = value;
    }

    /// <summary>The model shown in the add-hero button, or none.</summary>
    public GameObject? mHeroModelOfAdBtn
    {
        get => mSide.HeroModel;
        set => mSide.HeroModel = value;
    }

    /// <summary>The line the world-unlock banner shows; {0} is the world's number.</summary>
    public string mUnlockBannerText
    {
        get => mWorlds.UnlockBannerText;
        set => mWorlds.UnlockBannerText = value;
    }

    /// <summary>The cash the counter shows now; it reaches the wallet's cash within <see cref="CashCountTime"/> of a gain.</summary>
    public double ShownCash => mCash.Shown;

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
        bottom?.btnUnlock?.onClick.AddListener(WorldButtonsView.OnUnlock);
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
        mCash.Count();
    }

    /// <summary>Plays the banner when the world in view has become unlocked since the HUD last saw it.</summary>
    public void CelebrateUnlock() => mWorlds.CelebrateUnlock();

    /// <summary>Everything, and the captions of the four upgrade buttons.</summary>
    public void Refresh()
    {
        FixedLogicUpdate();
        mUpgrades.SetCaptions(MainTextIncome, MainTextSize, MainTextAdd, MainTextMerge);
    }

    /// <summary>The twice-a-second refresh: balances, buffs, side buttons, world buttons and upgrade buttons.</summary>
    public void FixedLogicUpdate()
    {
        var top = _mMainTopView;
        if (top is not null)
        {
            mBalance.Refresh();
            if (double.IsNaN(mCash.Shown))
            {
                mCash.Count();
            }

            BalanceView.RefreshSaveNotice(top);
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

    public void RefreshSpeedBuff() => mBuffs.RefreshSpeed();

    public void RefreshProfitBuff() => mBuffs.RefreshProfit();

    public void RefreshFlyBtns() => mSide.RefreshCountDowns();

    /// <summary>Keeps a turning model of the current factory's best hero inside the add-hero button.</summary>
    public void RefreshAddHeroByAD() => mSide.RefreshHeroModel();

    public void RefreshWorldBtn() => mWorlds.Refresh();

    public void RefreshIncome() => mUpgrades.RefreshIncome();

    public void RefreshLayout() => mUpgrades.RefreshLayout();

    public void RefreshAddHero() => mUpgrades.RefreshAddHero();

    public void RefreshMerge() => mUpgrades.RefreshMerge();

    /// <summary>The cash side button: the offer window of the cash flying reward.</summary>
    public void OnBtnCoins() => SideButtonsView.OnCoins();

    /// <summary>The boost side button: a rewarded advertisement that starts the speed boost.</summary>
    public void OnBtnBoost() => SideButtonsView.OnBoost();

    /// <summary>The add-hero side button: a rewarded advertisement for a hero of the current top level.</summary>
    public void OnAddHeroByAD() => SideButtonsView.OnAddHero();

    /// <summary>The profit side button: a rewarded advertisement for the profit buff of the default length.</summary>
    public void OnProfit() => SideButtonsView.OnProfit();

    public void OnBtnPreClick() => WorldButtonsView.OnPre();

    public void OnBtnNextClick() => WorldButtonsView.OnNext();

    public void OnIncome(bool isAD) => mUpgrades.OnIncome(isAD);

    public void OnLayout(bool isAD) => mUpgrades.OnLayout(isAD);

    public void OnHero(bool isAD) => mUpgrades.OnHero(isAD);

    public void OnMerge(bool isAD) => mUpgrades.OnMerge(isAD);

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
        mSide.ShowBoost(args.Length > 0 && args[0] is true);
        RefreshSpeedBuff();
    }

    private void OnBuffChange(object[] args)
    {
        mSide.ShowProfit(args.Length > 0 && args[0] is true);
        RefreshProfitBuff();
    }
}
