namespace Engine;

/// <summary>Where a clip player is in one of its clips.</summary>
public sealed class AnimationState
{
    internal AnimationState(AnimationClip clip) => Clip = clip;

    /// <summary>The clip.</summary>
    public AnimationClip Clip { get; internal set; }

    /// <summary>The clip's name.</summary>
    public string Name => Clip.Name;

    /// <summary>Seconds of the clip's length.</summary>
    public float Length => Clip.Length;

    /// <summary>Seconds played; set it to jump.</summary>
    public float Time { get; set; }

    /// <summary>Playback rate; 1 is the clip's own pace.</summary>
    public float Speed { get; set; } = 1f;
}
