using Corvane;
using Engine;
using Lanework;

/// <summary>The diamond shop: a group of time warps and a group of profit boosts.</summary>
public class ShopWindow : BaseWindowWrapper<ShopWindow>
{
    public GameObject? timeWarpGO;
    public GameObject? boostGO;
    public KQButton? btnClose;

    /// <summary>The diamond balance in the window's header.</summary>
    public Text? txtDiamond;

    public TimeWarpGroup? timeWarpGroup;
    public BoostGroup? boostGroup;

    private bool mMsgInited;
    private double mShownDiamond = double.NaN;
    private double mShownIncome = double.NaN;

    public override void InitCtrl()
    {
        if (timeWarpGO != null)
        {
            timeWarpGroup = new TimeWarpGroup(timeWarpGO);
        }

        if (boostGO != null)
        {
            boostGroup = new BoostGroup(boostGO);
        }
    }

    public override void OnPreOpen() => RefreshList();

    public void RefreshList()
    {
        timeWarpGroup?.RefreshList();
        boostGroup?.RefreshList();
        RefreshDiamond();
    }

    public override void InitMsg()
    {
        // Opening again must not bind the button twice.
        if (mMsgInited)
        {
            return;
        }

        mMsgInited = true;
        btnClose?.onClick.AddListener(OnCloseClick);
    }

    public void OnCloseClick()
    {
        Debug.Log("OnCloseClick");
        CloseWindow();
    }

    public override void Update()
    {
        RefreshDiamond();
    }

    // Texts are rebuilt only on a change: the balance after a purchase, the time warps when the income moves.
    private void RefreshDiamond()
    {
        var diamond = DataMgr.Instance.mKeyDiamond.Val;
        if (diamond != mShownDiamond)
        {
            mShownDiamond = diamond;
            Util.SetText(txtDiamond, Util.ShortStr(diamond));
            // What can be bought follows the balance.
            timeWarpGroup?.RefreshRows();
            boostGroup?.RefreshRows();
        }

        var income = FactoryMgr.Instance.IncomeBasePerSec;
        if (income != mShownIncome)
        {
            mShownIncome = income;
            timeWarpGroup?.RefreshRows();
        }
    }
}
