namespace Engine;

/// <summary>Where sound goes: the host's audio device, nothing at all, or a test's recorder. Nothing here may throw.</summary>
public interface IAudioOutput
{
    /// <summary>Plays the clip once, over whatever plays; volume 0–1, pitch 1 for as recorded.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Plays the clip as the one background loop, replacing any other.</summary>
    void PlayMusic(AudioClip clip, float volume);

    /// <summary>Changes the loudness of the background loop.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Stops the background loop.</summary>
    void StopMusic();

    /// <summary>Silences everything while true (an advertisement plays, the game is in the background), without forgetting the music.</summary>
    void SetMuted(bool muted);
}
