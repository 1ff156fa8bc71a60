using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>The reward wheel: one spin per watched advertisement, paying the segment it stops on.</summary>
public class SpinWindow : BaseWindowWrapper<SpinWindow>
{
    /// <summary>Seconds one spin takes.</summary>
    public const float SPIN_TIME = 3f;

    public KQButton? btnClose;
    public KQButton? btnSpin;
    public Transform? spinParent;
    public List<SpinView> viewList = [];

    /// <summary>The running spin; none between spins.</summary>
    public new Tween? tweener;

    private bool mMsgInited;

    public bool IsSpinning => tweener is { IsActive: true };

    /// <summary>Seconds the won segment blinks after the wheel stops.</summary>
    public const float HighlightTime = 1.8f;

    /// <summary>What a stop says it won; {0} is the amount.</summary>
    public string mWonCashText = "You won {0} cash!";
    public string mWonDiamondText = "You won {0} diamonds!";

    /// <summary>What a press on SPIN says in a world that earns nothing, where every cash prize would be 0.</summary>
    public string mNoIncomeText = "Cash prizes come from a world's income: spin in a world that earns";

    /// <summary>True while the world in view earns nothing, so the wheel's cash prizes would be worth 0 and it does not spin.</summary>
    public static bool IsWaitingForIncome => !(FactoryMgr.Instance.IncomeBasePerSec > 0d);

    // The segment the wheel stopped on and how long it has blinked, or null.
    private SpinView? mWon;
    private float mWonTime;

    /// <summary>The segment the last stop lit, while it is lit.</summary>
    public SpinView? Highlighted => mWon;

    public override void Update()
    {
        if (mWon is null)
        {
            return;
        }

        mWonTime += Time.UnscaledDeltaTime;
        if (mWonTime >= HighlightTime)
        {
            mWon.SetHighlight(0f);
            mWon = null;
            return;
        }

        // Lit and throbbing, then fading back over the last third.
        var fade = Math.Clamp((HighlightTime - mWonTime) / (HighlightTime / 3f), 0f, 1f);
        mWon.SetHighlight(fade * (0.5f + (0.2f * MathF.Cos(mWonTime * MathF.PI * 2f * 2f))));
    }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        btnSpin = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnHire");
        spinParent = transform.Find("Root/BG/spinBg");
        viewList.Clear();
        if (spinParent == null)
        {
            return;
        }

        for (var i = 0; i < spinParent.ChildCount; i++)
        {
            viewList.Add(new SpinView(spinParent.GetChild(i).gameObject));
        }
    }

    public override void OnPreOpen() => RefreshList();

    public void RefreshList()
    {
        var infos = SpinMgr.HasInstance ? SpinMgr.Instance!.infoList : [];
        var n = infos.Count;
        for (var i = 0; i < viewList.Count; i++)
        {
            if (i < n)
            {
                viewList[i].SetData(infos[i], -360f / n * i);
                viewList[i].SetShare(n);
            }
            else
            {
                viewList[i].Clear();
            }
        }
    }

    public override void InitMsg()
    {
        // Opening again must not bind the buttons twice (two spins per tap).
        if (mMsgInited)
        {
            return;
        }

        mMsgInited = true;
        btnClose?.onClick.AddListener(OnCloseClick);
        btnSpin?.onClick.AddListener(OnSpinClick);
    }

    public void OnCloseClick()
    {
        if (IsSpinning)
        {
            return;
        }

        CloseWindow();
    }

    public void OnSpinClick()
    {
        if (IsSpinning)
        {
            return;
        }

        // No advertisement for a wheel whose cash segments pay 0: it waits for a world that earns, as the gifts do.
        if (IsWaitingForIncome)
        {
            GameCalls.ShowTip(mNoIncomeText);
            return;
        }

        DataMgr.Instance.ShowRewardAD("Spin", SuccessAD);
    }

    public void SuccessAD() => StartSpin();

    public void StartSpin()
    {
        if (spinParent == null || !SpinMgr.HasInstance || IsSpinning || IsWaitingForIncome)
        {
            return;
        }

        var index = SpinMgr.Instance!.GetSpinIndex();
        Debug.Log("Get Spin: " + index);
        var target = 0f;
        for (var i = 0; i < viewList.Count; i++)
        {
            if (viewList[i].go.activeSelf && viewList[i].info?.refSpin.Index == index)
            {
                target = -viewList[i].angle;
                break;
            }
        }

        var turn = target - spinParent.LocalEulerAngles.Z + 1080f;
        tweener = spinParent.TweenLocalRotate(new Vector3(0f, 0f, turn), SPIN_TIME, RotateMode.LocalAxisAdd)
            .SetEase(Ease.OutCubic)
            .SetUnscaled()
            .OnComplete(() => OnSpinEnd(index));
    }

    private void OnSpinEnd(int index)
    {
        tweener = null;
        var info = SpinMgr.HasInstance ? SpinMgr.Instance!.GetSpinInfo(index) : null;
        if (info == null)
        {
            return;
        }

        var value = info.GetRewardValue();
        info.GetReward();
        mWon?.SetHighlight(0f);
        mWon = viewList.Find(v => v.go.activeSelf && v.info?.refSpin.Index == index);
        mWonTime = 0f;
        var diamond = info.refSpin.RewardType == RewardType.Diamond;
        GameCalls.ShowTip(string.Format(CultureInfo.InvariantCulture, diamond ? mWonDiamondText : mWonCashText,
            diamond ? value.ToString(CultureInfo.InvariantCulture) : Util.ShortStr(value)));
        var from = transform.Position;
        if (info.refSpin.RewardType == RewardType.Diamond)
        {
            Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Diamond, from, (int)info.GetRewardValue());
        }
        else
        {
            Send.SendMsg(SendType.ShowFlyCoin, CurrencyType.Cash, from, 20);
        }
    }
}
