using Engine;

/// <summary>The shop group of time warps.</summary>
public class TimeWarpGroup : ShopGroupView
{
    public TimeWarpGroup(GameObject group)
        : base(group)
    {
    }

    public override void RefreshList() => Fill(ItemType.TimeWarp, static row => new TimeWarpView(row));
}
