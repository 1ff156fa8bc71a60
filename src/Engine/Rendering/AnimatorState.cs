namespace Engine;

/// <summary>One state of an animator: the clip it plays while an integer parameter has a value.</summary>
public sealed record AnimatorState(string Parameter, int Value, AnimationClip? Clip);
