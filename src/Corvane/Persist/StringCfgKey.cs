/*
 * Supplies the string read and write steps that the base class calls on construction and
 * assignment.
 */
namespace Corvane;

/// <summary>A string stored as itself.</summary>
public class StringCfgKey(string? key, string defalutVal) : CfgKey<string>(key, defalutVal)
{
    protected override void SaveVal(string key, string val) => LocalSave.SetString(key, val);

    /// <summary>
    /// Runs inside the base constructor, only when the key is non-empty.
    /// </summary>
    protected override string LoadVal(string key, string defaultVal) => LocalSave.GetString(key, defaultVal);
}
