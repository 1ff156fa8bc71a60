// The one place work leaves a game's thread: the pool and Task.Run are banned everywhere else.
#pragma warning disable RS0030

namespace Engine;

/// <summary>A game context taken from one thread to run work on another; see <see cref="ContextHop"/>.</summary>
public readonly struct CapturedContext
{
    private readonly EngineContext mContext;

    internal CapturedContext(EngineContext context) => mContext = context;

    /// <summary>The context the work runs in.</summary>
    public EngineContext Context => mContext;

    /// <summary>Runs work on a pool thread inside the captured context.</summary>
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var context = mContext;
        ThreadPool.UnsafeQueueUserWorkItem(
            static state =>
            {
                using (state.Context.Enter())
                {
                    state.Work();
                }
            },
            (Context: context, Work: work),
            preferLocal: false);
    }

    /// <summary>Runs work on a pool thread inside the captured context; the task carries its result or its exception.</summary>
    public Task<T> Run<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var context = mContext;
        return Task.Run(() =>
        {
            using (context.Enter())
            {
                return work();
            }
        });
    }

    /// <summary>Runs work inside the captured context on the calling thread, putting the thread's own back after.</summary>
    public void Invoke(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using (mContext.Enter())
        {
            work();
        }
    }
}
