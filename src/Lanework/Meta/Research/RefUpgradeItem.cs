/// <summary>One research item as authored in the resource registry.</summary>
public sealed class RefUpgradeItem
{
    public int Index;
    public int FactoryID;
    public UpgradeType UpgradeType;
    public string Name = string.Empty;

    /// <summary>Resource path of the icon sprite.</summary>
    public string Icon = string.Empty;

    /// <summary>Format text; {0} receives the one-level bonus text.</summary>
    public string Desc = string.Empty;
    public int BaseCost;
    public float Profit;
    public ProfitType ProfitType;
    public int Max;
    public float GrindRate;
}
