using System.Numerics;

namespace Engine;

/// <summary>Which interface element lies under the pointer, answered by the hit tests the UI toolkit plugs in.</summary>
public static class EventSystem
{
    private static State S => EngineContext.For("EventSystem").mEvents;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        internal readonly List<IUIRaycaster> mRaycasters = [];
        internal readonly List<GameObject> mHits = [];
        internal int mHitsFrame = -1;
        internal Vector2 mHitsPoint;
    }

    /// <summary>Plugs in a hit test; one already added is not added twice.</summary>
    public static void AddRaycaster(IUIRaycaster raycaster)
    {
        var cx = S;
        ArgumentNullException.ThrowIfNull(raycaster);
        if (cx.mRaycasters.Contains(raycaster))
        {
            return;
        }

        var i = 0;
        while (i < cx.mRaycasters.Count && cx.mRaycasters[i].Priority >= raycaster.Priority)
        {
            i++;
        }

        cx.mRaycasters.Insert(i, raycaster);
        cx.mHitsFrame = -1;
    }

    /// <summary>Unplugs a hit test added earlier.</summary>
    public static void RemoveRaycaster(IUIRaycaster raycaster)
    {
        var cx = S;
        cx.mRaycasters.Remove(raycaster);
        cx.mHitsFrame = -1;
    }

    /// <summary>Fills the list (cleared first) with every raycast target under the point, top-most first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<GameObject> results)
    {
        var cx = S;
        results.Clear();
        for (var i = 0; i < cx.mRaycasters.Count; i++)
        {
            try
            {
                cx.mRaycasters[i].Raycast(screenPoint, results);
            }
            catch (Exception e)
            {
                Debug.LogError("Exception in UI raycaster " + cx.mRaycasters[i].GetType().Name + ": " + e);
            }
        }
    }

    /// <summary>Every raycast target under the pointer this frame, top-most first (reused; do not keep it).</summary>
    public static IReadOnlyList<GameObject> PointerHits
    {
        get
        {
            var point = Input.PointerPosition;
            if (S.mHitsFrame != Time.FrameCount || S.mHitsPoint != point)
            {
                RaycastAll(point, S.mHits);
                S.mHitsFrame = Time.FrameCount;
                S.mHitsPoint = point;
            }

            return S.mHits;
        }
    }

    /// <summary>The top-most raycast target under the pointer, or null.</summary>
    public static GameObject? RaycastTarget
    {
        get
        {
            var hits = PointerHits;
            return hits.Count > 0 ? hits[0] : null;
        }
    }

    /// <summary>The layer of the top-most raycast target under the pointer, or -1 when there is none.</summary>
    public static int RaycastTargetLayer => RaycastTarget?.layer ?? -1;

    /// <summary>True when some interface element that takes the pointer lies under it.</summary>
    public static bool IsPointerOverUI() => PointerHits.Count > 0;

    /// <summary>True when some target under the pointer is on one of the layers in the mask (bit n for layer n).</summary>
    public static bool IsPointerOverLayers(int layerMask)
    {
        var hits = PointerHits;
        for (var i = 0; i < hits.Count; i++)
        {
            if ((layerMask & (1 << hits[i].layer)) != 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Unplugs every hit test; for hosts and tests.</summary>
    internal static void Reset()
    {
        var cx = S;
        cx.mRaycasters.Clear();
        cx.mHits.Clear();
        cx.mHitsFrame = -1;
    }
}
