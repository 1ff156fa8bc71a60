using System.Numerics;

namespace Engine;

/// <summary>
/// Everything one running game holds of the engine: its scene, clocks, input, UI, routines, tweens, random
/// generator, store, services and log sinks. The static APIs (<see cref="Time"/>, <see cref="Input"/>,
/// <see cref="Scene"/>, …) read the context current on the calling thread, so two hosts can run side by side
/// in one process, each in its own context.
/// </summary>
public sealed class EngineContext
{
    [ThreadStatic]
    private static EngineContext? tCurrent;

    private static int sSlotCount;

    internal readonly Time.State mTime = new();
    internal readonly Scene.State mScene = new();
    internal readonly RoutineRunner.State mRoutines = new();
    internal readonly TweenEngine.State mTweens = new();
    internal readonly Input.State mInput = new();
    internal readonly Screen.State mScreen = new();
    internal readonly InterfaceScale.State mInterfaceScale = new();
    internal readonly EventSystem.State mEvents = new();
    internal readonly UISystem.State mUI = new();
    internal readonly Overlay.State mOverlay = new();
    internal readonly EngineLoop.State mLoop = new();
    internal readonly Random.State mRandom = new();
    internal readonly List<Camera> mCameras = [];
    internal readonly List<Renderer> mRenderers = [];
    internal readonly List<VirtualCamera> mVirtualCameras = [];
    internal readonly Dictionary<string, Template> mTemplates = new(StringComparer.Ordinal);
    internal string mResourceRoot = Resources.DefaultRoot;
    internal IPrefStore mPrefStore = new MemoryPrefStore();
    internal ISaveTransfer? mSaveTransfer;
    internal IBackupValues? mBackups;
    internal IAnalyticsService mAnalytics = new JsonlAnalytics(null);
    internal IStoreRating mStoreRating = new LogStoreRating();
    internal IHaptics mHaptics = new LogHaptics();
    internal IAudioOutput mAudio = new SilentAudio();
    internal ILogSink[] mSinks = [];
    internal Sky? mSky = RenderSettings.DefaultSky();
    internal Vector3 mLightDirection = RenderSettings.DefaultLight;
    internal float mAmbientIntensity = RenderSettings.DefaultAmbient;
    private object?[] mSlots = new object?[Math.Max(16, Volatile.Read(ref sSlotCount))];

    /// <summary>Makes an empty context: no objects, clocks at zero, a memory store, no log sinks. Enter it to use it.</summary>
    public EngineContext()
    {
        // The canvas hit test is the one every context starts with; the overlay adds its own when used.
        mEvents.mRaycasters.Add(mUI.mRaycaster);
    }

    /// <summary>
    /// The context of the calling thread: the one it entered. A thread that entered none has no game to read, so
    /// this throws rather than make an empty one that would swallow what is written to it.
    /// </summary>
    public static EngineContext Current => tCurrent ?? throw NoContext("EngineContext.Current");

    /// <summary>True when the calling thread is inside a context.</summary>
    public static bool HasCurrent => tCurrent is not null;

    /// <summary>True when this context is the calling thread's current one.</summary>
    public bool IsCurrent => ReferenceEquals(tCurrent, this);

    /// <summary>Makes a new, empty context and enters it until the returned scope is disposed.</summary>
    public static Scope EnterFresh() => new EngineContext().Enter();

    /// <summary>The current context for a context-bound API; the name says which API asked when there is none.</summary>
    public static EngineContext For(string api) => tCurrent ?? throw NoContext(api);

    /// <summary>Makes this context the calling thread's current one for good; only a host's own thread does this.</summary>
    public void MakeCurrent() => tCurrent = this;

    /// <summary>Makes this context current until the returned scope is disposed, then puts the previous one back.</summary>
    public Scope Enter()
    {
        var previous = tCurrent;
        tCurrent = this;
        return new Scope(previous);
    }

    /// <summary>Leaves every context until the returned scope is disposed, for work that belongs to no game.</summary>
    internal static Scope EnterNone()
    {
        var previous = tCurrent;
        tCurrent = null;
        return new Scope(previous);
    }

    private static InvalidOperationException NoContext(string api)
    {
        var thread = Environment.CurrentManagedThreadId;
        var name = Thread.CurrentThread.Name;
        return new InvalidOperationException(
            $"{api} was used on thread {thread}{(name is null ? "" : " (" + name + ")")}, which is in no game context. "
            + "Time, Scene, PlayerPrefs, Debug, every ContextSlot and every manager's Instance belong to one game: run the code in "
            + "a host's frame, enter a context first (using (context.Enter()) { ... }, or EngineContext.EnterFresh() for a new game), "
            + "or carry the caller's context to the other thread with ContextHop.Capture() and its Run.");
    }

    /// <summary>Hands out the index of a new per-context slot; the layers above keep their own state in slots.</summary>
    internal static int NewSlot() => Interlocked.Increment(ref sSlotCount) - 1;

    /// <summary>What the slot holds in this context, or null.</summary>
    internal object? GetSlot(int slot)
    {
        var slots = mSlots;
        return (uint)slot < (uint)slots.Length ? slots[slot] : null;
    }

    /// <summary>Puts a value in the slot of this context.</summary>
    internal void SetSlot(int slot, object? value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot >= mSlots.Length)
        {
            Array.Resize(ref mSlots, Math.Max(slot + 1, mSlots.Length * 2));
        }

        mSlots[slot] = value;
    }

    /// <summary>Puts the context that was current before <see cref="Enter"/> back when disposed.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly EngineContext? mPrevious;

        internal Scope(EngineContext? previous) => mPrevious = previous;

        public void Dispose() => tCurrent = mPrevious;
    }
}
