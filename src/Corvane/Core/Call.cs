namespace Corvane;

/// <summary>A scheduled call of an argument-less action; it can be cancelled before it runs.</summary>
public sealed class Call : Event
{
    /// <summary>What runs when its time comes.</summary>
    public Action? Action;
    /// <summary>Whether it has run since it was scheduled.</summary>
    public bool IsTriggered;
    /// <summary>Whether it was cancelled before running.</summary>
    public bool IsCanceled;

    public override bool Precondition() => !IsCanceled;

    public override void Execute()
    {
        Action?.Invoke();
        IsTriggered = true;
    }

    public override void Cleanup()
    {
        Action = null;
        IsCanceled = false;
    }

    /// <summary>Stops it from running when its time comes.</summary>
    public void Cancel() => IsCanceled = true;
}
