namespace Lanework.Tests.Model;

/// <summary>
/// What the factory view gives the model, without a scene: a closed track of a given length with evenly
/// spaced checkpoints, answering the checkpoint query the way the view does, and seating heroes on it.
/// </summary>
public sealed class TrackStandIn
{
    private float[] mDistances = [];

    public float Length { get; private set; }

    /// <summary>Checkpoint distances, largest first, as the view keeps them.</summary>
    public IReadOnlyList<float> Distances => mDistances;

    /// <summary>The shipped balance: each layout level a longer track with one more checkpoint.</summary>
    public static (float Length, int CheckPoints) ForLevel(int layoutLevel) => (8f + (2f * (layoutLevel - 1)), 3 + (layoutLevel - 1));

    public void SetTrack(float length, int checkPoints)
    {
        Length = length;
        mDistances = new float[checkPoints];
        for (var k = 0; k < checkPoints; k++)
        {
            // Half a step in from each end, so no checkpoint sits on the seam of the lap.
            mDistances[checkPoints - 1 - k] = length * (k + 0.5f) / checkPoints;
        }
    }

    public void SetLevel(int layoutLevel)
    {
        var (length, points) = ForLevel(layoutLevel);
        SetTrack(length, points);
    }

    public void Attach(FactoryInfo factory)
    {
        factory.mTrackDisGetter = () => Length;
        factory.mCheckPointCountGetter = () => mDistances.Length;
        factory.mTriggerPosGetter = Query;
        factory.mOnFacLoopStart = static () => { };
    }

    /// <summary>The checkpoint nearest behind <paramref name="curPos"/>, or -1 when none or it already paid.</summary>
    public float Query(float lastTriggerPos, float curPos)
    {
        foreach (var d in mDistances)
        {
            if (d < curPos)
            {
                return d == lastTriggerPos ? -1f : d;
            }
        }

        return -1f;
    }

    /// <summary>Puts every hero of the factory on the moving track.</summary>
    public static void SeatAll(FactoryInfo factory)
    {
        foreach (var hero in factory.mHeros)
        {
            hero.mBallStep = TrackHeroInfoStep.Running;
        }
    }
}
