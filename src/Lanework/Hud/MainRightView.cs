using Engine;

/// <summary>The HUD's right column: the count-down buttons of the flying rewards and the best hero's model.</summary>
public class MainRightView : Behaviour
{
    public LeftTimeBtn? btnAddHero;
    public LeftTimeBtn? btnBoost;
    public LeftTimeBtn? btnCoins;
    public LeftTimeBtn? btnProfit;

    /// <summary>Holds the turning model of the best hero inside the add-hero button.</summary>
    public Transform? mContainerOfHeroModel;

    /// <summary>The disc of the level the add-hero button offers, and its number.</summary>
    public Image? mLevelDisc;
    public Text? mLevelText;

    /// <summary>Ball and number colours by level (index 0 is level 1), given by the template.</summary>
    public Color[] mLevelColors = [];
    public Color[] mLevelLabelColors = [];

    /// <summary>Shows the level the add-hero button offers on its disc.</summary>
    public void ShowOfferedLevel(int level)
    {
        if (mLevelText is not null)
        {
            mLevelText.text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var i = Math.Clamp(level, 1, Math.Max(1, mLevelColors.Length)) - 1;
        if (mLevelDisc is not null && i < mLevelColors.Length)
        {
            mLevelDisc.Color = mLevelColors[i];
        }

        if (mLevelText is not null && i < mLevelLabelColors.Length)
        {
            mLevelText.Color = mLevelLabelColors[i];
        }
    }
}
