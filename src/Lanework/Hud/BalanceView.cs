using Engine;
using Lanework;

/// <summary>The top bar's figures besides the cash counter: income per second, diamonds and the save notice.</summary>
public sealed class BalanceView(Func<MainTopView?> top)
{
    private readonly NumberTextCache mIncomePerSecText = new("/S");
    private readonly NumberTextCache mDiamondText = new();

    /// <summary>Income per second and diamonds.</summary>
    public void Refresh()
    {
        if (top() is not { } bar)
        {
            return;
        }

        var income = FactoryDataMgr.HasInstance ? FactoryDataMgr.Instance!.IncomePerSec : 0d;
        HudText.Set(bar.txtIncomePerSec, mIncomePerSecText.Short(income, true));
        HudText.Set(bar.mDiamondTxt, mDiamondText.Short(DataMgr.Instance.mKeyDiamond.Val));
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
            HudText.Set(top.txtSaveNotice, SaveNoticeText(problem));
        }
    }

    /// <summary>The notice's text for the reason writing fails.</summary>
    public static string SaveNoticeText(string problem) => "Progress is not being saved: " + problem;
}
