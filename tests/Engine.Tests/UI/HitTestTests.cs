/*
 * Checks which graphic lies under a point, first through UISystem.Raycast directly and then
 * through the state that UISystem and EventSystem keep for the pointer. Raycast answers at once
 * from the hierarchy as it stands, whereas the pointer state is read after Host.Step. Points are
 * in pixels with y counted upwards, so adding a positive y to Middle moves up the canvas, unlike
 * the y-down boxes that the drawer records.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class HitTestTests : UITest
{
    // The 540 × 960 window shows the canvas at half scale: reference (0, 0) is pixel (270, 480).
    private static readonly Vector2 Middle = new(270f, 480f);

    [Fact]
    public void LaterSiblingCoversEarlierAndChildCoversParent()
    {
        var canvas = NewCanvas();
        var back = Box("back", canvas, 0f, 0f, 400f, 400f);
        var front = Box("front", canvas, 100f, 0f, 400f, 400f);
        var child = Box("child", back, 0f, 0f, 50f, 50f);

        // Back covers pixels 170–370 across, front 220–420, and child about 257–283, so all three
        // contain the middle. Front wins although child is deeper in the tree, because child
        // belongs to the earlier sibling.
        Assert.Same(front, UISystem.Raycast(Middle).Graphic);
        // Pixel 190 lies left of front's edge at 220, so back is hit there.
        Assert.Same(back, UISystem.Raycast(Middle + new Vector2(-80f, 0f)).Graphic);

        // Once back is the last sibling its whole subtree comes after front, and the child on top
        // of it takes the hit.
        back.transform.SetAsLastSibling();
        Assert.Same(child, UISystem.Raycast(Middle).Graphic);
        Assert.False(UISystem.Raycast(new Vector2(5f, 5f)).Hit);
    }

    [Fact]
    public void HigherLayerWinsWhateverTheCreationOrder()
    {
        // The System canvas is created first, so a rule of "last created wins" would give a
        // different order from the layers.
        var system = NewCanvas("System", CanvasLayer.System);
        var normal = NewCanvas("Normal", CanvasLayer.Normal);
        var modal = NewCanvas("Modal", CanvasLayer.Modal);
        Box("n", normal);
        var m = Box("m", modal);
        // 300 units up is 150 px, so this box covers pixels 605–655 in height and leaves the
        // middle to the modal box.
        var s = Box("s", system, 0f, 300f);

        var hit = UISystem.Raycast(Middle);
        Assert.Same(m, hit.Graphic);
        Assert.Equal(CanvasLayer.Modal, hit.Layer);
        Assert.Equal(CanvasLayer.System, UISystem.Raycast(Middle + new Vector2(0f, 150f)).Layer);
        Assert.Same(s, UISystem.Raycast(Middle + new Vector2(0f, 150f)).Graphic);
    }

    [Fact]
    public void PointerPassesThroughWhatCannotBeHit()
    {
        // The boxes below lie on top of "under" at the same place, each excluded in a different
        // way. If one of these exclusions stopped working, that box would be returned instead.
        var canvas = NewCanvas();
        var under = Box("under", canvas);
        var noTarget = Box("noTarget", canvas);
        noTarget.RaycastTarget = false;
        var groupObject = Box("group", canvas);
        // The group setting has to hold for the object that carries it as well as for the child
        // added below, since both cover the middle.
        groupObject.gameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Box("inGroup", groupObject);
        var label = UIObject.Create("label", canvas.transform).AddComponent<Text>();
        label.text = "labels are not targets by default";
        Box("inactive", canvas).gameObject.SetActive(false);
        var disabled = Box("disabled", canvas);
        disabled.enabled = false;

        Assert.Same(under, UISystem.Raycast(Middle).Graphic);
    }

    [Fact]
    public void MaskLimitsHitsToItsRectangle()
    {
        var canvas = NewCanvas();
        var viewport = Box("viewport", canvas, 0f, 0f, 200f, 200f);
        viewport.gameObject.AddComponent<RectMask>();
        var content = Box("content", viewport, 0f, 0f, 200f, 1000f);

        Assert.Same(content, UISystem.Raycast(Middle).Graphic);
        // The content reaches 250 px above the centre but the mask 50 px, so a point 200 px up is
        // inside the content and still hits nothing.
        Assert.False(UISystem.Raycast(Middle + new Vector2(0f, 200f)).Hit);

        var calls = DrawFrame();
        // The viewport draws its own rectangle before the clip opens. The clip then encloses the
        // child, and a depth of zero shows that each push was matched by a pop.
        Assert.Equal(["rect", "clip", "rect", "unclip"], Drawer.Names);
        Assert.Equal(0, Drawer.ClipDepth);
        Assert.Equal(100f, calls[1].Rect.Height, 3);
    }

    [Fact]
    public void EventSystemReportsTheTargetUnderThePointer()
    {
        var canvas = NewCanvas("Tips", CanvasLayer.Tips);
        var box = Box("box", canvas);

        Host.MovePointer(Middle);
        Host.Step();
        // UISystem and EventSystem expose the same pointer state, so both are checked for the hit
        // and again after the pointer has left.
        Assert.True(UISystem.IsPointerOverUI);
        Assert.Same(box.gameObject, UISystem.Current.GameObject);
        Assert.Equal(CanvasLayer.Tips, UISystem.Current.Layer);
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Same(box.gameObject, EventSystem.RaycastTarget);

        Host.MovePointer(new Vector2(2f, 2f));
        Host.Step();
        Assert.False(UISystem.IsPointerOverUI);
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void RestingPointerFollowsWhatOpensClosesAndResizesUnderIt()
    {
        var canvas = NewCanvas();
        var clicks = new List<string>();
        var back = Widget<Button>("back", canvas, 0f, 0f, 600f, 600f);
        back.onClick.AddListener(() => clicks.Add("back"));
        // The pointer is placed once here, and the later clicks use the same point. Each change of
        // target below must therefore come from the hierarchy changing between steps, not from
        // pointer movement.
        Host.MovePointer(Middle);
        Host.Step(2);
        Assert.Same(back.gameObject, UISystem.Current.GameObject);

        // A window opens under the pointer, which has not moved since.
        var modal = NewCanvas("Modal", CanvasLayer.Modal);
        var window = Widget<Button>("window", modal, 0f, 0f, 300f, 300f);
        window.onClick.AddListener(() => clicks.Add("window"));
        Host.Step();
        Assert.Same(window.gameObject, UISystem.Current.GameObject);
        Host.Click(Middle);
        // The click reaches the window alone; the button it covers does not log.
        Assert.Equal(["window"], clicks);

        window.gameObject.SetActive(false);
        Host.Step();
        Assert.Same(back.gameObject, UISystem.Current.GameObject);

        window.gameObject.SetActive(true);
        Host.Step();
        Assert.Same(window.gameObject, UISystem.Current.GameObject);

        // Shrunk and moved aside by its anchors, it no longer covers the pointer.
        window.GetComponent<Image>()!.rectTransform.SizeDelta = new Vector2(10f, 10f);
        window.GetComponent<Image>()!.rectTransform.AnchorMin = new Vector2(0.9f, 0.9f);
        window.GetComponent<Image>()!.rectTransform.AnchorMax = new Vector2(0.9f, 0.9f);
        Host.Step();
        Assert.Same(back.gameObject, UISystem.Current.GameObject);

        modal.gameObject.SetActive(false);
        // A button is hit through its image, so turning off the image's RaycastTarget is enough to
        // keep the button from being clicked.
        back.GetComponent<Image>()!.RaycastTarget = false;
        Host.Step();
        Assert.False(UISystem.IsPointerOverUI);
        Host.Click(Middle);
        Assert.Equal(["window"], clicks);
    }
}
