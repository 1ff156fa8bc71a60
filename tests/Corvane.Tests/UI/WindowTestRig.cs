/*
 * Builds the fixture for window tests. The constructor makes the host's context current, drops the
 * previous window manager and log sinks, then sets up a root with four layers and the mask and
 * close templates. Register and Window are static and go through WindowMgr.Instance, so a rig must
 * be constructed before they are called. Dispose resets the manager, engine loop, time scale and
 * sinks.
 */
using Engine;

namespace Corvane.Tests.UI;

/// <summary>A fresh engine, window manager and log capture, with a window root of four plain layer objects.</summary>
internal sealed class WindowTestRig : IDisposable
{
    public readonly HeadlessHost Host = new(1f / 60f);
    public readonly CaptureLogSink Log = new();
    public readonly UIRootTwoD Root;

    public WindowTestRig()
    {
        Host.Context.MakeCurrent();
        WindowMgr.DestroyInstance();
        Engine.Debug.ClearSinks();
        Engine.Debug.AddSink(Log);
        Time.TimeScale = 1f;
        var go = new GameObject("UIRoot");
        Root = go.AddComponent<UIRootTwoD>();
        Root.normalCanvas = Layer(go, "Normal");
        Root.modalCanvas = Layer(go, "Modal");
        Root.tipCanvas = Layer(go, "Tips");
        Root.systemCanvas = Layer(go, "System");
        Mgr.mWindowMaskPrefab = new Template("ui/TestMask", static () => new GameObject("MaskTemplate"));
        Mgr.mWindowClosePrefab = new Template("ui/TestClose", static () =>
        {
            var close = UIObject.Create("CloseTemplate");
            close.AddComponent<Button>();
            return close;
        });
    }

    public static WindowMgr Mgr => WindowMgr.Instance;

    /// <summary>Registers a window template of class T with the settings applied to its WindowInfo.</summary>
    public static void Register<T>(Action<WindowInfo>? configure = null)
        where T : BaseWindow, new()
    {
        Mgr.RegPrefab(typeof(T).Name, new Template("ui/Win_" + typeof(T).Name, () =>
        {
            var go = UIObject.Create("Tmpl");
            go.AddComponent<CanvasGroup>();
            // Runs before T is added, so the window component joins an object whose WindowInfo
            // already holds its settings.
            configure?.Invoke(go.AddComponent<WindowInfo>());
            go.AddComponent<T>();
            return go;
        }));
    }

    /// <summary>
    /// Looks up by the simple class name, the key Register used, so classes of equal name in
    /// different namespaces would collide. A null result passes through the cast.
    /// </summary>
    public static T Window<T>()
        where T : BaseWindow => (T)Mgr.GetWindow(typeof(T).Name)!;

    public void Dispose()
    {
        WindowMgr.DestroyInstance();
        EngineLoop.Reset();
        Time.TimeScale = 1f;
        Engine.Debug.ClearSinks();
    }

    private static Transform Layer(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.transform;
    }
}
