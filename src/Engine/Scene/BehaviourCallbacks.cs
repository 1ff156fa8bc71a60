namespace Engine;

/// <summary>The frame callbacks a behaviour type overrides.</summary>
[Flags]
internal enum BehaviourCallbacks : byte
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}
