namespace Engine;

/// <summary>
/// One engine frame, the same for every host: input, time, Update, routines, tweens and other systems,
/// LateUpdate, draw, end-of-frame routines. A failing callback is logged with its object's name and the frame goes on.
/// </summary>
public static class EngineLoop
{
    private static State S => EngineContext.For("EngineLoop").mLoop;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly Action[][] mSystems = [[], [], [], []];
        internal bool mQuitSent;
        internal bool mInEndOfFrame;
        internal bool mInFrame;
    }

    /// <summary>True while the end-of-frame routines run.</summary>
    internal static bool InEndOfFrame { get => S.mInEndOfFrame; private set => S.mInEndOfFrame = value; }

    /// <summary>True while a frame is running.</summary>
    public static bool InFrame { get => S.mInFrame; private set => S.mInFrame = value; }

    /// <summary>Runs one frame of the given raw length in seconds; draw (if any) runs after LateUpdate.</summary>
    public static void Frame(float rawDeltaSeconds, Action? draw = null)
    {
        // The context is looked up once here and its parts handed down: each lookup reads a thread-local.
        var context = EngineContext.For("EngineLoop");
        var loop = context.mLoop;
        if (loop.mInFrame)
        {
            Debug.LogError("EngineLoop.Frame called from inside a frame; ignored");
            return;
        }

        var scene = context.mScene;
        loop.mInFrame = true;
        try
        {
            Scene.FlushDestroys(scene);
            Input.BeginFrame(context.mInput);
            Time.Advance(context.mTime, rawDeltaSeconds);
            RunBuiltIn(static () => UISystem.ProcessInput());
            RunSystems(loop, FramePhase.EarlyUpdate);
            Scene.FlushDestroys(scene);

            StartAndUpdate(scene);
            Scene.FlushDestroys(scene);

            RoutineRunner.Run(context.mRoutines, false);
            Scene.FlushDestroys(scene);

            RunBuiltIn(static () => TweenEngine.Tick(Time.DeltaTime, Time.UnscaledDeltaTime));

            RunSystems(loop, FramePhase.PreLateUpdate);
            Scene.FlushDestroys(scene);

            LateUpdate(scene);
            Scene.FlushDestroys(scene);

            RunSystems(loop, FramePhase.PostLateUpdate);
            RunBuiltIn(static () => Overlay.RunPass());
            if (draw is not null)
            {
                try
                {
                    draw();
                }
                catch (Exception e)
                {
                    Debug.LogError("Exception while drawing: " + e);
                }
            }

            loop.mInEndOfFrame = true;
            RoutineRunner.Run(context.mRoutines, true);
            loop.mInEndOfFrame = false;
            RunSystems(loop, FramePhase.EndOfFrame);
            Scene.FlushDestroys(scene);
        }
        finally
        {
            loop.mInEndOfFrame = false;
            loop.mInFrame = false;
        }
    }

    /// <summary>Registers a per-frame system to run at the phase, after those registered before it.</summary>
    public static void AddSystem(FramePhase phase, Action tick)
    {
        var cx = S;
        ArgumentNullException.ThrowIfNull(tick);
        var list = cx.mSystems[(int)phase];
        cx.mSystems[(int)phase] = [.. list, tick];
    }

    /// <summary>Removes a per-frame system added earlier; unknown ones are ignored.</summary>
    public static void RemoveSystem(FramePhase phase, Action tick)
    {
        var cx = S;
        var list = cx.mSystems[(int)phase];
        var i = Array.IndexOf(list, tick);
        if (i >= 0)
        {
            cx.mSystems[(int)phase] = [.. list[..i], .. list[(i + 1)..]];
        }
    }

    /// <summary>Tells every awake behaviour on an active object that the application gained or lost focus.</summary>
    public static void SendFocus(bool focus)
    {
        Scene.BeginIteration();
        try
        {
            var count = Scene.BehaviourCount;
            for (var i = 0; i < count; i++)
            {
                var b = Scene.BehaviourAt(i);
                if (b is null || !Receives(b))
                {
                    continue;
                }

                try
                {
                    b.OnApplicationFocus(focus);
                }
                catch (Exception e)
                {
                    Report(b, "OnApplicationFocus", e);
                }
            }
        }
        finally
        {
            Scene.EndIteration();
        }
    }

    /// <summary>Tells every awake behaviour on an active object that the application quits; only the first call counts.</summary>
    public static void SendQuit()
    {
        var cx = S;
        if (cx.mQuitSent)
        {
            return;
        }

        cx.mQuitSent = true;
        Scene.BeginIteration();
        try
        {
            var count = Scene.BehaviourCount;
            for (var i = 0; i < count; i++)
            {
                var b = Scene.BehaviourAt(i);
                if (b is not null && Receives(b))
                {
                    Invoke(b, CallbackKind.OnApplicationQuit);
                }
            }
        }
        finally
        {
            Scene.EndIteration();
        }
    }

    /// <summary>Drops the whole scene, every routine, system and hit test, and restarts the clocks and input; for hosts and tests.</summary>
    public static void Reset()
    {
        var cx = S;
        Scene.Clear();
        for (var i = 0; i < cx.mSystems.Length; i++)
        {
            cx.mSystems[i] = [];
        }

        cx.mQuitSent = false;
        InFrame = false;
        InEndOfFrame = false;
        Time.Reset();
        Input.Reset();
        EventSystem.Reset();
        TweenEngine.Clear();
        UISystem.Reset();
        Overlay.Reset();
        RenderSettings.Reset();
        EngineContext.For("EngineLoop").mVirtualCameras.Clear();
        Screen.FullScreen = false;
        Screen.ResetListeners();
    }

    /// <summary>Calls one lifecycle callback, catching and logging what it throws.</summary>
    internal static void Invoke(Behaviour b, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake:
                    b.Awake();
                    break;
                case CallbackKind.OnEnable:
                    b.OnEnable();
                    break;
                case CallbackKind.Start:
                    b.Start();
                    break;
                case CallbackKind.Update:
                    b.Update();
                    break;
                case CallbackKind.LateUpdate:
                    b.LateUpdate();
                    break;
                case CallbackKind.OnDisable:
                    b.OnDisable();
                    break;
                case CallbackKind.OnDestroy:
                    b.OnDestroy();
                    break;
                case CallbackKind.OnApplicationQuit:
                    b.OnApplicationQuit();
                    break;
            }
        }
        catch (Exception e)
        {
            Report(b, KindName(kind), e);
        }
    }

    internal static void ReportRoutine(Coroutine routine, Exception e) =>
        Report(routine.Owner, "routine " + routine.Name, e);

    private static void Report(Behaviour b, string callback, Exception e) =>
        Debug.LogError("Exception in " + callback + " of '" + b.name + "' (" + b.GetType().Name + "): " + e);

    private static string KindName(CallbackKind kind) => kind switch
    {
        CallbackKind.Awake => "Awake",
        CallbackKind.OnEnable => "OnEnable",
        CallbackKind.Start => "Start",
        CallbackKind.Update => "Update",
        CallbackKind.LateUpdate => "LateUpdate",
        CallbackKind.OnDisable => "OnDisable",
        CallbackKind.OnDestroy => "OnDestroy",
        _ => "OnApplicationQuit",
    };

    private static bool Receives(Behaviour b) => b.Awoken && !b.IsDestroyed && !b.IsDestroyPending && b.gameObject.activeInHierarchy;

    private static bool Runs(Behaviour? b) => b is not null && b.isActiveAndEnabled && !b.IsDestroyPending;

    private static void StartAndUpdate(Scene.State scene)
    {
        Scene.BeginIteration(scene);
        try
        {
            var starts = Scene.TakeStarts(scene, out var startCount);
            try
            {
                for (var i = 0; i < startCount; i++)
                {
                    var b = starts[i];
                    if (b.InScene && Runs(b) && !b.Started)
                    {
                        b.Started = true;
                        Invoke(b, CallbackKind.Start);
                    }
                }
            }
            finally
            {
                Scene.DropStarted(scene, startCount);
            }

            Walk(scene, scene.mUpdaters, false);
        }
        finally
        {
            Scene.EndIteration(scene);
        }
    }

    // Calls Update or LateUpdate of the walk's behaviours in creation order. One enabled on the way is called
    // too if it comes later in that order; one that joined the scene on the way waits for the next frame.
    private static void Walk(Scene.State scene, List<Behaviour> walk, bool late)
    {
        var last = scene.mNextSerial;
        var version = scene.mWalkersVersion;
        var serial = 0;
        var i = 0;
        while (true)
        {
            if (version != scene.mWalkersVersion)
            {
                // A callback enabled or disabled something: find the place after the last one called.
                version = scene.mWalkersVersion;
                i = Scene.FirstAfter(walk, serial);
            }

            if (i >= walk.Count)
            {
                return;
            }

            var b = walk[i++];
            if (b.Serial > last)
            {
                return;
            }

            serial = b.Serial;
            if (b.Started && b.InScene && Runs(b))
            {
                try
                {
                    if (late)
                    {
                        b.LateUpdate();
                    }
                    else
                    {
                        b.Update();
                    }
                }
                catch (Exception e)
                {
                    Report(b, late ? "LateUpdate" : "Update", e);
                }
            }
        }
    }

    private static void LateUpdate(Scene.State scene)
    {
        Scene.BeginIteration(scene);
        try
        {
            Walk(scene, scene.mLateUpdaters, true);
        }
        finally
        {
            Scene.EndIteration(scene);
        }
    }

    /// <summary>Runs one of the engine's own per-frame steps (UI events, tweens), which no reset removes.</summary>
    private static void RunBuiltIn(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogError("Exception in an engine step: " + e);
        }
    }

    private static void RunSystems(State loop, FramePhase phase)
    {
        var systems = loop.mSystems[(int)phase];
        foreach (var tick in systems)
        {
            try
            {
                tick();
            }
            catch (Exception e)
            {
                Debug.LogError("Exception in frame system " + tick.Method.DeclaringType?.Name + "." + tick.Method.Name + ": " + e);
            }
        }
    }
}
