namespace Engine;

/// <summary>
/// A sound player on a scene object. A looping source is the game's background loop; any other plays its
/// clip, or a one-shot, over what already sounds. It plays into <see cref="Audio.Output"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private float mVolume = 1f;
    private bool mMute;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip;

    /// <summary>Whether the clip starts over when it ends; a looping source is the background loop.</summary>
    public bool loop;

    /// <summary>Whether it starts playing when its object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Speed and pitch of one-shots, 1 as recorded.</summary>
    public float pitch = 1f;

    /// <summary>Loudness from 0 to 1; a playing loop follows at once.</summary>
    public float volume
    {
        get => mVolume;
        set
        {
            mVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            UpdateLoop();
        }
    }

    /// <summary>Silences the source without changing its volume; a playing loop follows at once.</summary>
    public bool mute
    {
        get => mMute;
        set
        {
            mMute = value;
            UpdateLoop();
        }
    }

    /// <summary>True while this source's loop plays.</summary>
    public bool isPlaying { get; private set; }

    private float Loudness => mMute ? 0f : mVolume;

    /// <summary>Starts the clip: as the background loop when looping, else once.</summary>
    public void Play()
    {
        if (clip is null)
        {
            return;
        }

        if (loop)
        {
            Audio.Output.PlayMusic(clip, Loudness);
            isPlaying = true;
        }
        else if (!mMute)
        {
            Audio.Output.PlayOneShot(clip, mVolume, pitch);
        }
    }

    /// <summary>Plays a clip once at this source's volume times the scale, with this source's pitch.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || mMute)
        {
            return;
        }

        var loudness = mVolume * Math.Clamp(volumeScale, 0f, 1f);
        if (loudness > 0f)
        {
            Audio.Output.PlayOneShot(oneShot, loudness, pitch);
        }
    }

    /// <summary>Stops this source's loop.</summary>
    public void Stop()
    {
        if (isPlaying)
        {
            Audio.Output.StopMusic();
            isPlaying = false;
        }
    }

    private void UpdateLoop()
    {
        if (isPlaying)
        {
            Audio.Output.SetMusicVolume(Loudness);
        }
    }
}
