namespace Engine;

/// <summary>
/// One value per engine context, reached through the context current on the thread: a static of the
/// layers above becomes one of these, so every running game has its own. Reading it is an array index.
/// </summary>
public sealed class ContextSlot<T>
    where T : class
{
    private readonly int mSlot = EngineContext.NewSlot();

    /// <summary>The value in the current context, or null.</summary>
    public T? Value
    {
        get => EngineContext.Current.GetSlot(mSlot) as T;
        set => EngineContext.Current.SetSlot(mSlot, value);
    }

    /// <summary>The value in the given context, or null.</summary>
    public T? In(EngineContext context) => context.GetSlot(mSlot) as T;

    /// <summary>The value in the current context, made with the factory the first time it is asked for there.</summary>
    public T GetOrAdd(Func<T> make)
    {
        var context = EngineContext.Current;
        if (context.GetSlot(mSlot) is T value)
        {
            return value;
        }

        value = make();
        context.SetSlot(mSlot, value);
        return value;
    }
}
