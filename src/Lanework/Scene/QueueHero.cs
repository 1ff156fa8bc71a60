using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>A hero's scene object while it stands or walks in the waiting queue at the gate or in the exit queue.</summary>
public class QueueHero : Behaviour
{
    private const float SettleDistance = 0.1f;

    public HeroModel? mTrackHeroModel;
    public RobotQueue<QueueHero>? mRobotQueue;
    public bool inited;
    public int mQueueIndex = -1;

    private Action? mInitCall;

    public Factory? mBaseFactory { get; private set; }

    /// <summary>True when the rider stands within the slot spacing of its queue's slot 0.</summary>
    public bool IsReachTarget =>
        mRobotQueue is not null && mBaseFactory is not null && Vector3.Distance(transform.Position, mRobotQueue.GateQueuePos(0)) < mBaseFactory.Tuning.mQueueDis;

    public override void Start() => mTrackHeroModel ??= GetComponent<HeroModel>();

    public void SetData(Factory baseFactory, RobotQueue<QueueHero> queue)
    {
        mTrackHeroModel = GetComponent<HeroModel>();
        mBaseFactory = baseFactory;
        mRobotQueue = queue;
        inited = false;
        mQueueIndex = -1;
        mTrackHeroModel?.ClearTrail();
        mInitCall ??= InitNextFrame;
        CoDelegator.NextTickCall(mInitCall);
    }

    /// <summary>Walks to the rider's slot; the head of the exit queue leaves once it has settled.</summary>
    public void LogicUpdate(bool isClear)
    {
        var model = mTrackHeroModel;
        if (model is not null)
        {
            model.SetActivedWhenSit(false);
            model.SetTrailShown(false);
        }

        var queue = mRobotQueue;
        if (!inited || queue is null || mBaseFactory is null)
        {
            return;
        }

        // A rider leaving the track shrinks as it walks to the exit line, to the size its slots leave room for.
        Hero.ScaleTowards(transform, mBaseFactory.QueueRiderScale);

        var index = queue.GateRobotQueueIndex(this);
        var moved = false;
        if (index != mQueueIndex)
        {
            var target = queue.GateQueuePos(index);
            var launch = mBaseFactory.Tuning;
            var speedMulti = mBaseFactory.mFacInfo?.SpeedMulti ?? 1f;
            var dt = Time.DeltaTime;
            var position = Hero.MoveTowards(transform.Position, target, launch.mQueueSpeed * speedMulti * dt);
            transform.Position = position;
            var dir = target - position;
            if (dir.LengthSquared() < 1e-10f)
            {
                dir = Vector3.UnitX;
            }

            var look = Hero.Heading(dir);
            var factor = launch.mQueueRotateTime > 0f ? Math.Clamp(dt / launch.mQueueRotateTime, 0f, 1f) : 1f;
            transform.Rotation = Quaternion.Slerp(transform.Rotation, look, factor);
            if (Vector3.Distance(position, target) < SettleDistance)
            {
                mQueueIndex = index;
                transform.Position = target;
                if (index == 0)
                {
                    mBaseFactory?.mFacInfo?.TryResetDynamicPos(-1f);
                }
            }

            moved = true;
        }
        else if (index == 0 && isClear)
        {
            ClearData();
        }

        model?.SetAnimType(moved ? HeroModel.AnimWalk : HeroModel.AnimIdle);
    }

    public void ClearData()
    {
        inited = false;
        mRobotQueue?.GateRemoveRobot(this);
        mRobotQueue = null;
        ObjectPool.Instance.Recycle(gameObject, true);
    }

    // A rider bound and recycled within one frame must not wake up in the pool.
    private void InitNextFrame()
    {
        if (mRobotQueue is null)
        {
            return;
        }

        inited = true;
        mTrackHeroModel?.RestartTrail();
    }
}
