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
}
