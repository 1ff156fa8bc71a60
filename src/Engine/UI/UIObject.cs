using System.Numerics;

namespace Engine;

/// <summary>Helpers to build UI objects in code.</summary>
public static class UIObject
{
    /// <summary>The drawing layer of interface objects.</summary>
    public const int Layer = 5;

    /// <summary>A new active UI object with a rectangle transform on the UI layer (or its parent's), under parent when given.</summary>
    public static GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.layer = Layer;
        if (parent is not null)
        {
            rt.SetParent(parent, false);
            go.layer = parent.gameObject.layer;
        }

        return go;
    }

    /// <summary>A new UI object placed at an anchored position with a size, anchored at the parent's centre.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = (RectTransform)Create(name, parent).transform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>The object's rectangle transform, replacing a plain transform when it has none.</summary>
    public static RectTransform EnsureRect(GameObject go) =>
        go.transform as RectTransform ?? go.AddComponent<RectTransform>();
}
