using Corvane;
using Engine;

namespace Lanework;

/// <summary>The window root: one canvas per window layer, lowest first.</summary>
public static class UIRootTemplate
{
    public const string Path = "ui/UIRoot";

    public static GameObject Build()
    {
        var go = new GameObject("UIRoot");
        var root = go.AddComponent<UIRootTwoD>();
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
