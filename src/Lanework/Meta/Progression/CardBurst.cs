using System.Numerics;
using Engine;

/// <summary>
/// The burst behind a card's hero when it opens: rays that swell out and keep turning slowly, and sparks that
/// fly out from the middle and fade.
/// </summary>
public sealed class CardBurst : Behaviour
{
    /// <summary>Seconds the rays take to swell and the sparks to fly.</summary>
    public const float BurstTime = 0.6f;

    public RectTransform? mRays;
    public List<RectTransform> mSparks = [];
    public List<Image> mSparkImages = [];

    /// <summary>How far the sparks fly, in reference pixels.</summary>
    public float mSparkReach = 360f;

    private float mTime = -1f;

    /// <summary>Seconds since the burst began, or -1 before it.</summary>
    public float Age => mTime;

    /// <summary>Starts the burst over.</summary>
    public void Play()
    {
        mTime = 0f;
        Pose();
    }

    public override void OnEnable() => Play();

    public override void Update()
    {
        if (mTime < 0f)
        {
            return;
        }

        mTime += Time.UnscaledDeltaTime;
        Pose();
    }

    private void Pose()
    {
        var p = Math.Clamp(mTime / BurstTime, 0f, 1f);
        var eased = 1f - ((1f - p) * (1f - p));
        if (mRays is not null)
        {
            var scale = (eased * 1.1f) + (p >= 1f ? 0f : 0.25f * MathF.Sin(p * MathF.PI));
            mRays.LocalScale = new Vector3(scale, scale, 1f);
            mRays.LocalEulerAngles = new Vector3(0f, 0f, mTime * 18f);
        }

        for (var i = 0; i < mSparks.Count; i++)
        {
            var angle = MathF.Tau * i / Math.Max(1, mSparks.Count);
            var reach = mSparkReach * eased * (0.75f + (0.25f * (i % 3)));
            mSparks[i].AnchoredPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            if (i < mSparkImages.Count)
            {
                var c = mSparkImages[i].Color;
                c.a = 1f - p;
                mSparkImages[i].Color = c;
            }
        }
    }
}
