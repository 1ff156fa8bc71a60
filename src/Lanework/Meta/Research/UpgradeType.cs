/// <summary>Which currency and list a research item belongs to.</summary>
public enum UpgradeType
{
    Common = 0,
    Epic = 1,
}
