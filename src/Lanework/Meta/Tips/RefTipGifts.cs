using Corvane;

/// <summary>The gift tips in authored order.</summary>
public sealed class RefTipGifts : RefTable
{
    public RefTipGiftItem[] mItems = [];
}
