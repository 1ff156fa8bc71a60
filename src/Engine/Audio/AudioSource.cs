namespace Engine;

/// <summary>A sound player on a scene object; the desktop build keeps its settings but plays nothing.</summary>
public sealed class AudioSource : Component
{
    /// <summary>Loudness from 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool loop;

    /// <summary>Silences the source without changing its volume.</summary>
    public bool mute;

    /// <summary>Whether it starts playing when its object becomes active.</summary>
    public bool playOnAwake = true;
}
