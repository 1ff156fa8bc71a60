using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>A track layout: the closed path the train rides and its checkpoint markers.</summary>
public class Layout : Behaviour
{
    public Spline? mTrackSpline;

    /// <summary>Checkpoint distances along the path, in any order; may be absent.</summary>
    public float[]? mCheckPointPoses;

    /// <summary>The same distances, largest first; empty when there are none.</summary>
    public float[] mOrderedCheckPointPoses = [];

    /// <summary>Template name of a checkpoint marker.</summary>
    public string mCheckPointName = "CheckPoint";

    public List<GameObject> mCheckPointViews = new();
    public RefLayout? mRefLayout;

    private Action? mCreateCheckPointCall;

    public Factory? mBaseFactory { get; private set; }

    /// <summary>The length of the track path.</summary>
    public float mTrackDis => mTrackSpline?.Length ?? 0f;

    /// <summary>Lets the camera take in the whole track.</summary>
    public void FrameTrack()
    {
        var spline = mTrackSpline;
        if (spline is null || spline.ControlPoints.Count == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var points = spline.ControlPoints;
        for (var i = 0; i < points.Count; i++)
        {
            var p = spline.transform.TransformPoint(points[i]);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        // The rider waiting at the gate stands in front of the track and belongs in the picture too.
        if (mBaseFactory?.mGatePos is { } gate)
        {
            min = Vector3.Min(min, gate.Position);
            max = Vector3.Max(max, gate.Position);
        }

        SceneCalls.FrameTrack(min, max, mBaseFactory?.mBallSize ?? 0f);
    }

    public void SetData(Factory baseFactory, RefLayout refLayout)
    {
        mBaseFactory = baseFactory;
        mRefLayout = refLayout;
        if (mCheckPointPoses is null)
        {
            mOrderedCheckPointPoses = [];
        }
        else
        {
            mOrderedCheckPointPoses = (float[])mCheckPointPoses.Clone();
            Array.Sort(mOrderedCheckPointPoses);
            Array.Reverse(mOrderedCheckPointPoses);
        }

        mCreateCheckPointCall ??= CreateCheckPointViewIfBound;
        CoDelegator.NextTickCall(mCreateCheckPointCall);
    }

    public void ClearData()
    {
        ClearCheckPointView();
        mRefLayout = null;
        mBaseFactory = null;
        ObjectPool.Instance.Recycle(gameObject, true);
    }

    public void CreateCheckPointView()
    {
        ClearCheckPointView();
        if (mCheckPointPoses is null || mTrackSpline is null)
        {
            return;
        }

        var path = GameRes.PathOf("CheckPoint");
        foreach (var d in mCheckPointPoses)
        {
            var marker = ObjectPool.Instance.Get(path, mCheckPointName, transform, false);
            marker.transform.Position = mTrackSpline.GetPointAtDistance(d);
            var t = mTrackSpline.GetParameterAtDistance(d);
            marker.transform.Rotation = mTrackSpline.transform.Rotation * mTrackSpline.GetRotationAtParameter(t, true);
            mCheckPointViews.Add(marker);
        }
    }

    public void ClearCheckPointView()
    {
        foreach (var marker in mCheckPointViews)
        {
            ObjectPool.Instance.Recycle(marker, true);
        }

        mCheckPointViews.Clear();
    }

    // The markers come a frame after binding; a layout taken down in between must not grow markers in the pool.
    private void CreateCheckPointViewIfBound()
    {
        if (mRefLayout is not null && gameObject.activeInHierarchy)
        {
            CreateCheckPointView();
        }
    }
}
