using System.Numerics;
using Engine;

/// <summary>
/// The merge animation: the riders gather on a circle round the merge point (step 1), then spiral into it while
/// they spin (step 2). Driven by its owner's tick; tells the owner once when its time has run out.
/// </summary>
public sealed class MergeAnimProxy
{
    public List<Transform> mBalls;
    public Action<MergeAnimProxy>? mFinishCB;
    public List<Vector3> mStartStep1 = [];
    public List<Vector3> mStartStep2 = [];
    public Vector3 mTarget = new(0f, 10f, 0f);
    public Vector3 mRotationAxis = Vector3.UnitY;
    public Vector3 mRotationStartDir = Vector3.UnitX;
    public float mRotationSpeed = 1500f;
    public float mRotationDis = 1f;
    public float mAnimTimeStep1 = 0.5f;
    public float mAnimTimeStep2 = 1f;
    public float mAnimTime;
    public float mPassTime;

    /// <summary>An animation of the balls with the default timings, built at once.</summary>
    public MergeAnimProxy(List<Transform> balls, Action<MergeAnimProxy>? finishCB)
    {
        mBalls = balls;
        mFinishCB = finishCB;
        BuildData();
    }

    /// <summary>An animation with every parameter given, built at once.</summary>
    public MergeAnimProxy(
        List<Transform> balls,
        Action<MergeAnimProxy>? finishCB,
        Vector3 target,
        float rotationDis,
        float step1,
        float step2,
        float rotationSpeed,
        Vector3 rotationAxis,
        Vector3 rotationStartDir)
    {
        mBalls = balls;
        mFinishCB = finishCB;
        mTarget = target;
        mRotationDis = rotationDis;
        mAnimTimeStep1 = step1;
        mAnimTimeStep2 = step2;
        mRotationSpeed = rotationSpeed;
        mRotationAxis = rotationAxis;
        mRotationStartDir = rotationStartDir;
        BuildData();
    }

    /// <summary>Takes each ball's start and its place on the circle, and restarts the clock; call again after changing fields.</summary>
    public void BuildData()
    {
        mStartStep1.Clear();
        mStartStep2.Clear();
        for (var i = 0; i < mBalls.Count; i++)
        {
            mStartStep1.Add(mBalls[i].Position);
            mStartStep2.Add(mTarget + (Turn(mRotationStartDir, 90f * i) * mRotationDis));
        }

        mPassTime = 0f;
        mAnimTime = mAnimTimeStep1 + mAnimTimeStep2;
    }

    /// <summary>Advances by the frame time and poses the balls; past the end it calls the finish step instead.</summary>
    public void LogicUpdate()
    {
        mPassTime += Time.DeltaTime;
        if (mPassTime > mAnimTime)
        {
            mFinishCB?.Invoke(this);
            return;
        }

        if (mPassTime < mAnimTimeStep1)
        {
            var share = mPassTime / mAnimTimeStep1;
            for (var i = 0; i < mBalls.Count; i++)
            {
                mBalls[i].Position = mStartStep1[i] + (share * (mStartStep2[i] - mStartStep1[i]));
            }

            return;
        }

        // The radius shrinks to nothing while the spin slows from full speed to rest.
        // A spiral of no length is already over: every ball sits on the target.
        var c = mAnimTimeStep2 > 0f ? 1f - ((mPassTime - mAnimTimeStep1) / mAnimTimeStep2) : 0f;
        var angle = MathF.Sqrt(MathF.Max(c, 0f)) * mRotationSpeed;
        for (var i = 0; i < mBalls.Count; i++)
        {
            var v = mStartStep2[i] - mTarget;
            var d = v.Length();
            var u = d <= 1e-5f ? Vector3.Zero : v / d;
            mBalls[i].Position = mTarget + (c * d * Turn(u, angle));
        }
    }

    // A turn by +90° about the forward axis takes right to up.
    private Vector3 Turn(Vector3 v, float degrees)
    {
        var axis = mRotationAxis.LengthSquared() > 1e-12f ? Vector3.Normalize(mRotationAxis) : Vector3.UnitY;
        return Vector3.Transform(v, Quaternion.CreateFromAxisAngle(axis, degrees * (MathF.PI / 180f)));
    }
}
