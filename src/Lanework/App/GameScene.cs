using Corvane;
using Engine;
using Lanework;

/// <summary>Builds the game's one scene: the window root and the object that carries the launcher.</summary>
public static class GameScene
{
    /// <summary>Runs the before-scene hook, registers the window templates and makes the window root, then creates the launcher object; start-up begins with the next frame.</summary>
    public static GameLaunch Load()
    {
        Init.OnBeforeSceneLoad();
        WindowTemplates.Register();
        if (UIRootTwoD.Instance is null)
        {
            UIRootTemplate.Create();
        }

        var go = new GameObject("GameLaunch");
        return go.AddComponent<GameLaunch>();
    }
}
