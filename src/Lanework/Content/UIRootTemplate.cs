/*
 * Builds the window root as a template and makes the scene's copy of it. Build must be registered
 * under Path before Create runs, because Create finds it only through the registry.
 */
using Corvane;
using Engine;

namespace Lanework;

/// <summary>The window root: one canvas per window layer, lowest first.</summary>
public static class UIRootTemplate
{
    public const string Path = "ui/UIRoot";

    /// <summary>Makes the scene's window root from the registered template.</summary>
    public static UIRootTwoD? Create()
    {
        var template = TemplateRegistry.Find(Path);
        if (template is null)
        {
            // A missing template is logged and gives null, so callers must check the result.
            Engine.Debug.LogError("No window root template at " + Path);
            return null;
        }

        var go = Engine.Object.Instantiate(template);
        go.name = "UIRoot";
        return go.GetComponent<UIRootTwoD>();
    }

    public static GameObject Build()
    {
        var go = new GameObject("UIRoot");
        var root = go.AddComponent<UIRootTwoD>();
        // Each layer's transform is kept in a field of the root component, and its Canvas carries
        // the matching CanvasLayer value.
        root.normalCanvas = Layer(go, "NormalCanvas", CanvasLayer.Normal);
        root.modalCanvas = Layer(go, "ModalCanvas", CanvasLayer.Modal);
        root.tipCanvas = Layer(go, "TipCanvas", CanvasLayer.Tips);
        root.systemCanvas = Layer(go, "SystemCanvas", CanvasLayer.System);
        return go;
    }

    private static Transform Layer(GameObject parent, string name, CanvasLayer layer)
    {
        var go = UIObject.Create(name, parent.transform);
        go.layer = UIPalette.UILayer;
        go.AddComponent<Canvas>().Layer = layer;
        return go.transform;
    }
}
