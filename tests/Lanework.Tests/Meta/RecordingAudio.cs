/*
 * Stores audio requests as plain values for tests to read: one-shots pile up in call order, while
 * music, its volume and the mute flag keep only the latest state.
 */
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>An audio output that writes down what it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public List<(string Clip, float Volume, float Pitch)> Shots { get; } = [];

    public string? Music { get; private set; }

    public float MusicVolume { get; private set; }

    public bool Muted { get; private set; }

    /// <summary>
    /// Evaluated on each read, so it includes shots added later, and repeated clips stay repeated.
    /// </summary>
    public IEnumerable<string> Names => Shots.Select(s => s.Clip);

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => Shots.Add((clip.name, volume, pitch));

    public void PlayMusic(AudioClip clip, float volume)
    {
        Music = clip.name;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <summary>
    /// MusicVolume keeps its last value; null in Music marks the stop.
    /// </summary>
    public void StopMusic() => Music = null;

    public void SetMuted(bool muted) => Muted = muted;
}
