namespace Engine;

/// <summary>A vibration device.</summary>
public interface IHaptics
{
    /// <summary>Prepares the device; called once at start-up.</summary>
    void Init();

    /// <summary>Plays one impact.</summary>
    void Play(HapticImpact impact);
}
