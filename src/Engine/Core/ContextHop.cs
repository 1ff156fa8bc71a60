// The one place work leaves a game's thread: the pool and Task.Run are banned everywhere else.
#pragma warning disable RS0030

namespace Engine;

/// <summary>
/// The one way work leaves the game's thread: on a pool thread, inside the context it was handed, so what it logs
/// or reads belongs to the game that started it. Work that needs no game says so with <see cref="RunDetached"/>,
/// and then meets an error, not an empty game, if it reaches for one.
/// </summary>
public static class ContextHop
{
    /// <summary>The calling thread's context, to carry to another thread.</summary>
    public static CapturedContext Capture() => new(EngineContext.For("ContextHop.Capture"));

    /// <summary>Runs work on a pool thread inside the calling thread's context.</summary>
    public static void Run(Action work) => Capture().Run(work);

    /// <summary>Runs work on a pool thread inside the calling thread's context; the task carries its result.</summary>
    public static Task<T> Run<T>(Func<T> work) => Capture().Run(work);

    /// <summary>Runs work that belongs to no game (loading a library, reading a file it is given) on a pool thread.</summary>
    public static void RunDetached(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        ThreadPool.UnsafeQueueUserWorkItem(
            static w =>
            {
                // A pool thread keeps nothing of a game it ran for before.
                using (EngineContext.EnterNone())
                {
                    w();
                }
            },
            work,
            preferLocal: false);
    }

    /// <summary>Runs work that belongs to no game on a pool thread; the task carries its result.</summary>
    public static Task<T> RunDetached<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        return Task.Run(() =>
        {
            using (EngineContext.EnterNone())
            {
                return work();
            }
        });
    }
}
