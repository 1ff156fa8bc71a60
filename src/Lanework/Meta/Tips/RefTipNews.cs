using Corvane;

/// <summary>The news tips in authored order.</summary>
public sealed class RefTipNews : RefTable
{
    public RefTipNewsItem[] mItems = [];
}
