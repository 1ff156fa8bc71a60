using Corvane;
using Engine;

/// <summary>A short-lived pooled effect: two seconds after <see cref="SetData"/> it goes back to the pool under its holder.</summary>
public sealed class WaterProxy : Behaviour
{
    /// <summary>Seconds the effect lives.</summary>
    public const float LifeTime = 2f;

    private CountDown? mTimer;
    private bool mRunning;

    /// <summary>Starts the two-second life.</summary>
    public void SetData()
    {
        mTimer ??= new CountDown(LifeTime, Expire, "Water");
        mTimer.Reset();
        mRunning = true;
    }

    public override void Update()
    {
        if (mRunning)
        {
            mTimer!.Tick();
        }
    }

    private void Expire()
    {
        mRunning = false;
        ObjectPool.Instance.Recycle(gameObject, true);
    }
}
