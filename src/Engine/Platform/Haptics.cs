namespace Engine;

/// <summary>The haptics device the game plays on; the desktop has none and only logs.</summary>
public static class Haptics
{
    /// <summary>The device in use; hosts or tests may replace it.</summary>
    public static IHaptics Device { get => EngineContext.For("Haptics").mHaptics; set => EngineContext.For("Haptics").mHaptics = value; }

    /// <summary>Prepares the device.</summary>
    public static void Init() => Device.Init();

    /// <summary>Plays one impact on the device.</summary>
    public static void Play(HapticImpact impact) => Device.Play(impact);
}
