/// <summary>One guide tip as authored in the resource registry.</summary>
public sealed class RefTipGuideItem
{
    public int Index;
    public TipGuideType TipGuideType;

    /// <summary>Resource path of the icon sprite.</summary>
    public string Icon = string.Empty;

    /// <summary>Resource path of the title sprite.</summary>
    public string TitleIcon = string.Empty;
    public string Desc = string.Empty;

    /// <summary>Cooldown in seconds after use.</summary>
    public float Time;
}
