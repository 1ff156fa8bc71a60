using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>Sweeps the loading bar's segment across its track on real time, so it moves whatever the game's time scale.</summary>
public class LoadingBarAnim : Behaviour
{
    /// <summary>The moving segment, a child of this object's rectangle.</summary>
    public RectTransform? mFill;

    /// <summary>Seconds for one sweep.</summary>
    public float mPeriod = 1.2f;

    private float mClock;

    public override void OnEnable()
    {
        // Start with the segment already on the track, so even the first frame shows progress.
        mClock = mPeriod * 0.4f;
        Place();
    }

    public override void Update()
    {
        mClock += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (mFill is null || transform is not RectTransform track)
        {
            return;
        }

        var phase = mClock / mPeriod % 1f;
        var eased = phase * phase * (3f - 2f * phase);
        var span = track.Size.X + mFill.Size.X;
        mFill.AnchoredPosition = new Vector2(-span / 2f + span * eased, 0f);
    }
}
