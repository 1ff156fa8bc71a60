namespace Corvane;

/// <summary>A float stored as a float entry.</summary>
public class FloatCfgKey(string? key, float defalutVal) : CfgKey<float>(key, defalutVal)
{
    protected override void SaveVal(string key, float val) => LocalSave.SetFloat(key, val);

    protected override float LoadVal(string key, float defaultVal) => LocalSave.GetFloat(key, defaultVal);
}
