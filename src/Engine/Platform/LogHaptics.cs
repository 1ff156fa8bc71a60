namespace Engine;

/// <summary>A haptics device for machines without a motor: it logs what it would play.</summary>
public sealed class LogHaptics : IHaptics
{
    /// <summary>Logs the start-up of the device.</summary>
    public void Init() => Debug.Log("Haptics init (desktop: impacts are logged)");

    /// <summary>Logs the impact it would play.</summary>
    public void Play(HapticImpact impact) => Debug.Log("Haptics " + impact.ToString() + " impact");
}
