using Engine;

/// <summary>Runs once before the first scene loads.</summary>
public static class Init
{
    /// <summary>The seed of every launch, so the game's random draws start from the same state.</summary>
    public const int RandomSeed = 2199032;

    /// <summary>Seeds the random generator; the host calls it before building the scene.</summary>
    public static void OnBeforeSceneLoad()
    {
        Debug.Log("Init Start");
        Engine.Random.InitState(RandomSeed);
        Debug.Log("Init End");
    }
}
