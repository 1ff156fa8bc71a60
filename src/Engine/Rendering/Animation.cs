namespace Engine;

/// <summary>
/// A clip player: holds named procedural clips and plays one at a time on its own object, from the pose the object
/// had when first played. Put it on a child that game code does not place, since a bounce moves the local position.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> mStates = [];
    private AnimationState? mCurrent;
    private bool mPlaying;
    private bool mHasRest;
    private ClipPose mRest;
    private TextMesh? mFade;
    private AnimationClip? mClip;

    /// <summary>The clip <see cref="Play()"/> plays; setting it also adds it to the player's clips.</summary>
    public AnimationClip? Clip
    {
        get => mClip;
        set
        {
            mClip = value;
            if (value is not null && this[value.Name] is null)
            {
                mStates.Add(new AnimationState(value));
            }
        }
    }

    /// <summary>True to play the default clip from its start each time the object is shown.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>True while a clip runs.</summary>
    public bool IsPlaying => mPlaying;

    /// <summary>The state last played, or null.</summary>
    public AnimationState? Current => mCurrent;

    /// <summary>The pose clips move from.</summary>
    public ClipPose RestPose => mHasRest ? mRest : ClipPose.Of(transform);

    /// <summary>The state of the named clip, or null when the player has no such clip.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            for (var i = 0; i < mStates.Count; i++)
            {
                if (string.Equals(mStates[i].Name, name, StringComparison.Ordinal))
                {
                    return mStates[i];
                }
            }

            return null;
        }
    }

    /// <summary>Adds a clip, replacing one of the same name; the first clip added becomes the default when none is set.</summary>
    public void AddClip(AnimationClip clip)
    {
        var state = this[clip.Name];
        if (state is null)
        {
            mStates.Add(new AnimationState(clip));
        }
        else
        {
            state.Clip = clip;
        }

        mClip ??= clip;
    }

    /// <summary>The named clip, or null.</summary>
    public AnimationClip? GetClip(string name) => this[name]?.Clip;

    /// <summary>Whether the named clip is the one running.</summary>
    public bool IsPlayingClip(string name) => mPlaying && mCurrent is not null && string.Equals(mCurrent.Name, name, StringComparison.Ordinal);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays the named clip from its start, stopping any other; false when the player has no such clip.</summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null)
        {
            return false;
        }

        CaptureRestOnce();
        mCurrent = state;
        state.Time = 0f;
        mPlaying = true;
        return true;
    }

    /// <summary>Stops playing and rewinds the state; the object keeps the pose it has.</summary>
    public void Stop()
    {
        if (mCurrent is not null)
        {
            mCurrent.Time = 0f;
        }

        mPlaying = false;
    }

    /// <summary>Poses the object at the running clip's current time; does nothing when no clip runs.</summary>
    public void Sample()
    {
        if (mPlaying && mCurrent is not null)
        {
            mCurrent.Clip.Apply(transform, mRest, mCurrent.Time, mFade);
        }
    }

    /// <summary>Takes the object's current local pose as the one clips move from.</summary>
    public void CaptureRest()
    {
        mRest = ClipPose.Of(transform);
        mHasRest = true;
    }

    /// <inheritdoc />
    public override void Awake() => mFade = GetComponent<TextMesh>();

    /// <inheritdoc />
    public override void OnEnable()
    {
        if (PlayAutomatically && Clip is not null)
        {
            Play();
            Sample();
        }
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (!mPlaying || mCurrent is null)
        {
            return;
        }

        var clip = mCurrent.Clip;
        mCurrent.Time += Time.DeltaTime * mCurrent.Speed;
        if (!clip.Loop && mCurrent.Time >= clip.Length)
        {
            mCurrent.Time = clip.Length;
            clip.Apply(transform, mRest, clip.Length, mFade);
            mPlaying = false;
            return;
        }

        clip.Apply(transform, mRest, mCurrent.Time, mFade);
    }

    private void CaptureRestOnce()
    {
        if (!mHasRest)
        {
            CaptureRest();
        }
    }
}
