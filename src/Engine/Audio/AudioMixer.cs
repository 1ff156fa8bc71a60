namespace Engine;

/// <summary>
/// Mixes the game's sound into one mono signal for a device: effects overlapping each other over a looping
/// background track, each at its own volume and pitch, then through a limiter so the sum never clips. The
/// music fades in and out when it starts and stops, and everything fades away while the mix is muted. The game's
/// thread calls the setters; the device's thread calls <see cref="Render"/>.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Effects that may sound at once; a further one takes the place of the oldest.</summary>
    public const int MaxVoices = 24;

    /// <summary>Copies of one effect that may sound at once; a further play of it takes over its oldest.</summary>
    public const int VoicesPerClip = 4;

    /// <summary>Seconds the music takes to fade in when it starts and out when it stops.</summary>
    public const float MusicFadeSeconds = 0.5f;

    /// <summary>Seconds a change of the music's volume takes, short enough to feel at once and long enough not to click.</summary>
    public const float VolumeGlideSeconds = 0.05f;

    /// <summary>Seconds muting and unmuting take.</summary>
    public const float MuteFadeSeconds = 0.15f;

    /// <summary>The loudest sample that leaves the mixer: −1.5 dBFS.</summary>
    public const float Ceiling = 0.84f;

    private readonly object mGate = new();
    private readonly Voice[] mVoices = new Voice[MaxVoices];
    private readonly PeakLimiter mLimiter;
    private long mStarted;
    private AudioClip? mMusic;
    private double mMusicAt;
    private float mMusicGain;
    private float mMusicTarget;
    private float mMusicStep;
    private bool mMuted;
    private float mMaster = 1f;

    /// <summary>Makes a mixer that renders at the sample rate of its device.</summary>
    public AudioMixer(int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        SampleRate = sampleRate;
        mLimiter = new PeakLimiter(sampleRate, Ceiling);
    }

    /// <summary>Samples per second of what <see cref="Render"/> writes.</summary>
    public int SampleRate { get; }

    /// <summary>Effects sounding now.</summary>
    public int ActiveEffects
    {
        get
        {
            lock (mGate)
            {
                var count = 0;
                foreach (var voice in mVoices)
                {
                    count += voice.Clip is null ? 0 : 1;
                }

                return count;
            }
        }
    }

    /// <summary>True while a music track plays or fades out.</summary>
    public bool MusicPlaying
    {
        get
        {
            lock (mGate)
            {
                return mMusic is not null;
            }
        }
    }

    /// <summary>Starts the clip once over what sounds; volume 0–1, pitch 1 as recorded.</summary>
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (clip is null || clip.samples == 0 || !(volume > 0f) || !float.IsFinite(pitch))
        {
            return;
        }

        lock (mGate)
        {
            // The oldest copy of the same clip gives way once it has enough of them, else the oldest of all, else a free one.
            int copies = 0, oldestCopy = -1, oldest = -1, free = -1;
            for (var i = 0; i < mVoices.Length; i++)
            {
                ref var voice = ref mVoices[i];
                if (voice.Clip is null)
                {
                    free = free < 0 ? i : free;
                    continue;
                }

                if (ReferenceEquals(voice.Clip, clip))
                {
                    copies++;
                    oldestCopy = oldestCopy < 0 || voice.Started < mVoices[oldestCopy].Started ? i : oldestCopy;
                }

                oldest = oldest < 0 || voice.Started < mVoices[oldest].Started ? i : oldest;
            }

            var slot = copies >= VoicesPerClip ? oldestCopy : free >= 0 ? free : oldest;
            mVoices[slot] = new Voice(clip, Math.Min(volume, 1f), (double)Math.Clamp(pitch, 0.25f, 4f) * clip.frequency / SampleRate, ++mStarted);
        }
    }

    /// <summary>Plays the clip as the one looping track, fading in; the same clip fading out comes back from where it is.</summary>
    public void PlayMusic(AudioClip clip, float volume)
    {
        if (clip is null || clip.samples == 0)
        {
            return;
        }

        lock (mGate)
        {
            if (!ReferenceEquals(mMusic, clip))
            {
                mMusic = clip;
                mMusicAt = 0;
                mMusicGain = 0f;
            }

            mMusicTarget = Volume(volume);
            mMusicStep = Math.Max(mMusicTarget, 1e-3f) / (MusicFadeSeconds * SampleRate);
        }
    }

    /// <summary>Glides the music to a new volume.</summary>
    public void SetMusicVolume(float volume)
    {
        lock (mGate)
        {
            if (mMusic is null || mMusicTarget == 0f)
            {
                return;
            }

            var target = Volume(volume);
            var step = Math.Abs(target - mMusicGain) / (VolumeGlideSeconds * SampleRate);
            mMusicTarget = target;
            mMusicStep = Math.Max(step, 1e-6f);
        }
    }

    /// <summary>Fades the music out and then stops it.</summary>
    public void StopMusic()
    {
        lock (mGate)
        {
            if (mMusic is null)
            {
                return;
            }

            mMusicTarget = 0f;
            mMusicStep = Math.Max(mMusicGain, 1e-3f) / (MusicFadeSeconds * SampleRate);
        }
    }

    /// <summary>Fades all sound out while muted, and back in after.</summary>
    public void SetMuted(bool muted)
    {
        lock (mGate)
        {
            mMuted = muted;
        }
    }

    /// <summary>
    /// Forgets the effects that were asked for while nothing could play them, and lets the music fade in again:
    /// a device that comes back starts with the present, not with a burst of old sounds.
    /// </summary>
    public void Resume()
    {
        lock (mGate)
        {
            Array.Clear(mVoices);
            if (mMusic is not null)
            {
                mMusicGain = 0f;
                mMusicStep = Math.Max(mMusicTarget, 1e-3f) / (MusicFadeSeconds * SampleRate);
            }
        }
    }

    /// <summary>Writes the next samples of the mix, each from −<see cref="Ceiling"/> to <see cref="Ceiling"/>.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (mGate)
        {
            MixMusic(output);
            for (var i = 0; i < mVoices.Length; i++)
            {
                if (mVoices[i].Clip is not null)
                {
                    MixVoice(ref mVoices[i], output);
                }
            }

            var target = mMuted ? 0f : 1f;
            var step = 1f / (MuteFadeSeconds * SampleRate);
            for (var i = 0; i < output.Length; i++)
            {
                mMaster = mMaster < target ? Math.Min(target, mMaster + step) : Math.Max(target, mMaster - step);
                output[i] *= mMaster;
            }
        }

        mLimiter.Process(output);
    }

    private static float Volume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private void MixMusic(Span<float> output)
    {
        var clip = mMusic;
        if (clip is null)
        {
            return;
        }

        var data = clip.Data;
        var step = (double)clip.frequency / SampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            mMusicGain = mMusicGain < mMusicTarget ? Math.Min(mMusicTarget, mMusicGain + mMusicStep) : Math.Max(mMusicTarget, mMusicGain - mMusicStep);
            var at = (int)mMusicAt;
            var frac = (float)(mMusicAt - at);
            var next = at + 1 < data.Length ? at + 1 : 0;
            output[i] += mMusicGain * (data[at] + ((data[next] - data[at]) * frac));
            mMusicAt += step;
            if (mMusicAt >= data.Length)
            {
                mMusicAt -= data.Length;
            }
        }

        if (mMusicTarget == 0f && mMusicGain == 0f)
        {
            mMusic = null;
        }
    }

    private static void MixVoice(ref Voice voice, Span<float> output)
    {
        var data = voice.Clip!.Data;
        var last = data.Length - 1;
        for (var i = 0; i < output.Length; i++)
        {
            var at = (int)voice.At;
            if (at >= last)
            {
                voice = default;
                return;
            }

            var frac = (float)(voice.At - at);
            output[i] += voice.Gain * (data[at] + ((data[at + 1] - data[at]) * frac));
            voice.At += voice.Step;
        }
    }

    private struct Voice(AudioClip clip, float gain, double step, long started)
    {
        public AudioClip? Clip = clip;
        public float Gain = gain;
        public double Step = step;
        public double At;
        public long Started = started;
    }
}
