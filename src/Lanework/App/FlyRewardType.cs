/// <summary>What a flying reward bubble offers.</summary>
public enum FlyRewardType
{
    AddHero = 0,
    AutoCollect = 1,
    Boost = 2,
    Coin = 3,
    Profit = 4,
}
