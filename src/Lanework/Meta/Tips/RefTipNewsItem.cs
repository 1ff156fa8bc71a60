/// <summary>One news tip as authored in the resource registry.</summary>
public sealed class RefTipNewsItem
{
    public int Index;
    public string Title = string.Empty;
    public string Desc = string.Empty;

    /// <summary>Resource path of the icon sprite.</summary>
    public string Icon = string.Empty;
}
