/// <summary>The kinds of tip, one generator each.</summary>
public enum TipType
{
    Guide = 0,
    News = 1,
    Gift = 2,
}
