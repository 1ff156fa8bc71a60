namespace Corvane;

/// <summary>A scheduled call of an argument-less action; it can be cancelled before it runs.</summary>
public sealed class Call : Event
{
    public Action? Action;
    public bool IsTriggered;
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
