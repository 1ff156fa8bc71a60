namespace Engine;

/// <summary>The audio output the running game plays into; silent until a host sets its device.</summary>
public static class Audio
{
    public static IAudioOutput Output { get => EngineContext.For("Audio").mAudio; set => EngineContext.For("Audio").mAudio = value ?? new SilentAudio(); }
}
