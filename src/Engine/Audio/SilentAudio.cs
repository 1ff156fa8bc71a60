namespace Engine;

/// <summary>The output of a game with no audio device: every sound is dropped.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void StopMusic()
    {
    }

    public void SetMuted(bool muted)
    {
    }
}
