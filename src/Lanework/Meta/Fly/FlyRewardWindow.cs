using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>The offer behind a reward bubble or side button: one reward for watching a rewarded advertisement.</summary>
public class FlyRewardWindow : BaseWindowWrapper<FlyRewardWindow>
{
    public RectTransform? bg;
    public KQButton? btnClose;
    public Text? txtTitle;
    public Image? imgIcon;
    public Transform? mContainerOfHeroModel;
    public Text? txtDesc;
    public Text? txtReward;
    public KQButton? btnSumit;

    public Sprite? Sprite_FLY_Coin;
    public Sprite? Sprite_FLY_AutoCollect;
    public Sprite? Sprite_FLY_Boost;
    public Sprite? Sprite_FLY_AddRunner;
    public Sprite? Sprite_FLY_profit;

    public string CoinTitle = "Free Cash";
    public string AutoCollectTitle = "Auto Collect";
    public string AutoCollectDesc = "Auto Collect";
    public string BoostTitle = "Boost";
    public string AddRunnerTitle = "ADD";
    public string AddRunnerDesc = "Add Mill";
    public string ProfitTitle = "Profit";
    public string ProfitDesc = "PROFIT X2";

    /// <summary>The glyph on the icon badge, one per reward type, for icons drawn without a sprite.</summary>
    public Text? txtIcon;

    /// <summary>The soft light behind the icon, tinted after the reward.</summary>
    public Image? imgGlow;
    public string[] mIconGlyphs = ["+", "AUTO", "▶▶", "$", "x2"];
    public Color[] mIconColors = [Color.white, Color.white, Color.white, Color.white, Color.white];

    public FlyRewardType curRewardType;
    public double reward;
    public GameObject? mHeroModelOfAdBtn;

    private bool mBound;

    public override void InitCtrl()
    {
        if (mBound)
        {
            return;
        }

        mBound = true;
        btnClose?.onClick.AddListener(OnCloseClick);
        btnSumit?.onClick.AddListener(OnAdClick);
    }

    /// <summary>Shows the offer of one reward type; a cash offer draws its amount anew.</summary>
    public void OpenWindow(FlyRewardType type)
    {
        mContainerOfHeroModel?.gameObject.SetActive(false);
        imgIcon?.gameObject.SetActive(true);
        curRewardType = type;
        txtReward?.gameObject.SetActive(type == FlyRewardType.Coin);
        txtDesc?.gameObject.SetActive(type != FlyRewardType.Coin);
        switch (type)
        {
            case FlyRewardType.Coin:
                SetLook(CoinTitle, null, Sprite_FLY_Coin);
                var data = DataMgr.Instance;
                var r = Engine.Random.Range(data.FlyCashRewardMinSeconds, data.FlyCashRewardMaxSeconds);
                reward = FactoryMgr.Instance.IncomeBasePerSec * (double)r;
                Util.SetText(txtReward, Util.ShortStr(reward));
                break;
            case FlyRewardType.AutoCollect:
                SetLook(AutoCollectTitle, AutoCollectDesc, Sprite_FLY_AutoCollect);
                break;
            case FlyRewardType.Boost:
                // The boost lasts what research has made of it, not a fixed half minute.
                SetLook(BoostTitle, BoostText(DataMgr.Instance.mRealMaxBoostTime), Sprite_FLY_Boost);
                break;
            case FlyRewardType.AddHero:
                SetLook(AddRunnerTitle, AddRunnerDesc, Sprite_FLY_AddRunner);
                RefreshAddHeroByAD();
                Util.SetText(txtDesc, string.Format(NumberText.Culture, "ADD {0} LEVEL BALL", FactoryMgr.Instance.CurMaxHeroLevel));
                break;
            case FlyRewardType.Profit:
                SetLook(ProfitTitle, ProfitDesc, Sprite_FLY_profit);
                break;
        }

        WindowMgr.Instance.OpenWindow<FlyRewardWindow>();
    }

    /// <summary>The boost offer's line for a boost of the given length.</summary>
    public static string BoostText(float seconds) => string.Format(NumberText.Culture, "SPEED UP FOR {0} SEC!", (int)MathF.Round(seconds));

    public override void OnPreOpen()
    {
        if (bg is not null)
        {
            bg.LocalScale = Vector3.Zero;
        }
    }

    public override void OnOpen()
    {
        bg?.TweenScale(Vector3.One, 0.3f).SetUnscaled();
    }

    /// <summary>The player declines: the offer waits a little longer on a side button.</summary>
    public void OnCloseClick()
    {
        ReleaseHeroModel();
        CloseWindow();
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.OpenFlyBtn(curRewardType);
        }
    }

    public void OnAdClick()
    {
        Debug.Log("OnAdClick");
        // The factory may have filled up since the offer opened; an advertisement then would pay for nothing.
        if (FlyMgr.HasInstance && !FlyMgr.Instance!.IsFlyTypeEnable(curRewardType))
        {
            GameCalls.ShowTip(DataMgr.Instance.Strings.CheckFailed);
            return;
        }

        DataMgr.Instance.ShowRewardAD("fly_" + curRewardType, SuccessAD);
    }

    /// <summary>The advertisement was watched: grants the offered reward.</summary>
    public void SuccessAD()
    {
        var data = DataMgr.Instance;
        switch (curRewardType)
        {
            case FlyRewardType.AddHero:
                EventManager.Broadcast(new UIEventSummonHeroByAD());
                break;
            case FlyRewardType.AutoCollect:
                FlyMgr.Instance?.OpenAutoCollect();
                break;
            case FlyRewardType.Boost:
                data.OpenBoost();
                break;
            case FlyRewardType.Coin:
                var from = btnSumit is null ? Vector3.Zero : btnSumit.transform.Position;
                Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, from, 20);
                data.AddCoin(reward);
                break;
            case FlyRewardType.Profit:
                data.OpenProfitBuff(-1);
                break;
        }

        CloseWindow();
        if (FlyMgr.HasInstance)
        {
            FlyMgr.Instance!.CloseFlyBtn(curRewardType);
        }
    }

    /// <summary>Shows the current top hero turning in place of the icon.</summary>
    public void RefreshAddHeroByAD()
    {
        var container = mContainerOfHeroModel;
        if (container is null)
        {
            return;
        }

        container.gameObject.SetActive(true);
        imgIcon?.gameObject.SetActive(false);
        var factory = FactoryMgr.Instance;
        if (factory.CurMaxHeroLevel == 0)
        {
            return;
        }

        ReleaseHeroModel();
        var path = factory.CurMaxHeroShowPrefab;
        // A level without its showcase model keeps the icon rather than an empty stand.
        if (Resources.Load<Template>(path) is null)
        {
            container.gameObject.SetActive(false);
            imgIcon?.gameObject.SetActive(true);
            return;
        }

        var model = ObjectPool.Instance.GetGO(path, container, true);
        Util.SetLayerRecursively(model, 5);
        model.transform.LocalPosition = Vector3.Zero;
        model.transform.LocalRotation = Quaternion.Identity;
        model.transform.LocalScale = Vector3.One;
        mHeroModelOfAdBtn = model;
        ShowcaseStand.Turn(container);
    }

    private void SetLook(string title, string? desc, Sprite? icon)
    {
        Util.SetText(txtTitle, title);
        if (desc is not null)
        {
            Util.SetText(txtDesc, desc);
        }

        var index = (int)curRewardType;
        if (imgIcon is not null)
        {
            imgIcon.Sprite = icon;
            if (index < mIconColors.Length)
            {
                imgIcon.Color = mIconColors[index];
            }
        }

        if (imgGlow is not null && index < mIconColors.Length)
        {
            imgGlow.Color = mIconColors[index].WithAlpha(0.2f);
        }

        if (txtIcon is not null)
        {
            // A sprite carries its own picture; the glyph stands in only where there is none.
            txtIcon.gameObject.SetActive(icon is null);
            txtIcon.text = index < mIconGlyphs.Length ? mIconGlyphs[index] : string.Empty;
        }
    }

    private void ReleaseHeroModel()
    {
        if (mHeroModelOfAdBtn is null)
        {
            return;
        }

        Util.SetLayerRecursively(mHeroModelOfAdBtn, 0);
        ObjectPool.Instance.Recycle(mHeroModelOfAdBtn, true);
        mHeroModelOfAdBtn = null;
    }
}
