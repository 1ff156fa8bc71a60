/// <summary>Told when a floating earnings text clears itself.</summary>
public interface FxEarnOnClear
{
    /// <summary>The text has gone back to the pool.</summary>
    void HideEarn(FxEarnProxy proxy);
}
