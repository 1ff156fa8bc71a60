using Corvane;
using Engine;

/// <summary>The HUD's top bar: cash with its icon, income per second, diamonds, the settings gear and the two buff gauges.</summary>
public class MainTopView : Behaviour
{
    /// <summary>The cash icon; flying coins land on it.</summary>
    public Image? mCoinIcon;
    public Text? mCoinTxt;
    public Text? txtIncomePerSec;
    public TopBuffView? mSpeedTopBuffView;
    public TopBuffView? mProfitTopBuffView;

    /// <summary>The diamond balance.</summary>
    public Text? mDiamondTxt;

    /// <summary>The gear in the top-left corner that opens the settings.</summary>
    public KQButton? btnSettings;

    /// <summary>The bar telling the player that progress is not being saved; hidden while it is.</summary>
    public GameObject? mSaveNotice;
    public Text? txtSaveNotice;
}
