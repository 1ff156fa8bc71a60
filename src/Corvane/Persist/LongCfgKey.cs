namespace Corvane;

/// <summary>A long stored as decimal text; unparsable text reads as 0.</summary>
public class LongCfgKey(string? key, long defalutVal) : CfgKey<long>(key, defalutVal)
{
    protected override void SaveVal(string key, long val) => LocalSave.SetLong(key, val);

    protected override long LoadVal(string key, long defaultVal) => LocalSave.GetLong(key, defaultVal);
}
