namespace Engine;

/// <summary>The impact strengths a haptics device can play.</summary>
public enum HapticImpact
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
