using Engine;

/// <summary>The shop group of profit boosts.</summary>
public class BoostGroup : ShopGroupView
{
    public BoostGroup(GameObject group)
        : base(group)
    {
    }

    public override void RefreshList()
    {
        base.RefreshList();
        Fill(ItemType.Boost, static row => new BoostView(row));
    }
}
