namespace Corvane;

/// <summary>A bool stored as the integer 1 or 0; any other stored integer reads as false.</summary>
public class BoolCfgKey(string? key, bool defalutVal) : CfgKey<bool>(key, defalutVal)
{
    protected override void SaveVal(string key, bool val) => LocalSave.SetBool(key, val);

    protected override bool LoadVal(string key, bool defaultVal) => LocalSave.GetBool(key, defaultVal);
}
