/*
 * Checks how fed pointer, key and scroll input turns into per-frame state, and how EventSystem
 * picks what lies under the pointer. Input is fed between frames and becomes visible in the next
 * one, where the down and up edges last a single frame. The raycast tests register FixedRaycaster
 * objects, move the pointer and step once before reading the result.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class InputTests : EngineTest
{
    [Fact]
    public void PointerPressDragAndReleaseGiveEdgesInTheirFrames()
    {
        var seen = new List<string>();
        // This samples the pointer once per frame, early in the frame, so the list has one entry
        // for each frame that ran.
        EngineLoop.AddSystem(FramePhase.EarlyUpdate, () =>
            seen.Add($"{Input.PointerDown} {Input.PointerHeld} {Input.PointerUp} {Input.PointerPosition.X}"));

        Host.PointerDown(new Vector2(10, 20));
        // The press runs one frame, the drag two, and the release and the last step one each,
        // which makes the five entries below. The drag moves in equal parts: from 10 to 20 to 30.
        Host.DragTo(new Vector2(30, 20), 2);
        Host.PointerUp();
        Host.Step();

        Assert.Equal(
            ["True True False 10", "False True False 20", "False True False 30", "False False True 30", "False False False 30"],
            seen);
        Assert.Equal(Vector2.Zero, Input.PointerDelta);
    }

    [Fact]
    public void KeysGoDownHoldAndComeUp()
    {
        Input.FeedKey(KeyCode.F12, true);
        Host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.F12));
        Assert.True(Input.AnyKeyDown);
        // The second frame gets no new key event, so the down edge is gone while the key still
        // counts as held.
        Host.Step();
        Assert.False(Input.GetKeyDown(KeyCode.F12));
        Assert.True(Input.GetKey(KeyCode.F12));
        Input.FeedKey(KeyCode.F12, false);
        Host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.F12));
        Assert.False(Input.GetKey(KeyCode.F12));
        // A code outside the enum answers false instead of throwing.
        Assert.False(Input.GetKeyDown((KeyCode)9999));
    }

    [Fact]
    public void ScrollAddsUpUntilTheFrameReadsIt()
    {
        Input.FeedScroll(new Vector2(0, 1));
        Input.FeedScroll(new Vector2(0, 2));
        Host.Step();
        // The two feeds of 1 and 2 arrive as one delta of 3, which is gone a frame later.
        Assert.Equal(new Vector2(0, 3), Input.ScrollDelta);
        Host.Step();
        Assert.Equal(Vector2.Zero, Input.ScrollDelta);
    }

    [Fact]
    public void RaycastTargetIsTheTopMostHitOfTheHighestRaycaster()
    {
        var low = new GameObject("scene ui") { layer = 3 };
        var high = new GameObject("popup") { layer = 5 };
        EventSystem.AddRaycaster(new FixedRaycaster(0, new Vector2(0, 0), new Vector2(100, 100), low));
        // The popup is registered last but has the higher priority, and its area overlaps the
        // other one from (50, 50) to (100, 100).
        EventSystem.AddRaycaster(new FixedRaycaster(10, new Vector2(50, 50), new Vector2(100, 100), high));

        Host.MovePointer(new Vector2(60, 60));
        Host.Step();
        Assert.Same(high, EventSystem.RaycastTarget);
        Assert.Equal(5, EventSystem.RaycastTargetLayer);
        Assert.Equal([high, low], EventSystem.PointerHits);
        // The mask is matched against lower hits too: layer 3 belongs to the object below the
        // popup.
        Assert.True(EventSystem.IsPointerOverLayers(1 << 3));

        Host.MovePointer(new Vector2(10, 10));
        Host.Step();
        Assert.Same(low, EventSystem.RaycastTarget);
        Assert.False(EventSystem.IsPointerOverLayers(1 << 5));

        Host.MovePointer(new Vector2(500, 500));
        Host.Step();
        Assert.False(EventSystem.IsPointerOverUI());
        // With nothing hit there is no target, and the layer reads -1.
        Assert.Equal(-1, EventSystem.RaycastTargetLayer);
    }

    [Fact]
    public void FailingRaycasterIsLoggedAndOthersStillAnswer()
    {
        var target = new GameObject("t");
        // The null target makes this raycaster throw. Its priority of 5 is above that of the
        // working one, whose hit must still count.
        EventSystem.AddRaycaster(new FixedRaycaster(5, Vector2.Zero, Vector2.Zero, null));
        EventSystem.AddRaycaster(new FixedRaycaster(0, Vector2.Zero, new Vector2(10, 10), target));
        Host.MovePointer(new Vector2(1, 1));
        Host.Step();

        Assert.Same(target, EventSystem.RaycastTarget);
        Assert.Single(Errors());
    }

    /// <summary>
    /// Reports its target for points inside a rectangle, edges included. A null target stands for a
    /// broken hit test and throws.
    /// </summary>
    private sealed class FixedRaycaster(int priority, Vector2 min, Vector2 max, GameObject? target) : IUIRaycaster
    {
        public int Priority => priority;

        public void Raycast(Vector2 screenPoint, List<GameObject> hits)
        {
            if (target is null)
            {
                throw new InvalidOperationException("broken hit test");
            }

            if (screenPoint.X >= min.X && screenPoint.Y >= min.Y && screenPoint.X <= max.X && screenPoint.Y <= max.Y)
            {
                hits.Add(target);
            }
        }
    }
}
