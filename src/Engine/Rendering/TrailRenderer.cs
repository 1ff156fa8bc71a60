using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon behind a moving object: it drops a point each time the object has moved far enough and forgets points
/// older than <see cref="Time"/>. Every time it is switched on it starts empty.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] mPoints = new Vector3[32];
    private float[] mTimes = new float[32];
    private int mFirst;
    private int mCount;

    /// <summary>Seconds a point stays.</summary>
    public float Time { get; set; } = 0.35f;

    /// <summary>Width at the object, in world units.</summary>
    public float StartWidth { get; set; } = 0.3f;

    /// <summary>Width at the oldest point.</summary>
    public float EndWidth { get; set; }

    /// <summary>Colour at the object.</summary>
    public Color StartColor { get; set; } = new(1f, 1f, 1f, 0.8f);

    /// <summary>Colour at the oldest point.</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Distance the object must move before a new point is dropped.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;

    /// <summary>False to stop dropping points while the old ones fade.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points kept, the oldest first.</summary>
    public int PointCount => mCount;

    /// <summary>The i-th point, the oldest first, and the game time it was dropped.</summary>
    public Vector3 GetPoint(int i, out float time)
    {
        var index = (mFirst + i) % mPoints.Length;
        time = mTimes[index];
        return mPoints[index];
    }

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        mFirst = 0;
        mCount = 0;
    }

    /// <summary>Drops old points and adds the object's position when it has moved; after Update, so it follows this frame's moves.</summary>
    public override void LateUpdate()
    {
        var now = Engine.Time.TimeSinceStart;
        while (mCount > 0 && now - mTimes[mFirst] > Time)
        {
            mFirst = (mFirst + 1) % mPoints.Length;
            mCount--;
        }

        if (!Emitting)
        {
            return;
        }

        var position = transform.Position;
        if (mCount > 0 && Vector3.DistanceSquared(position, GetPoint(mCount - 1, out _)) < MinVertexDistance * MinVertexDistance)
        {
            return;
        }

        if (mCount == mPoints.Length)
        {
            Grow();
        }

        var slot = (mFirst + mCount) % mPoints.Length;
        mPoints[slot] = position;
        mTimes[slot] = now;
        mCount++;
    }

    /// <inheritdoc />
    protected override void OnRendererEnabled() => Clear();

    private void Grow()
    {
        var points = new Vector3[mPoints.Length * 2];
        var times = new float[mPoints.Length * 2];
        for (var i = 0; i < mCount; i++)
        {
            points[i] = GetPoint(i, out times[i]);
        }

        mPoints = points;
        mTimes = times;
        mFirst = 0;
    }
}
