/*
 * Shows the prestige offer from the values given to SetData, which stores them and redraws through
 * Refresh. The reset button only starts a rewarded ad; the upgrade is announced from SuccessAD,
 * the callback passed along with it. That event carries the stored factory and floor ids, so
 * SetData must run before the player can press reset.
 */
using System.Globalization;
using Corvane;
using Engine;

/// <summary>The prestige offer: the stage reached, the next stage and its profit bonus, paid for with a rewarded ad.</summary>
public class ResetFloorWindow : BaseWindowWrapper<ResetFloorWindow>
{
    /// <summary>
    /// Indexed by stage number, so the sprite for stage 3 sits at index 3.
    /// </summary>
    public Sprite?[] mLevelSprites = [];
    public Text? txtCurStage;
    public Text? txtNextStage;
    public Text? txtProfit;
    public Image? imgIcon;
    public KQButton? btnClose;
    public KQButton? btnReset;
    public int mFactoryID;
    public int mFloorID;
    public int mPrestigeLv;
    /// <summary>
    /// A multiplier rather than a percentage: 1 means no bonus.
    /// </summary>
    public double mPrestigeProfit;

    public override void InitCtrl()
    {
        txtCurStage = Util.GetChildControl<Text>(gameObject, "Root/BG/txtCurStage");
        txtNextStage = Util.GetChildControl<Text>(gameObject, "Root/BG/BG/txtNextStage");
        txtProfit = Util.GetChildControl<Text>(gameObject, "Root/BG/BG/txtProfit");
        imgIcon = Util.GetChildControl<Image>(gameObject, "Root/BG/BG/imgIcon");
        btnClose = Util.GetChildControl<KQButton>(gameObject, "Root/BG/btnClose");
        btnReset = Util.GetChildControl<KQButton>(gameObject, "Root/BG/Buttons/btnAD");
    }

    public void SetData(int factoryID, int floorID, int prestigeLV, double prestigeProfit)
    {
        mFactoryID = factoryID;
        mFloorID = floorID;
        mPrestigeLv = prestigeLV;
        mPrestigeProfit = prestigeProfit;
        Refresh();
    }

    /// <summary>
    /// With level 2 and a profit of 1.25, the texts read "Stage 2 - MAX", "Stage 3" and "Profit +
    /// 25%", and the icon comes from index 3, which needs at least four sprites.
    /// </summary>
    public void Refresh()
    {
        var level = mPrestigeLv;
        if (imgIcon is not null)
        {
            // The icon shows the stage about to be reached; a short sprite list keeps the old icon.
            if (level + 1 >= 0 && level + 1 < mLevelSprites.Length)
            {
                imgIcon.Sprite = mLevelSprites[level + 1];
            }
            else
            {
                // Only the icon is affected here; the three texts below are still updated.
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ResetFloorWindow no sprite for stage {0}", level + 1));
            }
        }

        Util.SetText(txtCurStage, "Stage {0} - {1}", level, "MAX");
        Util.SetText(txtNextStage, "Stage {0}", level + 1);
        Util.SetText(txtProfit, "Profit + {0}", ProfitPercent(mPrestigeProfit));
    }

    public override void InitMsg()
    {
        btnClose?.onClick.AddListener(OnCloseClick);
        btnReset?.onClick.AddListener(OnResetClick);
    }

    public override void ClearMsg()
    {
        btnClose?.onClick.RemoveListener(OnCloseClick);
        btnReset?.onClick.RemoveListener(OnResetClick);
    }

    public void OnCloseClick() => CloseWindow();

    public void OnResetClick() => DataMgr.Instance.ShowRewardAD("upgrade_prestige", SuccessAD);

    public void SuccessAD()
    {
        // The ids are read when the callback runs, not when the button was pressed, so a SetData
        // call in between would change which floor is announced.
        EventManager.Broadcast(new UIEventPrestigeUpgrade(mFactoryID, mFloorID));
        CloseWindow();
    }

    // A multiplier of 1.25 is a bonus of 25 %; rounding keeps 1.1 from showing as 9 %.
    private static string ProfitPercent(double multiplier) =>
        Math.Round((multiplier - 1) * 100, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture) + "%";
}
