/// <summary>The two currencies of the wallet.</summary>
public enum CurrencyType
{
    Cash = 0,
    Diamond = 1,
}
