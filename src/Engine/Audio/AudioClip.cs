namespace Engine;

/// <summary>A sound held in memory: mono samples from −1 to 1 at a sample rate. Clips never change once made, so games may share them.</summary>
public sealed class AudioClip
{
    private readonly float[] mSamples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        }

        name ??= string.Empty;
        this.name = name;
        frequency = sampleRate;
        mSamples = samples ?? [];
    }

    public string name { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Number of samples.</summary>
    public int samples => mSamples.Length;

    /// <summary>Seconds the clip lasts.</summary>
    public float length => mSamples.Length / (float)frequency;

    /// <summary>The samples, for an output that plays them.</summary>
    public ReadOnlySpan<float> Data => mSamples;
}
