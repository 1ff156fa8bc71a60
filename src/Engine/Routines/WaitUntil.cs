namespace Engine;

/// <summary>Yield to resume a routine once the condition holds; it is checked now and then once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    /// <summary>The condition waited for.</summary>
    public Func<bool> Condition { get; } = condition ?? throw new ArgumentNullException(nameof(condition));
}
