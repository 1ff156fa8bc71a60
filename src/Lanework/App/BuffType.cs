/// <summary>Timed buffs; the name is part of the buff's stored end-time key.</summary>
public enum BuffType
{
    Profit_2 = 0,
}
