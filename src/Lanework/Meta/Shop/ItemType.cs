/// <summary>What a shop item sells.</summary>
public enum ItemType
{
    TimeWarp = 0,
    Boost = 1,
}
