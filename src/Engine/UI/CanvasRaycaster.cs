using System.Numerics;

namespace Engine;

/// <summary>Plugs the canvases' hit test into the engine's event system.</summary>
internal sealed class CanvasRaycaster : IUIRaycaster
{
    private readonly List<UIHit> mHits = new();

    public int Priority => 0;

    public void Raycast(Vector2 screenPoint, List<GameObject> hits)
    {
        mHits.Clear();
        UISystem.RaycastAll(screenPoint, mHits);
        for (var i = 0; i < mHits.Count; i++)
        {
            hits.Add(mHits[i].GameObject!);
        }

        mHits.Clear();
    }
}
