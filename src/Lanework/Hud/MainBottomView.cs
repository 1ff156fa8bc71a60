using Corvane;
using Engine;

/// <summary>The HUD's bottom bar: the world buttons and the four upgrade buttons.</summary>
public class MainBottomView : Behaviour
{
    public KQButton? btnNext;
    public KQButton? btnPre;

    /// <summary>Marks the next-world button when the next world waits to be unlocked.</summary>
    public GameObject? NextRedPoint;

    /// <summary>Shown in a locked world while its gate is closed: opens the gate again.</summary>
    public KQButton? btnUnlock;

    /// <summary>The dark plate the upgrade buttons stand on.</summary>
    public GameObject? goTray;

    /// <summary>The unlock button's second line: the world and its price.</summary>
    public Text? txtUnlockCost;

    public CommonBtn? cBtnIncome;
    public CommonBtn? cBtnLayout;
    public CommonBtn? cBtnRunner;
    public CommonBtn? cBtnMerge;
}
