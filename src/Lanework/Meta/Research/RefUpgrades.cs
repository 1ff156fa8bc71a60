using Corvane;

/// <summary>The research items in authored order.</summary>
public sealed class RefUpgrades : RefTable
{
    public RefUpgradeItem[] mItems = [];
}
