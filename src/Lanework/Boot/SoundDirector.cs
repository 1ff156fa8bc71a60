using Corvane;
using Engine;
using Lanework;

/// <summary>
/// Plays the game's sounds through the sound manager's two sources: it listens to the game's events and
/// watches the current world, so no feature needs to know about sound. Checkpoint passes are thinned into a
/// soft tick at most every <see cref="CHECKPOINT_GAP"/> seconds, each at a slightly different pitch and
/// quieter the denser the passes come, passes in between folded into the next tick; a button's click gives
/// way to a louder sound of the same frame. Volumes follow the settings on a decibel scale, the music at
/// once, and everything falls silent while an advertisement plays or, when the player chose so, while the
/// window is in the background.
/// </summary>
public sealed class SoundDirector : Behaviour
{
    /// <summary>Fewest seconds between two checkpoint ticks: at most 2.5 a second however dense the passes.</summary>
    public const float CHECKPOINT_GAP = 0.4f;

    /// <summary>Up to this many seconds more between two ticks, at random, so a full train does not tick like a metronome.</summary>
    public const float CHECKPOINT_JITTER = 0.15f;

    /// <summary>Passes a second up to which every tick sounds at full loudness; beyond, each doubling takes 3 dB off.</summary>
    public const float DENSE_PASSES = 2.5f;

    /// <summary>The quietest a tick becomes however dense the passes (−6 dB).</summary>
    public const float DENSE_FLOOR = 0.5f;

    private readonly HashSet<GameSound> mPlayed = [];
    private readonly List<GameSound> mQueued = [];
    private readonly HashSet<string> mOpen = [];
    private readonly System.Random mPitch = new(1);
    private Action<LGEventMergeHero>? mOnMerge;
    private Action<LGEventAddHero>? mOnAdd;
    private Action<LGEventEarnCoin>? mOnEarn;
    private BroadcastCallBack? mOnFlyCoin;
    private GameSettings? mSettings;
    private int mFolded;
    private int mPassesThisFrame;
    private float mPassRate;
    private double mNextTickAt;
    private float mTickScale = 1f;
    private bool mMuted;
    private IAudioOutput? mMutedOutput;
    private (int Fac, int Income, int Layout, int MaxLevel, int Unlocked)? mWorld;
    private bool mSpinning;
    private float mSpinAngle;

    /// <summary>Sounds played since start.</summary>
    public int Played { get; private set; }

    /// <summary>Checkpoint passes a second, smoothed over about a second and a half.</summary>
    public float PassRate => mPassRate;

    /// <summary>True while the game's sound is muted for an advertisement or the background.</summary>
    public bool Muted => mMuted;

    public override void Start()
    {
        KQButton.Clicked = _ => Queue(GameSound.Click);
        EventManager.AddListener(mOnMerge = _ => Queue(GameSound.Merge));
        EventManager.AddListener(mOnAdd = e =>
        {
            // A world's first hero comes with the world's own fanfare.
            if (!e.mOpeningGift)
            {
                Queue(GameSound.Add);
            }
        });
        EventManager.AddListener(mOnEarn = _ => Checkpoint());
        Send.RegisterMsg(SendType.ShowFlyCoin, mOnFlyCoin = _ => Queue(GameSound.Reward));
    }

    public override void OnDestroy()
    {
        KQButton.Clicked = null;
        if (mOnMerge is not null)
        {
            EventManager.RemoveListener(mOnMerge);
            EventManager.RemoveListener(mOnAdd!);
            EventManager.RemoveListener(mOnEarn!);
            Send.UnregisterMsg(SendType.ShowFlyCoin, mOnFlyCoin!);
        }

        if (mSettings is not null)
        {
            mSettings.OnChange -= FollowMusic;
        }
    }

    /// <summary>Plays a sound at the end of this frame, when sound is on.</summary>
    public void Queue(GameSound sound) => mQueued.Add(sound);

    public override void LateUpdate()
    {
        if (mSettings is null && GameSettings.HasInstance)
        {
            mSettings = GameSettings.Instance;
            mSettings!.OnChange += FollowMusic;
            FollowMusic();
        }

        WatchWorld();
        WatchWindows();
        WatchWheel();
        FollowMute();
        TickCheckpoints();
        PlayQueued();
    }

    /// <summary>How loud a tick is at a rate of passes a second, as a share of the effects' volume.</summary>
    public static float TickScale(float passesPerSecond) =>
        passesPerSecond <= DENSE_PASSES ? 1f : Math.Max(DENSE_FLOOR, MathF.Sqrt(DENSE_PASSES / passesPerSecond));

    public override void OnApplicationFocus(bool focus)
    {
        // The host's presence is read each frame; this only makes a change show within the same frame.
        FollowMute();
    }

    private void Checkpoint()
    {
        mFolded++;
        mPassesThisFrame++;
    }

    private void TickCheckpoints()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            mPassRate += ((mPassesThisFrame / dt) - mPassRate) * (1f - MathF.Exp(-dt / 1.5f));
        }

        mPassesThisFrame = 0;
        var now = (double)Time.UnscaledTime;
        if (mFolded == 0 || now < mNextTickAt)
        {
            return;
        }

        // One tick stands for every pass since the last one.
        mFolded = 0;
        mNextTickAt = now + CHECKPOINT_GAP + (mPitch.NextDouble() * CHECKPOINT_JITTER);
        mTickScale = TickScale(mPassRate);
        Queue(GameSound.Checkpoint);
    }

    private void FollowMute()
    {
        var ad = AdsMgr.HasInstance && AdsMgr.Instance.IsShowing;
        var away = mSettings is { MuteInBackground: true } && Screen.Presence != WindowPresence.Focused;
        var muted = ad || away;
        var output = Audio.Output;
        if (muted == mMuted && ReferenceEquals(output, mMutedOutput))
        {
            return;
        }

        if (muted != mMuted)
        {
            Debug.Log(muted ? "Sound muted while " + (ad ? "an advertisement plays" : "the window is in the background") : "Sound unmuted");
        }

        mMuted = muted;
        mMutedOutput = output;
        output.SetMuted(muted);
    }

    // An upgrade bought shows in the current world's numbers; changing worlds is silent.
    private void WatchWorld()
    {
        if (!FactoryDataMgr.HasInstance || FactoryDataMgr.Instance!.CurFactoryInfo is not { } factory)
        {
            return;
        }

        var data = FactoryDataMgr.Instance;
        var now = (factory.RefFactoryID, factory.mKeyIncomeLV.Val, factory.mLayoutLevel, factory.CurMaxHeroLevel, data.UnlockedFacCount());
        if (mWorld is { } was && was.Fac == now.RefFactoryID)
        {
            if (now.Val > was.Income)
            {
                Queue(GameSound.Income);
            }

            if (now.mLayoutLevel > was.Layout)
            {
                Queue(GameSound.Size);
            }

            if (now.CurMaxHeroLevel > was.MaxLevel)
            {
                Queue(GameSound.LevelUp);
            }
        }

        if (mWorld is { } before && now.Item5 > before.Unlocked)
        {
            Queue(GameSound.WorldUnlocked);
        }

        mWorld = now;
    }

    private void WatchWindows()
    {
        var open = WindowMgr.Instance.openList;
        foreach (var name in open)
        {
            // The windows that stay open under everything make no sound when they open.
            if (mOpen.Add(name) && !PlayerKeys.IsUnderlay(name))
            {
                Queue(GameSound.WindowOpen);
            }
        }

        if (mOpen.Count != open.Count)
        {
            mOpen.IntersectWith(open);
        }
    }

    // A tick each time a segment passes the pointer, and a ring when the wheel stops.
    private void WatchWheel()
    {
        var wheel = mOpen.Contains(nameof(SpinWindow)) ? SpinWindow.Instance : null;
        var spinning = wheel is { IsSpinning: true, spinParent: not null };
        if (spinning)
        {
            var angle = wheel!.spinParent!.LocalEulerAngles.Z;
            var segment = 360f / SpinWindowTemplate.SEGMENTS;
            if (!mSpinning)
            {
                mSpinAngle = angle;
            }
            else if (MathF.Abs(Delta(mSpinAngle, angle)) >= segment)
            {
                mSpinAngle = angle;
                Queue(GameSound.WheelTick);
            }
        }
        else if (mSpinning)
        {
            Queue(GameSound.WheelStop);
        }

        mSpinning = spinning;
    }

    private static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private void PlayQueued()
    {
        if (mQueued.Count == 0)
        {
            return;
        }

        var source = SoundMgr.HasInstance ? SoundMgr.Instance.soundSource : null;
        var settings = mSettings;
        if (source is not null && settings is { SoundOn: true } && !mMuted)
        {
            var onlyClicks = mQueued.TrueForAll(s => s == GameSound.Click);
            var played = mPlayed;
            played.Clear();
            source.volume = VolumeCurve.Gain(settings.SoundVolume);
            foreach (var sound in mQueued)
            {
                if ((sound == GameSound.Click && !onlyClicks) || !played.Add(sound) || !SoundBank.Effects.TryGetValue(sound, out var clip))
                {
                    continue;
                }

                var tick = sound == GameSound.Checkpoint;
                source.pitch = tick ? 0.9f + ((float)mPitch.NextDouble() * 0.25f) : 1f;
                source.PlayOneShot(clip, tick ? mTickScale : 1f);
                Played++;
            }

            source.pitch = 1f;
        }

        mQueued.Clear();
    }

    private void FollowMusic()
    {
        var music = SoundMgr.HasInstance ? SoundMgr.Instance.bgSource : null;
        if (music is null || mSettings is null)
        {
            return;
        }

        if (mSettings.MusicOn && mSettings.MusicVolume > 0f)
        {
            music.volume = VolumeCurve.Gain(mSettings.MusicVolume);
            if (!music.isPlaying)
            {
                music.clip = SoundBank.Music;
                music.loop = true;
                music.Play();
            }
        }
        else
        {
            music.Stop();
        }
    }
}
