using Engine;

/// <summary>The visual parts of a hero template: pass clip, animation state, trail, seated-only part and the id label.</summary>
public class HeroModel : Behaviour
{
    public const int AnimIdle = 0;
    public const int AnimWalk = 1;
    public const int AnimRun = 2;

    /// <summary>Clip rewound to its first frame whenever the hero is reset or idle.</summary>
    public string mFlashAnimName = string.Empty;

    /// <summary>A motion trail, optional.</summary>
    public GameObject? mTrail;

    /// <summary>A part shown only while the hero runs on the track, optional.</summary>
    public GameObject? mActivedWhenSit;

    /// <summary>The label that shows the hero id.</summary>
    public TextMesh? mTxtInfo;

    /// <summary>The last value given to the animation state "AnimType": idle, walking in a queue or running.</summary>
    public int AnimType { get; private set; }

    /// <summary>How many times the pass clip was played; the clip player hooks in here.</summary>
    public int PassPlays { get; private set; }

    public void SetAnimType(int animType) => AnimType = animType;

    public void SetInfoText(string text)
    {
        if (mTxtInfo is not null)
        {
            mTxtInfo.Text = text;
        }
    }

    /// <summary>Poses the flash clip at its first frame and stops it.</summary>
    public void PoseFlash()
    {
    }

    /// <summary>Plays the default clip, the hero's checkpoint pass.</summary>
    public void PlayPass() => PassPlays++;

    public void SetActivedWhenSit(bool shown) => SetShown(mActivedWhenSit, shown);

    public void SetTrailShown(bool shown) => SetShown(mTrail, shown);

    /// <summary>Erases the trail's points.</summary>
    public void ClearTrail()
    {
    }

    /// <summary>Hides the trail and switches its drawing off and on so it starts empty.</summary>
    public void RestartTrail()
    {
        SetShown(mTrail, false);
        ClearTrail();
    }

    private static void SetShown(GameObject? go, bool shown)
    {
        if (go is not null && go.activeSelf != shown)
        {
            go.SetActive(shown);
        }
    }
}
