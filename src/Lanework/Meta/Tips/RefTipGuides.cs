using Corvane;

/// <summary>The guide tips in authored order.</summary>
public sealed class RefTipGuides : RefTable
{
    public RefTipGuideItem[] mItems = [];
}
