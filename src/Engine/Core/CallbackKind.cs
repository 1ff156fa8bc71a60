namespace Engine;

/// <summary>The behaviour callbacks the frame loop calls, named in error messages.</summary>
internal enum CallbackKind
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
