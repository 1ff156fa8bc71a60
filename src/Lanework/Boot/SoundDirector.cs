using Corvane;
using Engine;
using Lanework;

/// <summary>
/// Plays the game's sounds through the sound manager's two sources: it listens to the game's events and
/// watches the current world, so no feature needs to know about sound. A checkpoint earns at most eight
/// ticks a second, each at a slightly different pitch; a button's click gives way to a louder sound of the
/// same frame. The music follows the settings at once.
/// </summary>
public sealed class SoundDirector : Behaviour
{
    /// <summary>Fewest seconds between two checkpoint sounds.</summary>
    public const float CHECKPOINT_GAP = 1f / 8f;

    private readonly HashSet<GameSound> mPlayed = [];
    private readonly List<GameSound> mQueued = [];
    private readonly HashSet<string> mOpen = [];
    private readonly System.Random mPitch = new(1);
    private Action<LGEventMergeHero>? mOnMerge;
    private Action<LGEventAddHero>? mOnAdd;
    private Action<LGEventEarnCoin>? mOnEarn;
    private BroadcastCallBack? mOnFlyCoin;
    private GameSettings? mSettings;
    private double mLastCheckpoint = double.NegativeInfinity;
    private (int Fac, int Income, int Layout, int MaxLevel, int Unlocked)? mWorld;
    private bool mSpinning;
    private float mSpinAngle;

    /// <summary>Sounds played since start.</summary>
    public int Played { get; private set; }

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
        PlayQueued();
    }

    private void Checkpoint()
    {
        var now = Time.UnscaledTime;
        if (now - mLastCheckpoint < CHECKPOINT_GAP)
        {
            return;
        }

        mLastCheckpoint = now;
        Queue(GameSound.Checkpoint);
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
        if (source is not null && settings is { SoundOn: true })
        {
            var onlyClicks = mQueued.TrueForAll(s => s == GameSound.Click);
            var played = mPlayed;
            played.Clear();
            source.volume = settings.SoundVolume;
            foreach (var sound in mQueued)
            {
                if ((sound == GameSound.Click && !onlyClicks) || !played.Add(sound) || !SoundBank.Effects.TryGetValue(sound, out var clip))
                {
                    continue;
                }

                source.pitch = sound == GameSound.Checkpoint ? 0.9f + ((float)mPitch.NextDouble() * 0.25f) : 1f;
                source.PlayOneShot(clip);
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
            music.volume = mSettings.MusicVolume;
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
