/// <summary>One gift tip as authored in the resource registry.</summary>
public sealed class RefTipGiftItem
{
    public int Index;
    public TipGiftType TipGiftType;
    public string Desc = string.Empty;

    /// <summary>Resource path of the icon sprite.</summary>
    public string Icon = string.Empty;
}
