namespace Corvane;

/// <summary>A double stored as text with 15 significant digits; unparsable text reads as 0.</summary>
public class DoubleCfgKey(string? key, double defalutVal) : CfgKey<double>(key, defalutVal)
{
    protected override void SaveVal(string key, double val) => LocalSave.SetDouble(key, val);

    protected override double LoadVal(string key, double defaultVal) => LocalSave.GetDouble(key, defaultVal);
}
