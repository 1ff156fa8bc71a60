/*
 * Checks how canvases turn window pixels into canvas units, and how boxes are then placed,
 * ordered, faded and rotated. A test sets the window size, builds boxes on a canvas and calls
 * DrawFrame, whose recorded calls come back in drawing order, so an index into them stands for a
 * box's place in the hierarchy. The reference area is 1080 × 1920 units, turned on its side for
 * wide windows. Drawn rectangles are in pixels with y running down, whereas anchors and local
 * positions have y running up.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class CanvasLayoutTests : UITest
{
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(270, 480, 0.25f)]
    [InlineData(1080, 1080, 0.5625f)]
    [InlineData(800, 960, 0.5f)]
    public void ReferenceAreaFitsAnyWindowAndCornersStayInside(int width, int height, float scale)
    {
        // The scale is the smaller of width / 1080 and height / 1920 in these rows: 800 × 960
        // gives min(0.74, 0.5) = 0.5, leaving a canvas of 1600 × 1920 units.
        Screen.SetSize(width, height);
        var canvas = NewCanvas();

        // Corner widgets anchored to the top-left and bottom-right of the canvas.
        var topLeft = Box("tl", canvas, width: 100f, height: 100f);
        // Anchor and pivot share the same corner, so a zero anchored position puts the box flush
        // against it at any canvas size.
        topLeft.rectTransform.Anchor(new Vector2(0f, 1f), new Vector2(100f, 100f));
        topLeft.rectTransform.Pivot = new Vector2(0f, 1f);
        topLeft.rectTransform.AnchoredPosition = Vector2.Zero;
        var bottomRight = Box("br", canvas, width: 100f, height: 100f);
        bottomRight.rectTransform.Anchor(new Vector2(1f, 0f), new Vector2(100f, 100f));
        bottomRight.rectTransform.Pivot = new Vector2(1f, 0f);
        bottomRight.rectTransform.AnchoredPosition = Vector2.Zero;
        var centre = Box("c", canvas, 0f, 0f, 1080f, 1920f);

        var calls = DrawFrame();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var size = canvas.rectTransform.Size;
        // The spare room of a window with another shape goes to the canvas, which may therefore
        // exceed the reference but not fall below it. The 0.01 absorbs rounding in the division by
        // the scale.
        Assert.True(size.X >= 1080f - 0.01f && size.Y >= 1920f - 0.01f, $"canvas {size} smaller than the reference");
        AssertBox(new UIRect(0f, 0f, 100f * scale, 100f * scale), calls[0].Rect);
        AssertBox(new UIRect(width - 100f * scale, height - 100f * scale, 100f * scale, 100f * scale), calls[1].Rect);

        // The full reference area is centred and lies inside the window.
        var c = calls[2].Rect;
        AssertBox(UIRect.FromCenter(new Vector2(width / 2f, height / 2f), 1080f * scale, 1920f * scale), c);
        Assert.True(c.X >= -0.01f && c.Y >= -0.01f && c.XMax <= width + 0.01f && c.YMax <= height + 0.01f);
        // The full-size box was added last and lies over the corners, so the raycast at the middle
        // must return it.
        Assert.Same(centre, UISystem.Raycast(new Vector2(width / 2f, height / 2f)).Graphic);
    }

    [Theory]
    [InlineData(960, 540, 0, 0.5f)]
    [InlineData(1920, 1080, 0, 1f)]
    [InlineData(3840, 1080, 0, 1f)]
    [InlineData(3840, 2160, 0, 1f)]
    [InlineData(1600, 480, 0, 0.4444f)]
    [InlineData(1920, 1080, 100, 0.5f)]
    [InlineData(1920, 1080, 75, 0.375f)]
    [InlineData(1920, 1080, 150, 0.75f)]
    [InlineData(1920, 1080, 200, 1f)]
    [InlineData(3840, 2160, 200, 1f)]
    [InlineData(540, 960, 200, 0.5f)]
    [InlineData(540, 960, 75, 0.375f)]
    [InlineData(540, 960, 42, 0.5f)]
    [InlineData(720, 540, 0, 0.5f)]
    [InlineData(540, 720, 200, 0.5f)]
    [InlineData(540, 540, 0, 0.5f)]
    [InlineData(1024, 768, 0, 0.5333f)]
    [InlineData(360, 480, 0, 0.3333f)]
    [InlineData(720, 540, 75, 0.375f)]
    public void AWideWindowTurnsTheReferenceAndTheInterfaceSizeScalesItWithinTheWindow(int width, int height, int setting, float scale)
    {
        Screen.SetSize(width, height);
        // A percentage stands for half as many pixels per unit: 75 gives 0.375 and 200 gives 1,
        // unless the window is too small, as 540 × 960 holds 200 down to 0.5. Setting 0 fits the
        // window but stays at 1 for 3840 × 2160. 42 yields 0.5, as the fit does, and not 0.21.
        InterfaceScale.Setting = setting;
        var canvas = NewCanvas();
        var corner = Box("corner", canvas, width: 100f, height: 100f);
        corner.rectTransform.Anchor(new Vector2(1f, 1f), new Vector2(100f, 100f));
        corner.rectTransform.Pivot = new Vector2(1f, 1f);
        corner.rectTransform.AnchoredPosition = Vector2.Zero;

        var calls = DrawFrame();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // A wide window holds the reference turned on its side; a tall one holds it upright; a squarer one holds its
        // shorter side, so the interface is not drawn smaller for the window's shape.
        var size = canvas.rectTransform.Size;
        var (longSide, shortSide) = width > height ? (size.X, size.Y) : (size.Y, size.X);
        // Squarer means a side ratio below 16:9. For 720 × 540, 720 is less than 960, and scale
        // 0.5 gives a 1440 × 1080 canvas: the long side misses 1920, but the short side still
        // holds.
        var squarer = MathF.Max(width, height) < MathF.Min(width, height) * 1920f / 1080f;
        Assert.True((longSide >= 1920f - 0.01f || squarer) && shortSide >= 1080f - 0.01f, $"canvas {size} smaller than the turned reference");
        // This corner is the top right, so its drawn y is 0 while its x ends at the window's
        // width.
        AssertBox(new UIRect(width - 100f * scale, 0f, 100f * scale, 100f * scale), calls[0].Rect);
    }

    [Fact]
    public void ChangingTheInterfaceSizeLaysTheCanvasOutAgainAtOnce()
    {
        Screen.SetSize(1920, 1080);
        var canvas = NewCanvas();
        var box = Box("box", canvas, 0f, 0f, 200f, 100f);
        Assert.Equal(200f, DrawFrame()[0].Rect.Width, 2);

        InterfaceScale.Setting = 125;
        // 125 gives a scale of 0.625, so 200 units become 125 pixels. No Host.Step runs between
        // the change and the drawing: the new size must apply without waiting for a step.
        Assert.Equal(125f, DrawFrame()[0].Rect.Width, 2);
        Assert.Equal(new Vector2(1920f / 0.625f, 1080f / 0.625f), canvas.rectTransform.Size);

        InterfaceScale.Setting = InterfaceScale.Auto;
        Assert.Equal(200f, DrawFrame()[0].Rect.Width, 2);
        Assert.Same(box, UISystem.Raycast(new Vector2(960f, 540f)).Graphic);
    }

    [Fact]
    public void StretchedChildFollowsItsParentWhenTheWindowResizes()
    {
        var canvas = NewCanvas();
        var panel = Box("panel", canvas);
        panel.rectTransform.Stretch(left: 100f, bottom: 200f, right: 100f, top: 200f);
        var child = Box("child", panel, 50f, 0f, 100f, 100f);

        DrawFrame();
        // The margins are taken from the 1080 × 1920 canvas: 1080 - 200 = 880 and 1920 - 400 =
        // 1520.
        Assert.Equal(new Vector2(880f, 1520f), panel.rectTransform.Size);

        Screen.SetSize(540, 1200);
        var calls = DrawFrame();

        // 1200 px at scale 0.5 gives a 2400-unit canvas: the panel gains the extra height, the child stays centred in it.
        Assert.Equal(new Vector2(880f, 2000f), panel.rectTransform.Size);
        AssertBox(UIRect.FromCenter(new Vector2(270f + 25f, 600f), 50f, 50f), calls[1].Rect);
        // The child's stored offset is in units from its parent's centre, so resizing the window
        // must leave it untouched.
        Assert.Equal(new Vector2(50f, 0f), child.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void MovingTheLocalPositionMovesTheAnchoredPosition()
    {
        var canvas = NewCanvas();
        var box = Box("box", canvas);
        box.rectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(200f, 100f));
        box.rectTransform.AnchoredPosition = new Vector2(0f, -100f);
        DrawFrame();
        // The anchor is the parent's top edge, 960 units above its centre, so 100 below it is a
        // local y of 860.
        Assert.Equal(new Vector3(0f, 960f - 100f, 0f), box.transform.LocalPosition);

        box.transform.LocalPosition = new Vector3(30f, 0f, 0f);
        // The conversion runs the other way: local y 0 lies 960 below the top anchor. The next
        // frame must not undo it from a stale anchored position.
        Assert.Equal(new Vector2(30f, -960f), box.rectTransform.AnchoredPosition);
        DrawFrame();
        Assert.Equal(new Vector3(30f, 0f, 0f), box.transform.LocalPosition);
    }

    [Fact]
    public void DrawOrderIsLayerThenHierarchyOrder()
    {
        // The canvases are created out of layer order, so creation order alone could not produce
        // the expected result.
        var tips = NewCanvas("Tips", CanvasLayer.Tips);
        var normal = NewCanvas("Normal", CanvasLayer.Normal);
        var modal = NewCanvas("Modal", CanvasLayer.Modal);
        Box("tip", tips).Color = Color.red;
        var parent = Box("parent", normal);
        Box("child", parent).Color = Color.blue;
        Box("sibling", normal).Color = Color.green;
        Box("modal", modal).Color = Color.yellow;
        // Moving the parent takes its child along: the sibling comes first, then the parent in
        // white and directly after it the blue child.
        parent.transform.SetAsLastSibling();

        var calls = DrawFrame();

        var colors = calls.ConvertAll(c => c.Color);
        Assert.Equal([Color.green, Color.white, Color.blue, Color.yellow, Color.red], colors);
    }

    [Fact]
    public void GroupOpacityMultipliesDownAndInactiveObjectsAreSkipped()
    {
        var canvas = NewCanvas();
        var outer = Box("outer", canvas);
        outer.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Box("inner", outer);
        inner.gameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        inner.Color = new Color(1f, 1f, 1f, 0.8f);
        Box("hidden", canvas).gameObject.SetActive(false);

        var calls = DrawFrame();

        Assert.Equal(2, calls.Count);
        Assert.Equal(0.5f, calls[0].Color.a, 4);
        // Both groups and the box's own colour multiply: 0.5 × 0.5 × 0.8 = 0.2. The outer box
        // shows that a group also fades the object it sits on.
        Assert.Equal(0.2f, calls[1].Color.a, 4);
    }

    [Fact]
    public void RotatedParentTurnsTheChildBoxesAndKeepsThemAroundItsCentre()
    {
        var canvas = NewCanvas();
        var wheel = Box("wheel", canvas, 0f, 0f, 400f, 400f);
        Box("segment", wheel, 0f, 150f, 100f, 100f);
        wheel.transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);

        var calls = DrawFrame();

        // +90° about forward turns up into left, which is clockwise -90° on a y-down screen.
        Assert.Equal(-90f, calls[1].Rect.Rotation, 3);
        var centre = calls[1].Rect.Center;
        // The segment sits 150 units, or 75 pixels, above the wheel's centre at (270, 480), and a
        // quarter turn brings it 75 pixels to the left at the same height.
        Assert.Equal(270f - 75f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
    }

    [Fact]
    public void ModelsInsideACanvasAreDrawnInTheirPlaceInTheHierarchy()
    {
        var canvas = NewCanvas();
        var button = Box("button", canvas, 200f, 0f);
        var container = UIObject.Create("container", button.transform);
        container.AddComponent<MeshRenderer>();
        Box("badge", button);
        Box("over", canvas);

        var calls = DrawFrame();

        // The model comes after its button and before the badge, its later sibling, so the badge
        // is drawn over the model.
        Assert.Equal(["rect", "model container", "rect", "rect"], calls.ConvertAll(c => c.Call));
        Assert.Equal(new Vector2(370f, 480f), calls[1].Rect.Center);
    }

    private static void AssertBox(UIRect expected, UIRect actual)
    {
        // Expected scales such as 0.4444 are rounded to four digits, so the boxes are compared to
        // two decimals. Rotation is not compared here.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
