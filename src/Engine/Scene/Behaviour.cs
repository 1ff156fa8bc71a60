using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// A component with the per-frame lifecycle: Awake when added (or first activated), OnEnable,
/// Start before its first Update, Update, LateUpdate, OnDisable, OnDestroy; and routines.
/// </summary>
public abstract class Behaviour : Component
{
    private bool mEnabled = true;
    private bool mAwoken;
    private bool mEnableSent;

    /// <summary>Whether the behaviour wants its callbacks; it gets them only while its object is active too.</summary>
    public bool enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value)
            {
                return;
            }

            mEnabled = value;
            UIChanges.Touched(gameObject);
            Refresh();
        }
    }

    /// <summary>True when enabled on an active object and not destroyed.</summary>
    public bool isActiveAndEnabled => mEnableSent;

    internal bool Started { get; set; }

    /// <summary>Which frame callbacks this behaviour's type has its own code for.</summary>
    internal BehaviourCallbacks Callbacks { get; }

    /// <summary>Order of joining the scene; Start runs in this order.</summary>
    internal int Serial { get; set; }

    /// <summary>True from joining the scene until it leaves.</summary>
    internal bool InScene { get; set; }

    protected Behaviour() => Callbacks = BehaviourCallbacksOf.Type(GetType());

    internal bool Awoken => mAwoken;

    /// <summary>Called once when the behaviour is added to an active object, or when its object first becomes active.</summary>
    public virtual void Awake()
    {
    }

    /// <summary>Called each time the behaviour becomes enabled on an active object.</summary>
    public virtual void OnEnable()
    {
    }

    /// <summary>Called once, in the frame step before the behaviour's first Update.</summary>
    public virtual void Start()
    {
    }

    /// <summary>Called every frame while enabled on an active object.</summary>
    public virtual void Update()
    {
    }

    /// <summary>Called every frame after routines and tweens have run.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>Called each time the behaviour stops being enabled on an active object.</summary>
    public virtual void OnDisable()
    {
    }

    /// <summary>Called once when the behaviour or its object is destroyed, if it was ever awake.</summary>
    public virtual void OnDestroy()
    {
    }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    public virtual void OnApplicationFocus(bool focus)
    {
    }

    /// <summary>Called once when the application is about to quit.</summary>
    public virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a routine: it runs now up to its first yield, then on as its yields ask.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return RoutineRunner.Start(this, routine, RoutineRunner.NameOf(routine));
    }

    /// <summary>Starts a routine by the name of a method of this behaviour that returns an IEnumerator.</summary>
    public Coroutine StartCoroutine(string methodName, object? argument = null)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = GetType(); type is not null; type = type.BaseType)
        {
            foreach (var method in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name != methodName || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
                {
                    continue;
                }

                var parameters = method.GetParameters();
                object?[]? args = parameters.Length switch
                {
                    0 => [],
                    1 => [argument],
                    _ => null,
                };
                if (args is null)
                {
                    continue;
                }

                if (method.Invoke(this, args) is IEnumerator routine)
                {
                    return RoutineRunner.Start(this, routine, methodName);
                }
            }
        }

        Debug.LogError("Coroutine '" + methodName + "' couldn't be started: no such routine on " + GetType().Name);
        return Coroutine.Finished(this, methodName);
    }

    /// <summary>Stops the routine behind the handle; a finished or foreign handle is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops the routine started with this enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is not null)
        {
            RoutineRunner.StopMatching(this, routine, null);
        }
    }

    /// <summary>Stops every routine of this behaviour started under the name (the routine method's name).</summary>
    public void StopCoroutine(string methodName) => RoutineRunner.StopMatching(this, null, methodName);

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => RoutineRunner.StopMatching(this, null, null);

    /// <summary>Brings the callbacks in line with the enabled flag and the object's activity.</summary>
    internal void Refresh()
    {
        if (IsDestroyed)
        {
            return;
        }

        var active = gameObject.activeInHierarchy && !IsDestroyPending;
        if (!active)
        {
            RoutineRunner.StopMatching(this, null, null);
        }

        if (active && !mAwoken && !Scene.IsAwakeDeferred)
        {
            mAwoken = true;
            EngineLoop.Invoke(this, CallbackKind.Awake);
        }

        var want = active && mEnabled && mAwoken && !IsDestroyed && !IsDestroyPending && gameObject.activeInHierarchy;
        if (want && !mEnableSent)
        {
            mEnableSent = true;
            Scene.SetWalked(this, true);
            if (!Started && Callbacks != BehaviourCallbacks.None)
            {
                Scene.QueueStart(this);
            }

            EngineLoop.Invoke(this, CallbackKind.OnEnable);
        }
        else if (!want && mEnableSent)
        {
            mEnableSent = false;
            Scene.SetWalked(this, false);
            EngineLoop.Invoke(this, CallbackKind.OnDisable);
        }
    }

    /// <summary>Forgets the lifecycle a copied behaviour brought from its original.</summary>
    internal void ResetLifecycle()
    {
        mAwoken = false;
        mEnableSent = false;
        Started = false;
    }

    /// <summary>Runs OnDisable and OnDestroy and leaves the scene.</summary>
    internal void Teardown()
    {
        IsDestroyPending = true;
        RoutineRunner.StopMatching(this, null, null);
        if (mEnableSent)
        {
            mEnableSent = false;
            Scene.SetWalked(this, false);
            EngineLoop.Invoke(this, CallbackKind.OnDisable);
        }

        if (mAwoken)
        {
            EngineLoop.Invoke(this, CallbackKind.OnDestroy);
        }

        Scene.Unregister(this);
    }
}
