namespace Engine;

/// <summary>Yield to resume a routine after this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>How long to wait, in scaled seconds.</summary>
    public float Seconds { get; } = seconds;
}
