using System.Numerics;

namespace Engine;

/// <summary>A hit test for interface elements that plugs into <see cref="EventSystem"/>.</summary>
public interface IUIRaycaster
{
    /// <summary>Higher goes first: its hits count as above those of lower ones.</summary>
    int Priority { get; }

    /// <summary>Adds the raycast targets under the point (pixels, bottom-left origin), top-most first; the list is not cleared.</summary>
    void Raycast(Vector2 screenPoint, List<GameObject> hits);
}
