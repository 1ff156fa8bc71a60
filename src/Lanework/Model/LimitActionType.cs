/// <summary>The actions whose free uses during an ad-free period are counted per day.</summary>
public enum LimitActionType
{
    Income = 0,
    Size = 1,
    Merge = 2,
    Runner = 3,
}
