using System.Collections;

namespace Engine;

/// <summary>Keeps every running routine in start order and resumes them at their points in the frame.</summary>
internal static class RoutineRunner
{
    private static State S => EngineContext.For("RoutineRunner").mRoutines;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly List<Coroutine> mRoutines = [];
        internal int mIterating;
    }

    internal static int Count => S.mRoutines.Count;

    internal static Coroutine Start(Behaviour owner, IEnumerator routine, string name)
    {
        if (owner.IsDestroyed || owner.IsDestroyPending || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError("Coroutine '" + name + "' couldn't be started because the game object '" + owner.name + "' is inactive or destroyed!");
            return Coroutine.Finished(owner, name);
        }

        var c = new Coroutine(owner, routine, name);
        S.mRoutines.Add(c);
        c.Step(EngineLoop.InEndOfFrame);
        return c;
    }

    /// <summary>Resumes every routine whose wait is over; those started meanwhile wait for their own turn.</summary>
    internal static void Run(State cx, bool endOfFrame)
    {
        cx.mIterating++;
        try
        {
            var count = cx.mRoutines.Count;
            for (var i = 0; i < count; i++)
            {
                var c = cx.mRoutines[i];
                if (c.IsReady(endOfFrame))
                {
                    c.Step(endOfFrame);
                }
            }
        }
        finally
        {
            cx.mIterating--;
        }

        if (cx.mIterating == 0)
        {
            cx.mRoutines.RemoveAll(static c => c.IsDone);
        }
    }

    /// <summary>Stops the owner's routines that match the enumerator or name (all of them when both are null).</summary>
    internal static void StopMatching(Behaviour owner, IEnumerator? routine, string? name)
    {
        var cx = S;
        for (var i = 0; i < cx.mRoutines.Count; i++)
        {
            var c = cx.mRoutines[i];
            if (c.IsDone || !ReferenceEquals(c.Owner, owner))
            {
                continue;
            }

            if ((routine is null || ReferenceEquals(c.Root, routine)) && (name is null || c.Name == name))
            {
                c.Stop();
            }
        }
    }

    internal static void Clear()
    {
        var cx = S;
        foreach (var c in cx.mRoutines)
        {
            c.Stop();
        }

        cx.mRoutines.Clear();
        cx.mIterating = 0;
    }

    /// <summary>The method name behind a compiler-made iterator ("&lt;Fly&gt;d__3" is "Fly").</summary>
    internal static string NameOf(IEnumerator routine) => sNames.GetOrAdd(routine.GetType(), static type => MethodNameOf(type.Name));

    // Routines start all the time; each iterator type's name is cut out once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> sNames = new();

    private static string MethodNameOf(string typeName)
    {
        if (typeName.Length > 1 && typeName[0] == '<')
        {
            var close = typeName.IndexOf('>');
            if (close > 1)
            {
                return typeName[1..close];
            }
        }

        return typeName;
    }
}
