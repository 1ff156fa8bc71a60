namespace Lanework;

/// <summary>Whether a hero sits on the moving track; only running heroes earn.</summary>
public enum TrackHeroInfoStep
{
    None = 0,
    Running = 1,
}
