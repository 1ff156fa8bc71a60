using System.Runtime.CompilerServices;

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
        // Only this slot writes its index, and only values of T, so the read needs no type check.
        get => Unsafe.As<T?>(EngineContext.Current.GetSlot(mSlot));
        set => EngineContext.Current.SetSlot(mSlot, value);
    }

    /// <summary>The value in the given context, or null.</summary>
    public T? In(EngineContext context) => Unsafe.As<T?>(context.GetSlot(mSlot));

    /// <summary>The value in the current context, made with the factory the first time it is asked for there.</summary>
    public T GetOrAdd(Func<T> make)
    {
        var context = EngineContext.Current;
        if (Unsafe.As<T?>(context.GetSlot(mSlot)) is { } value)
        {
            return value;
        }

        value = make();
        context.SetSlot(mSlot, value);
        return value;
    }
}
