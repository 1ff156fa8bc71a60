using Engine;

namespace Corvane;

/// <summary>A cached value computed by an expression and recomputed when an observed source changes.</summary>
public class StateVal<T> : Subject, Observer
{
    protected T _val = default!;
    protected Expr<T>? mComputer;
    protected Action? OnInited;
    protected bool inited;
    protected bool mForceCompute;
    protected readonly List<IChangeSource> mObserveredEvents = [];
    protected readonly List<Subject> mObserveredSubjects = [];

    // One delegate for subscribing and unsubscribing, so removal finds what was added.
    private readonly Action mReComputeAction;

    /// <summary>A value recomputed only when a source changes.</summary>
    public StateVal()
        : this(false)
    {
    }

    /// <summary>With <paramref name="forceCompute"/> every read recomputes, without notifying.</summary>
    public StateVal(bool forceCompute)
    {
        mForceCompute = forceCompute;
        mReComputeAction = ReCompute;
    }

    /// <summary>Sets the expression.</summary>
    public StateVal<T> BindExpr(Expr<T> action)
    {
        mComputer = action;
        return this;
    }

    /// <summary>Sets the callable run once after the first computation, usually the wiring of sources.</summary>
    public StateVal<T> BindInted(Action action)
    {
        OnInited = action;
        return this;
    }

    /// <summary>Recomputes whenever the subject notifies.</summary>
    public StateVal<T> Observe(Subject subject)
    {
        subject.Register(this);
        mObserveredSubjects.Add(subject);
        return this;
    }

    /// <summary>Recomputes whenever the source raises its change event.</summary>
    public StateVal<T> Observe(IChangeSource changeEvent)
    {
        changeEvent.OnChange0 += mReComputeAction;
        mObserveredEvents.Add(changeEvent);
        return this;
    }

    /// <summary>The value: computed on first read, then the cache (or a fresh computation when forced).</summary>
    public T Val
    {
        get
        {
            if (!inited)
            {
                ReCompute();
                inited = true;
                OnInited?.Invoke();
            }

            if (mForceCompute)
            {
                _val = ComputeVal();
            }

            return _val;
        }
        set
        {
            _val = value;
            Notify();
        }
    }

    /// <summary>Computes, stores and notifies this value's own observers.</summary>
    public virtual void ReCompute() => Val = ComputeVal();

    /// <summary>Detaches from every source; the cached value stays.</summary>
    public virtual void Dispose()
    {
        Debug.Log(string.Format(NumberText.Culture, "Dispose StateVal mObserveredSubjects:{0},mObserveredEvents:{1}", mObserveredSubjects.Count, mObserveredEvents.Count));
        foreach (var subject in mObserveredSubjects)
        {
            subject.UnRegister(this);
        }

        mObserveredSubjects.Clear();
        foreach (var changeEvent in mObserveredEvents)
        {
            changeEvent.OnChange0 -= mReComputeAction;
        }

        mObserveredEvents.Clear();
    }

    /// <summary>The expression's result, or T's zero value without one.</summary>
    public virtual T ComputeVal() => mComputer is null ? default! : mComputer();
}
