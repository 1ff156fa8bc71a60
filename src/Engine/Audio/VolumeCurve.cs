namespace Engine;

/// <summary>
/// Turns a volume setting from 0 to 1 into a gain on a decibel scale, so each step of the setting sounds the
/// same change louder: 100 % is full gain, each tenth below it <see cref="RangeDb"/> / 10 decibels less, 0 silence.
/// </summary>
public static class VolumeCurve
{
    /// <summary>Decibels between the setting's top and its bottom step above silence.</summary>
    public const float RangeDb = 30f;

    /// <summary>The gain of a setting; anything not above 0 (NaN too) is silence, anything from 1 up full gain.</summary>
    public static float Gain(float setting) => !(setting > 0f) ? 0f : setting >= 1f ? 1f : MathF.Pow(10f, (setting - 1f) * RangeDb / 20f);
}
