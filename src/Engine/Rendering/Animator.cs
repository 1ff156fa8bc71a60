namespace Engine;

/// <summary>
/// An animation controller with integer parameters: each state plays its clip (or none) while its parameter
/// holds its value; the first matching state wins, and with none matching the object rests in the pose it had
/// when first animated. Switching state restarts the clip.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> mStates = [];
    private readonly List<string> mNames = [];
    private readonly List<int> mValues = [];
    private AnimatorState? mCurrent;
    private bool mHasRest;
    private ClipPose mRest;
    private TextMesh? mFade;

    // The state the parameters choose, found again only after a state was added or a parameter changed.
    private AnimatorState? mMatched;
    private bool mMatchKnown;

    // Where the current clip is: a looping clip's time is kept within one lap, so it neither loses precision
    // as the state runs for hours nor needs a remainder every frame.
    private float mClipTime;

    /// <summary>The state playing, or null while no state matches.</summary>
    public AnimatorState? CurrentState => mCurrent;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Playback rate of every clip.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Adds a state: <paramref name="clip"/> plays while <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public void AddState(string parameter, int value, AnimationClip? clip)
    {
        mStates.Add(new AnimatorState(parameter, value, clip));
        mMatchKnown = false;
        if (IndexOf(parameter) < 0)
        {
            mNames.Add(parameter);
            mValues.Add(0);
        }
    }

    /// <summary>Sets an integer parameter; the state follows on the next pose.</summary>
    public void SetInteger(string name, int value)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            mNames.Add(name);
            mValues.Add(value);
            mMatchKnown = false;
            return;
        }

        if (mValues[index] != value)
        {
            mValues[index] = value;
            mMatchKnown = false;
        }
    }

    /// <summary>An integer parameter's value; 0 when it was never set.</summary>
    public int GetInteger(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? 0 : mValues[index];
    }

    /// <summary>Chooses the state from the parameters and poses the object; the frame loop calls it after Update.</summary>
    public override void LateUpdate() => Evaluate(Time.DeltaTime);

    /// <inheritdoc />
    public override void Awake() => mFade = GetComponent<TextMesh>();

    /// <summary>Advances by <paramref name="deltaTime"/> seconds: switches state if the parameters say so, then poses the object.</summary>
    public void Evaluate(float deltaTime)
    {
        if (!mHasRest)
        {
            mRest = ClipPose.Of(transform);
            mHasRest = true;
        }

        if (!mMatchKnown)
        {
            mMatched = Match();
            mMatchKnown = true;
        }

        var next = mMatched;
        if (!ReferenceEquals(next, mCurrent))
        {
            // Leave the old motion's properties at rest before the next one starts from there.
            mCurrent?.Clip?.Apply(transform, mRest, 0f, mFade);
            mCurrent = next;
            StateTime = 0f;
            mClipTime = 0f;
        }
        else
        {
            var step = deltaTime * Speed;
            StateTime += step;
            mClipTime += step;
        }

        var clip = mCurrent?.Clip;
        if (clip is null)
        {
            return;
        }

        if (clip.Loop && clip.Length > 0f && mClipTime >= clip.Length)
        {
            mClipTime -= clip.Length;
            if (mClipTime >= clip.Length)
            {
                mClipTime %= clip.Length;
            }
        }

        clip.Apply(transform, mRest, mClipTime, mFade);
    }

    private AnimatorState? Match()
    {
        for (var i = 0; i < mStates.Count; i++)
        {
            var state = mStates[i];
            var index = IndexOf(state.Parameter);
            if (index >= 0 && mValues[index] == state.Value)
            {
                return state;
            }
        }

        return null;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < mNames.Count; i++)
        {
            if (string.Equals(mNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
