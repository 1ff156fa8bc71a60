using Engine;

namespace Corvane;

/// <summary>A repeating timer ticked by its owner: fires each time the accumulated frame time reaches the target.</summary>
public sealed class CountDown
{
    private float _mCurTime;

    /// <summary>Seconds between firings.</summary>
    public float mTargetTime;

    /// <summary>What runs on each firing.</summary>
    public Action? mAction;

    /// <summary>A label for debugging.</summary>
    public string mName;

    /// <summary>A timer firing every <paramref name="target"/> seconds of ticked time.</summary>
    public CountDown(float target, Action? action, string name)
    {
        mTargetTime = target;
        mAction = action;
        mName = name;
    }

    /// <summary>Seconds accumulated since the last firing or reset.</summary>
    public float CurTime => _mCurTime;

    /// <summary>Adds the engine's last frame time; on reaching the target restarts from 0 and fires.</summary>
    public void Tick() => Tick(Time.DeltaTime);

    /// <summary>Adds the given seconds; on reaching the target restarts from 0 (the overshoot is dropped) and fires.</summary>
    public void Tick(float deltaTime)
    {
        _mCurTime += deltaTime;
        if (_mCurTime >= mTargetTime)
        {
            _mCurTime = 0f;
            mAction?.Invoke();
        }
    }

    /// <summary>Restarts the accumulated time from 0.</summary>
    public void Reset() => _mCurTime = 0f;
}
