namespace Corvane;

/// <summary>An ordered list of observers that can be told to recompute.</summary>
public class Subject
{
    protected readonly List<Observer> mObservers = [];

    /// <summary>Appends the observer; the same observer may be registered more than once.</summary>
    public void Register(Observer observer) => mObservers.Add(observer);

    /// <summary>Removes the first registration of the observer.</summary>
    public void UnRegister(Observer observer) => mObservers.Remove(observer);

    /// <summary>Recomputes every registered observer in registration order, synchronously.</summary>
    public void Notify()
    {
        for (var i = 0; i < mObservers.Count; i++)
        {
            mObservers[i].ReCompute();
        }
    }
}
