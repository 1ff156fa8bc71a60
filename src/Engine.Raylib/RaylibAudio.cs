using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop's audio device through raylib. Effects are loaded once per clip, with a few copies so a clip
/// can overlap itself; the background loop is streamed from its samples, topped up once a frame. Without a
/// device (a server, CI, a bare X server) it logs one line and stays silent; nothing here throws.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Copies of one effect that may sound at once; a further play takes over the oldest.</summary>
    public const int VoicesPerClip = 4;

    // Samples per stream buffer: long enough that a slow frame does not starve the loop.
    private const int STREAM_FRAMES = 4096;

    private readonly Dictionary<AudioClip, Voices> mEffects = new(ReferenceEqualityComparer.Instance);
    private readonly short[] mChunk = new short[STREAM_FRAMES];
    private bool mReady;
    private bool mLost;
    private AudioClip? mMusic;
    private AudioStream mStream;
    private bool mStreaming;
    private int mMusicAt;

    /// <summary>True while a device plays what is sent.</summary>
    public bool Ready => mReady && !mLost;

    /// <summary>Opens the default audio device; false, with one log line, when there is none.</summary>
    public bool Open()
    {
        try
        {
            AlsaQuiet.Install();
            RL.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
            // raylib's own warning about a missing device would be a second line for the same news.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            mReady = RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            mReady = false;
        }

        Debug.Log(mReady ? "Audio device opened" : "No audio device: the game runs silently");
        return mReady;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!Alive() || clip.samples == 0)
        {
            return;
        }

        if (!mEffects.TryGetValue(clip, out var voices))
        {
            voices = Load(clip);
            mEffects[clip] = voices;
        }

        if (voices.Sounds.Length == 0)
        {
            return;
        }

        var sound = voices.Sounds[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Sounds.Length;
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(sound, Math.Clamp(pitch, 0.25f, 4f));
        RL.PlaySound(sound);
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        StopMusic();
        if (!Alive() || clip.samples == 0)
        {
            return;
        }

        mMusic = clip;
        mMusicAt = 0;
        mStream = RL.LoadAudioStream((uint)clip.frequency, 16, 1);
        mStreaming = RL.IsAudioStreamValid(mStream);
        if (!mStreaming)
        {
            Debug.LogWarning("The music could not start");
            return;
        }

        RL.SetAudioStreamVolume(mStream, Math.Clamp(volume, 0f, 1f));
        Update();
        RL.PlayAudioStream(mStream);
    }

    public void SetMusicVolume(float volume)
    {
        if (mStreaming && Alive())
        {
            RL.SetAudioStreamVolume(mStream, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void StopMusic()
    {
        if (mStreaming)
        {
            if (Alive())
            {
                RL.StopAudioStream(mStream);
                RL.UnloadAudioStream(mStream);
            }

            mStreaming = false;
        }

        mMusic = null;
    }

    /// <summary>Tops the loop's stream up; the host calls it once a frame.</summary>
    public unsafe void Update()
    {
        if (!mStreaming || mMusic is null || !Alive())
        {
            return;
        }

        var data = mMusic.Data;
        while (RL.IsAudioStreamProcessed(mStream))
        {
            for (var i = 0; i < mChunk.Length; i++)
            {
                mChunk[i] = ToShort(data[mMusicAt]);
                mMusicAt = (mMusicAt + 1) % data.Length;
            }

            fixed (short* chunk = mChunk)
            {
                RL.UpdateAudioStream(mStream, chunk, mChunk.Length);
            }
        }
    }

    public void Dispose()
    {
        StopMusic();
        if (!mReady)
        {
            return;
        }

        foreach (var voices in mEffects.Values)
        {
            for (var i = voices.Sounds.Length - 1; i >= 0; i--)
            {
                if (i == 0)
                {
                    RL.UnloadSound(voices.Sounds[i]);
                }
                else
                {
                    RL.UnloadSoundAlias(voices.Sounds[i]);
                }
            }
        }

        mEffects.Clear();
        RL.CloseAudioDevice();
        mReady = false;
    }

    private static short ToShort(float sample) => (short)(Math.Clamp(float.IsFinite(sample) ? sample : 0f, -1f, 1f) * short.MaxValue);

    // Once raylib reports its device gone, the game stops sending it sound. A device that vanishes mid-run
    // without raylib noticing only stops playing: raylib's calls stay harmless, so nothing here can fail.
    private bool Alive()
    {
        if (!mReady || mLost)
        {
            return false;
        }

        if (!RL.IsAudioDeviceReady())
        {
            mLost = true;
            Debug.LogWarning("The audio device was lost: the game goes on silently");
            return false;
        }

        return true;
    }

    private static unsafe Voices Load(AudioClip clip)
    {
        var pcm = new short[clip.samples];
        var data = clip.Data;
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToShort(data[i]);
        }

        Sound first;
        fixed (short* samples = pcm)
        {
            // raylib copies the samples into the sound, so the array may go once it is loaded.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = samples };
            first = RL.LoadSoundFromWave(wave);
        }

        if (!RL.IsSoundValid(first))
        {
            Debug.LogWarning("The sound " + clip.name + " could not be loaded");
            return new Voices([]);
        }

        var sounds = new Sound[VoicesPerClip];
        sounds[0] = first;
        for (var i = 1; i < sounds.Length; i++)
        {
            sounds[i] = RL.LoadSoundAlias(first);
        }

        return new Voices(sounds);
    }

    private sealed class Voices(Sound[] sounds)
    {
        public Sound[] Sounds { get; } = sounds;

        public int Next { get; set; }
    }
}
