using Corvane;
using Engine;
using Lanework;

/// <summary>Builds the game's one scene: the window root and the object that carries the launcher.</summary>
public static class GameScene
{
    /// <summary>Runs the before-scene hook, registers the window templates and makes the window root, then creates the launcher object; start-up begins with the next frame.</summary>
    public static GameLaunch Load() => Load<GameLaunch>(debug: false);

    /// <summary>The game's scene; with debug the developer overlay and its cheat keys are on.</summary>
    public static GameLaunch Load(bool debug) => Load<GameLaunch>(debug);

    /// <summary>The same scene with another launcher.</summary>
    public static T Load<T>(bool debug = false)
        where T : Launch<T>, new()
    {
        Init.OnBeforeSceneLoad();
        BootCalls.Install();
        WindowTemplates.Register();
        FactoryTemplates.Register();
        EffectTemplates.Register();
        if (UIRootTwoD.Instance is null)
        {
            UIRootTemplate.Create();
        }

        // The advertising network starts loading with the scene, so a rewarded ad is ready soon after.
        new GameObject("AdManager").AddComponent<AdManager>();
        // The debug overlay starts under the HUD's cash counter instead of over it.
        var debugMenu = new GameObject("DebugMgr").AddComponent<DebugMgr>();
        debugMenu.initPosY = 150;
        // Players get neither the overlay nor the cheat keys; the developer asks for them on the command line.
        debugMenu.IsDebug = debug;
        CameraRig.Create();
        new GameObject("PlayerKeys").AddComponent<PlayerKeys>();
        new GameObject("SoundDirector").AddComponent<SoundDirector>();
        var go = new GameObject(typeof(T).Name);
        return go.AddComponent<T>();
    }
}
