namespace Corvane;

/// <summary>Whether a dimming mask is free or sits under a window.</summary>
public enum UIMaskState
{
    None = 0,
    Use = 1,
}
