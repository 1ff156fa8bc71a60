namespace Engine;

/// <summary>Points in the frame where a registered per-frame system runs.</summary>
public enum FramePhase
{
    /// <summary>After input is read and time advanced, before any Update (UI pointer events go here).</summary>
    EarlyUpdate,

    /// <summary>After Update and the routines that wait for a frame or for seconds, before LateUpdate (tweens go here).</summary>
    PreLateUpdate,

    /// <summary>After LateUpdate, before drawing (layout goes here).</summary>
    PostLateUpdate,

    /// <summary>After drawing and the end-of-frame routines: the last thing in a frame (store flushes go here).</summary>
    EndOfFrame,
}
