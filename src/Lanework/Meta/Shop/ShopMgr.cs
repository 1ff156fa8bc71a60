/// <summary>The diamond shop's items, grouped by what they sell, in table order.</summary>
public class ShopMgr : LogicSingleton<ShopMgr>
{
    public Dictionary<ItemType, List<ShopItemInfo>> mItemInfoDic = new();

    public override void Init()
    {
        Clear();
        foreach (var row in RefShop.cacheMap.Values)
        {
            if (!mItemInfoDic.TryGetValue(row.ItemType, out var list))
            {
                list = [];
                mItemInfoDic[row.ItemType] = list;
            }

            list.Add(new ShopItemInfo(row));
        }
    }

    public void Clear() => mItemInfoDic.Clear();

    /// <summary>The items of that kind, or a new empty list when there are none.</summary>
    public List<ShopItemInfo> GetTypeList(ItemType type) => mItemInfoDic.TryGetValue(type, out var list) ? list : [];
}
