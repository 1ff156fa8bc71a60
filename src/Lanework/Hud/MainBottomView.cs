using Corvane;
using Engine;

/// <summary>The HUD's bottom bar: the world buttons and the four upgrade buttons.</summary>
public class MainBottomView : Behaviour
{
    public KQButton? btnNext;
    public KQButton? btnPre;

    /// <summary>Marks the next-world button when the next world waits to be unlocked.</summary>
    public GameObject? NextRedPoint;

    public CommonBtn? cBtnIncome;
    public CommonBtn? cBtnLayout;
    public CommonBtn? cBtnRunner;
    public CommonBtn? cBtnMerge;
}
