namespace Corvane;

/// <summary>An event of the scheduler, run when the engine time reaches its <see cref="tick"/>.</summary>
public abstract class Event : IComparable<Event>
{
    /// <summary>The engine time, in seconds, at which it runs.</summary>
    public float tick;

    /// <summary>Whether it goes back to its type's pool after running.</summary>
    public bool ShouldCache;

    /// <summary>Whether it should run; true in the base.</summary>
    public virtual bool Precondition() => true;

    /// <summary>Does the event's work.</summary>
    public abstract void Execute();

    /// <summary>Resets it for reuse after it ran.</summary>
    public virtual void Cleanup()
    {
    }

    /// <summary>Earlier times come first.</summary>
    public int CompareTo(Event? other) => other is null ? 1 : tick.CompareTo(other.tick);
}
