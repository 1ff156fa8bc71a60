namespace Engine;

/// <summary>The procedural motions a clip can play.</summary>
public enum AnimationClipKind
{
    /// <summary>A hop along the clip's axis (up by default) and back.</summary>
    Bounce,

    /// <summary>The scale swells by the amplitude and returns.</summary>
    Pulse,

    /// <summary>A sway of the amplitude in degrees about the clip's axis (forward by default), one swing each way.</summary>
    Wobble,

    /// <summary>A rise along the axis that slows down, fading out over the last part.</summary>
    FloatUp,
}
