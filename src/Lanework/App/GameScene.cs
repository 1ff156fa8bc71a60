using Engine;
using Lanework;

/// <summary>Builds the game's one scene: the object that carries the launcher.</summary>
public static class GameScene
{
    /// <summary>Runs the before-scene hook, then creates the launcher object; start-up begins with the next frame.</summary>
    public static GameLaunch Load()
    {
        Init.OnBeforeSceneLoad();
        var go = new GameObject("GameLaunch");
        return go.AddComponent<GameLaunch>();
    }
}
