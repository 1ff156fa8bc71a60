/*
 * Runs the interface of the current engine context in three walks over its active root canvases:
 * layout, drawing and hit testing. Canvases enter through Register; drawing and hit testing both
 * run Layout first, which rebuilds the ordered list and skips the placing when nothing it tracks
 * has changed. ProcessInput hit-tests the pointer, or keeps the last result, and turns the frame's
 * input into hover, press, drag, release, scroll and submit calls on components. These steps share
 * one State object, whose canvas list, clip stack and ray fields are scratch data that later walks
 * overwrite.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Walks the canvases in layer order: lays them out, draws them through an <see cref="IUIDrawer"/>, finds the
/// top-most raycast target under the pointer and delivers pointer events to it.
/// </summary>
public static class UISystem
{
    /// <summary>
    /// Measured from press to press in unscaled time; a gap of exactly this length already starts a
    /// new count.
    /// </summary>
    private const float DoubleClickSeconds = 0.3f;

    /// <summary>
    /// Each read looks the context up again, so methods that need the state repeatedly keep it in a
    /// local.
    /// </summary>
    private static State S => EngineContext.For("UISystem").mUI;

    /// <summary>What one engine context holds of this.</summary>
    internal sealed class State
    {
        /// <summary>
        /// Every registered canvas once, in order of registration, including disabled and nested
        /// ones; Order does the filtering.
        /// </summary>
        internal readonly List<Canvas> mCanvases = new();
        /// <summary>
        /// Rebuilt by Order on each Layout call: only active root canvases, the one drawn first at
        /// index 0.
        /// </summary>
        internal readonly List<Canvas> mOrdered = new();
        /// <summary>
        /// The objects under the pointer at the last hover update, from the hit object up to its
        /// root; UpdateHover compares it with the next chain.
        /// </summary>
        internal readonly List<GameObject> mHoverChain = new();
        internal readonly List<GameObject> mNextHoverChain = new();
        /// <summary>
        /// Spare lists for component queries. There can be several because a handler may trigger
        /// another query while the outer list is still being looped over.
        /// </summary>
        internal readonly Stack<List<Component>> mComponentLists = new();
        /// <summary>
        /// Window-space boxes of the masks around the object being hit-tested; pushes and pops must
        /// balance. Drawing does not use it, as the drawer keeps its own clips.
        /// </summary>
        internal readonly Stack<UIRect> mClips = new();
        internal readonly PointerEventData mPointer = new();
        internal readonly CanvasRaycaster mRaycaster = new();
        /// <summary>
        /// Hits in drawing order, so the top-most is last; RaycastAll reverses them for the caller.
        /// </summary>
        internal readonly List<UIHit> mRayHits = new();
        internal GameObject? mLastPress;
        internal Selectable? mSelected;
        /// <summary>
        /// Set only by ProcessInput and Reset, so a separate Raycast call does not alter what
        /// Current reports.
        /// </summary>
        internal UIHit mCurrent;
        // Raycast state of the walk in progress.
        internal Vector2 mRayWorld;
        /// <summary>
        /// The same point as mRayWorld after UIGeometry.ToWindow. Clip boxes are tested against
        /// this one, graphics against the other.
        /// </summary>
        internal Vector2 mRayWindow;
        /// <summary>
        /// Overwritten by each later hit of the walk, which leaves the top-most one at the end.
        /// </summary>
        internal UIHit mRayHit;
        /// <summary>
        /// The root canvas being walked, stored in each UIHit; null between walks.
        /// </summary>
        internal Canvas? mWalkCanvas;
        internal float mDragThreshold = 10f;

        // What the last layout pass and the last pointer hit test saw, so an unchanged frame skips them.
        internal readonly List<Canvas> mLaidOut = new();
        /// <summary>
        /// The ordered canvases at the last remembered hit test; a change of members or of order
        /// makes that result stale.
        /// </summary>
        internal readonly List<Canvas> mHitCanvases = new();
        internal bool mLayoutValid;
        internal int mLaidOutVersion;
        internal bool mHitValid;
        internal int mHitVersion;
        internal Vector2 mHitPoint;

        // See UIChanges.
        internal int mChangeHits;
        /// <summary>
        /// This class only compares the two counters for equality with remembered values, so any
        /// change that must trigger a new layout or hit test has to alter them.
        /// </summary>
        internal int mChangeLayout;
    }

    /// <summary>
    /// Kept in static fields so that sending an event creates no delegate. The handler type of the
    /// delegate fixes T in Execute and with it which components are called.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> sDown = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> sUp = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> sClick = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> sEnter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> sExit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> sPotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> sBeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> sDrag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> sEndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> sScroll = static (h, d) => h.OnScroll(d);

    /// <summary>Pixels the pointer must move while held before a drag starts.</summary>
    public static float DragThreshold { get => S.mDragThreshold; set => S.mDragThreshold = value; }

    /// <summary>The top-most raycast target under the pointer as of this frame's input step.</summary>
    public static UIHit Current => S.mCurrent;

    /// <summary>True when the pointer was over a UI raycast target at this frame's input step.</summary>
    public static bool IsPointerOverUI => S.mCurrent.Hit;

    /// <summary>The selectable that receives the confirm key: the last one pressed.</summary>
    public static Selectable? Selected => S.mSelected is not null && Object.IsAlive(S.mSelected) ? S.mSelected : null;

    /// <summary>The pointer data handed to event handlers.</summary>
    public static PointerEventData Pointer => S.mPointer;

    /// <summary>Makes a selectable the one that receives the confirm key.</summary>
    public static void Select(Selectable? selectable) => S.mSelected = selectable;

    /// <summary>Forgets canvases, hover and press state; for a fresh start between runs and tests.</summary>
    public static void Reset()
    {
        var cx = S;
        cx.mCanvases.Clear();
        cx.mOrdered.Clear();
        cx.mHoverChain.Clear();
        cx.mNextHoverChain.Clear();
        cx.mClips.Clear();
        cx.mLaidOut.Clear();
        cx.mHitCanvases.Clear();
        // Clearing the flags matters as well as clearing the lists: with no canvases before and
        // after, two empty lists would compare as equal and old results would be kept.
        cx.mLayoutValid = false;
        cx.mHitValid = false;
        cx.mLastPress = null;
        cx.mSelected = null;
        cx.mCurrent = default;
        cx.mPointer.PointerPress = null;
        cx.mPointer.PointerDrag = null;
        cx.mPointer.PointerCurrentRaycast = null;
        cx.mPointer.Dragging = false;
        cx.mPointer.ClickCount = 0;
        cx.mPointer.ClickTime = 0f;
        // Puts the canvas raycaster in the event system's set as part of the fresh start.
        EventSystem.AddRaycaster(cx.mRaycaster);
    }

    /// <summary>
    /// Lays out every canvas: fits root canvases to the window, then places rectangles and layout groups top-down.
    /// Skipped while no rectangle changed size, no UI object was shown, hidden or moved in the hierarchy and
    /// the same canvases are up.
    /// </summary>
    public static void Layout()
    {
        // Must come before the check below, which compares the fresh order with the one last laid
        // out.
        Order();
        var s = S;
        if (s.mLayoutValid && s.mLaidOutVersion == s.mChangeLayout && SameCanvases(s, s.mLaidOut))
        {
            return;
        }

        // Taken before any placing, so that changes made by the pass itself can be told apart. If
        // it is 7 here and a resizing group makes it 8, the result is marked not valid and the
        // next call runs again; once a pass begins and ends on 8, later calls can skip.
        var before = s.mChangeLayout;
        for (var i = 0; i < s.mOrdered.Count; i++)
        {
            var canvas = s.mOrdered[i];
            canvas.Fit(Screen.Width, Screen.Height);
            LayoutTree(canvas.transform);
        }

        // A group that resized itself to its content may have moved what was placed before it: go again next time.
        s.mLayoutValid = s.mChangeLayout == before;
        s.mLaidOutVersion = before;
        s.mLaidOut.Clear();
        s.mLaidOut.AddRange(s.mOrdered);
    }

    /// <summary>Draws every active canvas, lowest layer first, each in hierarchy order.</summary>
    public static void Draw(IUIDrawer drawer)
    {
        var cx = S;
        Layout();
        for (var i = 0; i < cx.mOrdered.Count; i++)
        {
            // Lets code called during the walk tell which root canvas it belongs to.
            cx.mWalkCanvas = cx.mOrdered[i];
            // Opacity starts at 1 and is only multiplied on the way down.
            DrawTree(drawer, cx.mOrdered[i].transform, ParentWorld(cx.mOrdered[i]), 1f);
        }

        cx.mWalkCanvas = null;
    }

    /// <summary>The top-most raycast target at a point in window pixels (origin bottom-left, as the pointer).</summary>
    public static UIHit Raycast(Vector2 pointerPixels)
    {
        var cx = S;
        RaycastAll(pointerPixels, null);
        var hit = cx.mRayHit;
        // Cleared once copied, so this scratch field does not keep the graphic referenced after
        // the call.
        cx.mRayHit = default;
        return hit;
    }

    /// <summary>Every raycast target at a point, top-most first, added to hits; returns the top-most.</summary>
    public static UIHit RaycastAll(Vector2 pointerPixels, List<UIHit>? hits)
    {
        var cx = S;
        // Hit testing needs current rectangles and a current canvas order, even when called
        // outside the frame's input step.
        Layout();
        cx.mRayWorld = pointerPixels;
        cx.mRayWindow = UIGeometry.ToWindow(pointerPixels);
        cx.mRayHit = default;
        cx.mClips.Clear();
        cx.mRayHits.Clear();

        // Later draws cover earlier ones, so the last hit in drawing order is the top-most.
        for (var i = 0; i < cx.mOrdered.Count; i++)
        {
            cx.mWalkCanvas = cx.mOrdered[i];
            RayTree(cx.mOrdered[i].transform, ParentWorld(cx.mOrdered[i]));
        }

        cx.mWalkCanvas = null;
        cx.mClips.Clear();
        if (hits is not null)
        {
            // Walks backwards to put the top-most first. The caller's list is appended to, not
            // cleared, so results already in it stay in front.
            for (var i = cx.mRayHits.Count - 1; i >= 0; i--)
            {
                hits.Add(cx.mRayHits[i]);
            }
        }

        cx.mRayHits.Clear();
        return cx.mRayHit;
    }

    /// <summary>The frame's input step: hit-tests the pointer and delivers enter, exit, down, up, click, drag, scroll and submit.</summary>
    public static void ProcessInput()
    {
        var cx = S;
        var input = Input.Now;
        var position = input.mPointerPosition;

        // Overlay buttons lie above every canvas: what is under them gets no pointer events.
        if (Overlay.IsOverButton(position))
        {
            // The empty hit runs through the rest of the step: objects hovered before get their
            // exit and a press finds no handler, while a drag already started goes on.
            cx.mCurrent = default;
            // Forces a new hit test once the pointer is off the overlay button, since the stored
            // result no longer matches the remembered point.
            cx.mHitValid = false;
        }
        else if (!HitStillValid(cx, input, position))
        {
            cx.mCurrent = Raycast(position);
            RememberHit(position);
        }

        var over = cx.mCurrent.GameObject;
        var data = cx.mPointer;
        data.Position = position;
        data.Delta = input.mPointerDelta;
        data.ScrollDelta = input.mScrollDelta;
        data.PointerCurrentRaycast = over;

        // Hover comes before the buttons, so an object gets its enter before its down even when
        // both fall in one frame.
        UpdateHover(over);
        if (input.mPointerDown)
        {
            // A press and a drag are never handled in the same step; the earliest drag check is in
            // the next one.
            Press(over);
        }
        else if (input.mPointerHeld)
        {
            Drag();
        }

        // Tested apart from the press, so a press and release within one frame still gives down,
        // up and possibly a click.
        if (input.mPointerUp)
        {
            Release(over);
        }

        if (data.ScrollDelta != Vector2.Zero)
        {
            // Scrolling goes to the nearest ancestor that handles it, so a wheel turn over a label
            // reaches the scrolling area around it. With nothing under the pointer the target is
            // null and Execute does nothing.
            Execute(GetEventHandler<IScrollHandler>(over), sScroll);
        }

        // Submit ignores the pointer: it goes to the selected object alone and does not climb to
        // its parents.
        if (input.mAnyKeyDown && Input.GetKeyDown(KeyCode.Return) && Selected is { } selected && selected.isActiveAndEnabled)
        {
            var submit = selected.gameObject;
            var list = RentList();
            submit.GetComponents(list);
            foreach (var c in list)
            {
                // Checked again for each component, because an earlier handler in this loop may
                // have destroyed or disabled a later one.
                if (c is ISubmitHandler handler && IsLive(c))
                {
                    Guard(handler, static h => h.OnSubmit());
                }
            }

            ReturnList(list);
        }
    }

    /// <summary>The first object from go upwards with an enabled handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go)
        where T : class
    {
        // Starts at the object itself, so the nearest handler wins: for a label inside a button it
        // gives the button when only that handles T. A null object gives null.
        for (var t = go?.transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.gameObject))
            {
                return t.gameObject;
            }
        }

        return null;
    }

    // The last hit test still holds when the pointer rests, nothing is pressed or scrolled and no UI was
    // shown, hidden, made, removed or resized (see UIChanges for what a moving widget does).
    private static bool HitStillValid(State s, Input.State input, Vector2 position)
    {
        // Runs before the comparison so that changes made by layout are already counted and the
        // canvas order is up to date.
        Layout();
        return s.mHitValid && s.mHitVersion == s.mChangeHits && position == s.mHitPoint
            && !input.mPointerDown && !input.mPointerHeld && !input.mPointerUp && input.mScrollDelta == Vector2.Zero
            && SameCanvases(s, s.mHitCanvases);
    }

    private static void RememberHit(Vector2 position)
    {
        var s = S;
        s.mHitValid = true;
        // Read after the hit test, whose layout pass may itself have changed the counter; an
        // earlier value could make the next frame test again for nothing.
        s.mHitVersion = s.mChangeHits;
        s.mHitPoint = position;
        s.mHitCanvases.Clear();
        s.mHitCanvases.AddRange(s.mOrdered);
    }

    /// <summary>
    /// Compares by reference and position, so the same canvases in another order count as
    /// different.
    /// </summary>
    private static bool SameCanvases(State s, List<Canvas> seen)
    {
        var ordered = s.mOrdered;
        if (seen.Count != ordered.Count)
        {
            return false;
        }

        for (var i = 0; i < seen.Count; i++)
        {
            if (!ReferenceEquals(seen[i], ordered[i]))
            {
                return false;
            }
        }

        return true;
    }

    internal static void Register(Canvas canvas)
    {
        var cx = S;
        // Guards against a second registration, which would lay out, draw and hit-test the canvas
        // twice.
        if (!cx.mCanvases.Contains(canvas))
        {
            cx.mCanvases.Add(canvas);
        }
    }

    /// <summary>
    /// Leaves the ordered list alone; the canvas drops out of it at the next Order.
    /// </summary>
    internal static void Unregister(Canvas canvas) => S.mCanvases.Remove(canvas);

    private static void Order()
    {
        var cx = S;
        cx.mOrdered.Clear();
        for (var i = 0; i < cx.mCanvases.Count; i++)
        {
            var c = cx.mCanvases[i];
            if (c.isActiveAndEnabled && c.IsRootCanvas)
            {
                // Insertion keeps creation order among equals and allocates nothing.
                var at = cx.mOrdered.Count;
                // Moves left past canvases that belong later. With layers 1, 0, 1 registered as A,
                // B, C: B goes in front of A, then C stays behind A if A was created first, giving
                // B, A, C.
                while (at > 0 && Compare(cx.mOrdered[at - 1], c) > 0)
                {
                    at--;
                }

                cx.mOrdered.Insert(at, c);
            }
        }
    }

    /// <summary>
    /// Negative when a is drawn before b, and therefore below it. Layer decides first, then sorting
    /// order, then creation order.
    /// </summary>
    private static int Compare(Canvas a, Canvas b)
    {
        // Compared as numbers: an enum's own CompareTo boxes both sides, on every frame.
        if (a.Layer != b.Layer)
        {
            return ((int)a.Layer).CompareTo((int)b.Layer);
        }

        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }

        return a.CreationOrder.CompareTo(b.CreationOrder);
    }

    /// <summary>
    /// Strictly parent before child, as a child's rectangle depends on its parent's. Testing
    /// activeSelf is enough because inactive ancestors already stopped the walk.
    /// </summary>
    private static void LayoutTree(Transform t)
    {
        if (!t.gameObject.activeSelf)
        {
            return;
        }

        if (t is RectTransform rt)
        {
            rt.UpdateLayout();
        }

        if (t.gameObject.GetComponent<LayoutGroup>() is { } group && group.enabled)
        {
            // Runs after the object's own rectangle is set and before the children are visited, so
            // the group arranges within its current size and the children's own layouts see the
            // result.
            group.Arrange();
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            LayoutTree(t.GetChild(i));
        }
    }

    private static void DrawTree(IUIDrawer drawer, Transform t, in Matrix4x4 parentWorld, float alpha)
    {
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        // Local comes first because System.Numerics multiplies row vectors: a point goes through
        // the local matrix, then the parent's.
        var world = UIGeometry.LocalMatrix(t) * parentWorld;
        if (go.GetComponent<CanvasGroup>() is { } group && group.enabled)
        {
            // Nested groups multiply: 0.5 inside 0.5 draws at 0.25.
            alpha *= group.Alpha;
        }

        if (alpha <= 0f)
        {
            // Drops the whole subtree, and does so before any clip is pushed, so the drawer's
            // clips stay balanced.
            return;
        }

        if (go.GetComponent<Graphic>() is { } graphic && graphic.enabled)
        {
            // Drawn before the children, so they cover it, and before its own mask is pushed, so a
            // mask clips only what is below it.
            graphic.Draw(drawer, world, alpha);
        }

        if (drawer is IUIModelDrawer models && go.GetComponent<Renderer>() is { } renderer && renderer.enabled)
        {
            models.DrawRenderer(renderer, world);
        }

        var clipped = t is RectTransform && go.GetComponent<RectMask>() is { } mask && mask.enabled;
        if (clipped)
        {
            drawer.PushClip(Bounds(((RectTransform)t).Rect, world));
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(drawer, t.GetChild(i), world, alpha);
        }

        if (clipped)
        {
            drawer.PopClip();
        }
    }

    private static void RayTree(Transform t, in Matrix4x4 parentWorld)
    {
        var cx = S;
        var go = t.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { } group && group.enabled && !group.BlocksRaycasts)
        {
            // Skips the whole subtree, so a child cannot turn raycasts back on.
            return;
        }

        var world = UIGeometry.LocalMatrix(t) * parentWorld;
        // Walks in the same order as DrawTree, which is what makes the last hit the top-most. The
        // object's own mask is not pushed yet, so only masks above it limit the hit.
        if (go.GetComponent<Graphic>() is { } graphic && graphic.enabled && graphic.RaycastTarget && InsideClips() && Hits(graphic, world))
        {
            cx.mRayHit = new UIHit(graphic, cx.mWalkCanvas);
            cx.mRayHits.Add(cx.mRayHit);
        }

        var clipped = t is RectTransform && go.GetComponent<RectMask>() is { } mask && mask.enabled;
        if (clipped)
        {
            var bounds = Bounds(((RectTransform)t).Rect, world);
            cx.mClips.Push(bounds);
            if (!bounds.Contains(cx.mRayWindow))
            {
                // Nothing below a mask can be hit outside it.
                cx.mClips.Pop();
                return;
            }
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            RayTree(t.GetChild(i), world);
        }

        if (clipped)
        {
            cx.mClips.Pop();
        }
    }

    /// <summary>
    /// The walk applies the canvas's own local matrix, so it must start from the parent's world
    /// matrix or that transform would count twice. A canvas without a parent starts from identity.
    /// </summary>
    private static Matrix4x4 ParentWorld(Canvas canvas) => canvas.transform.Parent?.LocalToWorldMatrix ?? Matrix4x4.Identity;

    private static bool InsideClips()
    {
        var cx = S;
        foreach (var clip in cx.mClips)
        {
            if (!clip.Contains(cx.mRayWindow))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Hits(Graphic graphic, in Matrix4x4 world)
    {
        // A matrix without an inverse, such as one with a zero scale on an axis, covers no area to
        // hit.
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            return false;
        }

        // Moves the pointer into the graphic's own space rather than turning the rectangle. With
        // scale 2 and offset (100, 50), pointer (120, 60) becomes (10, 5).
        var local = Vector3.Transform(new Vector3(S.mRayWorld, 0f), inverse);
        return graphic.HitTest(new Vector2(local.X, local.Y));
    }

    /// <summary>The window-aligned box around a turned rectangle.</summary>
    private static UIRect Bounds(in Rect local, in Matrix4x4 world)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var i = 0; i < 4; i++)
        {
            // Goes round the corners: 0 is (X, Y), 1 adds the height, 2 adds both, 3 adds the
            // width.
            var corner = new Vector3(i is 0 or 1 ? local.X : local.X + local.Width, i is 0 or 3 ? local.Y : local.Y + local.Height, 0f);
            var p = Vector3.Transform(corner, world);
            // Converted before taking the extremes, because window y runs the other way and swaps
            // lowest and highest.
            var w = UIGeometry.ToWindow(new Vector2(p.X, p.Y));
            minX = MathF.Min(minX, w.X);
            minY = MathF.Min(minY, w.Y);
            maxX = MathF.Max(maxX, w.X);
            maxY = MathF.Max(maxY, w.Y);
        }

        // A turned mask clips to this larger box: a 100 by 100 square turned 45 degrees gives
        // about 141 by 141.
        return new UIRect(minX, minY, maxX - minX, maxY - minY);
    }

    private static void UpdateHover(GameObject? over)
    {
        var cx = S;
        cx.mNextHoverChain.Clear();
        for (var t = over?.transform; t is not null; t = t.Parent)
        {
            cx.mNextHoverChain.Add(t.gameObject);
        }

        for (var i = 0; i < cx.mHoverChain.Count; i++)
        {
            var old = cx.mHoverChain[i];
            // Shared ancestors are in both chains and hear nothing: moving between two buttons of
            // one panel sends exit and enter to the buttons only.
            if (!cx.mNextHoverChain.Contains(old))
            {
                Execute(old, sExit);
            }
        }

        // Enters run from the outermost object inwards, while exits above run from the innermost
        // outwards.
        for (var i = cx.mNextHoverChain.Count - 1; i >= 0; i--)
        {
            var entered = cx.mNextHoverChain[i];
            if (!cx.mHoverChain.Contains(entered))
            {
                Execute(entered, sEnter);
            }
        }

        // Replaced only after the events are sent, since both loops compare against the old chain.
        cx.mHoverChain.Clear();
        cx.mHoverChain.AddRange(cx.mNextHoverChain);
    }

    private static void Press(GameObject? over)
    {
        var cx = S;
        var data = cx.mPointer;
        data.PressPosition = data.Position;
        data.EligibleForClick = true;
        data.Dragging = false;

        var down = GetEventHandler<IPointerDownHandler>(over);
        // Falls back to a click handler so that an object without a down handler can still be
        // pressed and clicked.
        var press = down ?? GetEventHandler<IPointerClickHandler>(over);

        var now = Time.UnscaledTime;
        // For presses on one object at 1.0, 1.2 and 1.6 seconds the counts are 1, 2, 1, as the
        // last gap is 0.4. Further quick presses count on past 2.
        if (press is not null && ReferenceEquals(press, cx.mLastPress) && now - data.ClickTime < DoubleClickSeconds)
        {
            data.ClickCount++;
        }
        else
        {
            data.ClickCount = 1;
        }

        data.ClickTime = now;
        // Stored before the down event, so handlers can already read the target and click count
        // from the pointer data.
        data.PointerPress = press;
        cx.mLastPress = press;
        Execute(down, sDown);

        data.PointerDrag = GetEventHandler<IDragHandler>(over);
        // Tells the drag target about the press at once, before it is known whether the pointer
        // will pass the threshold.
        Execute(data.PointerDrag, sPotentialDrag);
    }

    private static void Drag()
    {
        var data = S.mPointer;
        if (data.PointerDrag is null)
        {
            return;
        }

        // Measured in a straight line from the press point, not summed over frames. With threshold
        // 10, a press at (100, 100) becomes a drag at (106, 108), exactly 10 away.
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            // Begin is sent while Dragging is still false; the first drag event can follow in the
            // same frame.
            Execute(data.PointerDrag, sBeginDrag);
            data.Dragging = true;

            // A drag takes the press away from a button inside the scrolled content.
            if (data.PointerPress is not null && !ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                // Sends the up now and clears the press, so Release sends neither a second up nor
                // a click. When one object is both press and drag target this is skipped and it
                // may still be clicked.
                Execute(data.PointerPress, sUp);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            Execute(data.PointerDrag, sDrag);
        }
    }

    private static void Release(GameObject? over)
    {
        var data = S.mPointer;
        var press = data.PointerPress;
        // The pressed object gets its up wherever the pointer is now.
        Execute(press, sUp);
        var clickTarget = GetEventHandler<IPointerClickHandler>(over);
        // A click needs the nearest click handler under the pointer to be the very object pressed.
        // If a child took the down and only its parent handles clicks, there is no click.
        if (press is not null && ReferenceEquals(press, clickTarget) && data.EligibleForClick)
        {
            Execute(press, sClick);
        }

        if (data.Dragging)
        {
            Execute(data.PointerDrag, sEndDrag);
        }

        // Cleared last, because the up, click and end-drag handlers may read these fields.
        data.PointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
        data.EligibleForClick = false;
    }

    private static bool HasHandler<T>(GameObject go)
        where T : class
    {
        var list = RentList();
        go.GetComponents(list);
        var found = false;
        foreach (var c in list)
        {
            if (c is T && IsLive(c))
            {
                found = true;
                break;
            }
        }

        ReturnList(list);
        return found;
    }

    private static void Execute<T>(GameObject? go, Action<T, PointerEventData> call)
        where T : class
    {
        // Targets may have been destroyed or hidden since they were stored, even by an earlier
        // event of this step, so each send checks again.
        if (go is null || go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var list = RentList();
        go.GetComponents(list);
        foreach (var c in list)
        {
            if (c is T handler && IsLive(c))
            {
                try
                {
                    call(handler, S.mPointer);
                }
                catch (Exception e)
                {
                    // A failing handler is logged and the loop goes on, so the other handlers
                    // still run and the list is returned.
                    Debug.LogError("UI event on " + go.name + " failed: " + e);
                }
            }
        }

        ReturnList(list);
    }

    /// <summary>
    /// The same protection as in Execute, for calls that take no pointer data.
    /// </summary>
    private static void Guard<T>(T handler, Action<T> call)
    {
        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            Debug.LogError("UI event on " + (handler as Object)?.name + " failed: " + e);
        }
    }

    /// <summary>
    /// Components that are not behaviours have no enabled switch, so they count as live until
    /// destroyed.
    /// </summary>
    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static List<Component> RentList()
    {
        var cx = S;
        var list = cx.mComponentLists.Count > 0 ? cx.mComponentLists.Pop() : new List<Component>();
        list.Clear();
        return list;
    }

    /// <summary>
    /// Call once per rented list: pushing it twice would hand the same list to two users. Clearing
    /// keeps idle lists from holding on to components.
    /// </summary>
    private static void ReturnList(List<Component> list)
    {
        list.Clear();
        S.mComponentLists.Push(list);
    }
}
