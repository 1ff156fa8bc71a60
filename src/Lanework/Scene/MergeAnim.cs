/*
 * Keeps only the clock of a merge: construction sets the total time, LogicUpdate adds each frame's
 * time and the callback reports the end, while the riders and the geometry are merely held, not
 * moved.
 */
using System.Numerics;
using Engine;

/// <summary>Holds merged riders for the merge's two stages and then reports that the time has run out.</summary>
public sealed class MergeAnim
{
    public List<Transform> mBalls;
    public Action<MergeAnim>? mFinishCB;
    public Vector3 mTarget = new(0f, 10f, 0f);
    public Vector3 mRotationAxis = Vector3.UnitY;
    public Vector3 mRotationStartDir = Vector3.UnitX;
    public float mRotationDis = 1f;
    public float mAnimTimeStep1 = 0.5f;
    public float mAnimTimeStep2 = 1f;
    public float mAnimTime;
    public float mPassTime;

    public MergeAnim(List<Transform> balls, Action<MergeAnim> finishCB)
    {
        mBalls = balls;
        mFinishCB = finishCB;
        BuildData();
    }

    public void BuildData()
    {
        mPassTime = 0f;
        // The total is taken here, 0.5 + 1 = 1.5 seconds with the defaults, so a changed step
        // length counts only after another call.
        mAnimTime = mAnimTimeStep1 + mAnimTimeStep2;
    }

    public void LogicUpdate()
    {
        mPassTime += Time.DeltaTime;
        if (mPassTime > mAnimTime)
        {
            mFinishCB?.Invoke(this);
        }
    }
}
