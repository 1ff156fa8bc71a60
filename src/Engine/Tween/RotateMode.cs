namespace Engine;

/// <summary>How a rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, never more than 180° about any axis.</summary>
    Fast,

    /// <summary>Angle by angle, so (0, 360, 0) makes a full turn.</summary>
    FastBeyond360,

    /// <summary>Adds the angles to the current local rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
