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

    // What a thread outside every context is told it reached.
    private readonly string mApi;

    /// <summary>A new slot; api names it in the error of a thread that reads it outside every context.</summary>
    public ContextSlot(string? api = null) => mApi = api ?? "ContextSlot<" + typeof(T).Name + ">";

    /// <summary>The value in the current context, or null.</summary>
    public T? Value
    {
        // Only this slot writes its index, and only values of T, so the read needs no type check.
        get => Unsafe.As<T?>(EngineContext.For(mApi).GetSlot(mSlot));
        set => EngineContext.For(mApi).SetSlot(mSlot, value);
    }

    /// <summary>The value in the given context, or null.</summary>
    public T? In(EngineContext context) => Unsafe.As<T?>(context.GetSlot(mSlot));

    /// <summary>The value in the current context, made with the factory the first time it is asked for there.</summary>
    public T GetOrAdd(Func<T> make)
    {
        var context = EngineContext.For(mApi);
        if (Unsafe.As<T?>(context.GetSlot(mSlot)) is { } value)
        {
            return value;
        }

        value = make();
        context.SetSlot(mSlot, value);
        return value;
    }
}
