using System.Numerics;
using Corvane;
using Engine;

/// <summary>The visual parts of a hero template: pass clip, animation state, trail, seated-only part and the id label.</summary>
public class HeroModel : Behaviour
{
    public const int AnimIdle = 0;
    public const int AnimWalk = 1;
    public const int AnimRun = 2;
    public const string AnimTypeParameter = "AnimType";

    /// <summary>Plays its default clip when the hero passes a checkpoint; optional.</summary>
    public Animation? mAnimation;

    /// <summary>Clip rewound to its first frame whenever the hero is reset or idle.</summary>
    public string mFlashAnimName = string.Empty;

    /// <summary>Takes "AnimType": 0 idle, 1 walking in a queue, 2 running on the track; optional.</summary>
    public Animator? mAnimator;

    /// <summary>A motion trail, optional.</summary>
    public GameObject? mTrail;

    /// <summary>A part shown only while the hero runs on the track, optional.</summary>
    public GameObject? mActivedWhenSit;

    /// <summary>The label that shows the hero id.</summary>
    public TextMesh? mTxtInfo;

    /// <summary>The part that draws the rider (ball, number, trail), shrunk or hidden as it passes through a doorway; optional.</summary>
    public Transform? mLook;

    private TrailRenderer? mTrailRenderer;
    private float mDrawnShare = 1f;

    /// <summary>The last value given to "AnimType".</summary>
    public int AnimType { get; private set; }

    private TrailRenderer? Trail => mTrailRenderer ??= mTrail?.GetComponent<TrailRenderer>();

    public void SetAnimType(int animType)
    {
        AnimType = animType;
        mAnimator?.SetInteger(AnimTypeParameter, animType);
    }

    public void SetInfoText(string text)
    {
        if (mTxtInfo is not null)
        {
            mTxtInfo.Text = text;
        }
    }

    /// <summary>Poses the flash clip at its first frame and stops it.</summary>
    public void PoseFlash() => Util.SeekPos(mAnimation, mFlashAnimName, 0f);

    /// <summary>Name of the clip a rider pops with when a merge makes it.</summary>
    public const string PopAnimName = "Pop";

    /// <summary>Swells the ball and lets it settle: the new rider of a merge arriving.</summary>
    public void PlayPop() => mAnimation?.Play(PopAnimName);

    /// <summary>Plays the default clip, the hero's checkpoint pass.</summary>
    public void PlayPass() => mAnimation?.Play();

    /// <summary>How much of the rider is drawn: 1 all of it, less a smaller ball, 0 none (it is inside a shed).</summary>
    public float DrawnShare => mDrawnShare;

    /// <summary>Draws the rider at a share of its size; at 0 or less it is not drawn at all.</summary>
    public void SetDrawnShare(float share)
    {
        share = Math.Clamp(share, 0f, 1f);
        if (share == mDrawnShare || mLook is null)
        {
            return;
        }

        mDrawnShare = share;
        SetShown(mLook.gameObject, share > 0f);
        if (share > 0f)
        {
            mLook.LocalScale = new Vector3(share);
        }
    }

    public void SetActivedWhenSit(bool shown) => SetShown(mActivedWhenSit, shown);

    public void SetTrailShown(bool shown) => SetShown(mTrail, shown);

    /// <summary>Erases the trail's points.</summary>
    public void ClearTrail() => Trail?.Clear();

    /// <summary>Hides the trail and switches its drawing off and on so it starts empty.</summary>
    public void RestartTrail()
    {
        SetShown(mTrail, false);
        var trail = Trail;
        if (trail is not null)
        {
            trail.enabled = false;
            trail.enabled = true;
        }
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.activeSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
