using Corvane;
using Lanework;

/// <summary>
/// The four upgrade buttons at the bottom (INCOME, SIZE, ADD, MERGE): their captions, prices, second lines and
/// what each press does. After a press the whole HUD refreshes through refreshAll.
/// </summary>
public sealed class UpgradeButtonsView(Func<MainBottomView?> bottom, Action refreshAll)
{
    private readonly NumberTextCache mIncomeCostText = new();
    private readonly NumberTextCache mIncomeMulText = new();
    private readonly NumberTextCache mLayoutCostText = new();
    private readonly NumberTextCache mSummonCostText = new();
    private readonly NumberTextCache mMergeCostText = new();

    private static FactoryInfo? CurFactory => FactoryDataMgr.Shown;

    /// <summary>The four buttons' captions.</summary>
    public void SetCaptions(string income, string size, string add, string merge)
    {
        var view = bottom();
        if (view is null)
        {
            return;
        }

        HudText.Set(view.cBtnIncome?.txtDesc, income);
        HudText.Set(view.cBtnLayout?.txtDesc, size);
        HudText.Set(view.cBtnRunner?.txtDesc, add);
        HudText.Set(view.cBtnMerge?.txtDesc, merge);
    }

    /// <summary>The income button: its check, price and multiplier.</summary>
    public void RefreshIncome()
    {
        var btn = bottom()?.cBtnIncome;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        btn.RefreshAD(factory.CanIncomeUp, false);
        HudText.SetCost(btn, mIncomeCostText.Short(factory.IncomeUpCost));
        HudText.Set(btn.txtSubDesc, mIncomeMulText.Multiplier(factory.IncomeMul));
    }

    /// <summary>The size button: its check and price, MAX on the largest track.</summary>
    public void RefreshLayout()
    {
        var btn = bottom()?.cBtnLayout;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        var check = factory.CanUpLayout;
        btn.RefreshAD(check, false);
        var max = check.mCheckStatus == CheckStatus.Fail_MAX;
        HudText.SetCost(btn, max ? default : mLayoutCostText.Short(factory.UpLayoutCost), !max);
        btn.txtSubDesc?.gameObject.SetActive(false);
    }

    /// <summary>The add button: its check and price, MAX when every seat is taken.</summary>
    public void RefreshAddHero()
    {
        var btn = bottom()?.cBtnRunner;
        var factory = CurFactory;
        if (btn is null || factory is null)
        {
            return;
        }

        var check = factory.CanSummonUp;
        btn.RefreshAD(check, false);
        var max = check.mCheckStatus == CheckStatus.Fail_MAX;
        HudText.SetCost(btn, max ? default : mSummonCostText.Short(factory.SummonTimesUpCost), !max);
        btn.txtSubDesc?.gameObject.SetActive(false);
    }

    /// <summary>The merge button: shown only while three heroes of one level can merge.</summary>
    public void RefreshMerge()
    {
        var btn = bottom()?.cBtnMerge;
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
        HudText.SetCost(btn, mMergeCostText.Short(factory.MergeHeroCost));
        btn.txtSubDesc?.gameObject.SetActive(false);
    }

    /// <summary>INCOME pressed: free after an advertisement, else paid.</summary>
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

        refreshAll();
    }

    /// <summary>SIZE pressed: free after an advertisement, else paid.</summary>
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

        refreshAll();
    }

    /// <summary>ADD pressed: free after an advertisement, else paid.</summary>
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

        refreshAll();
    }

    /// <summary>MERGE pressed: free after an advertisement, else paid.</summary>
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

        refreshAll();
    }
}
