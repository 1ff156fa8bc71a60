/*
 * Checks how vertical and horizontal layout groups place and size their children. Each test fills
 * a group with boxes, draws a frame and then reads anchored positions and sizes, so a changed
 * child is checked after the next draw. Positions are measured from the parent's centre to the
 * child's centre, in reference units with y up.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class LayoutGroupTests : UITest
{
    [Fact]
    public void VerticalGroupStacksActiveChildrenFromTheTop()
    {
        var canvas = NewCanvas();
        var column = Box("column", canvas, 0f, 0f, 400f, 1000f);
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 20f;
        group.PaddingTop = 50f;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = Box("a", column, 0f, 0f, 200f, 100f);
        // An inactive child takes neither height nor spacing. If it were counted, b would sit 120
        // units lower, at 110 instead of 230.
        Box("skipped", column).gameObject.SetActive(false);
        var b = Box("b", column, 0f, 0f, 300f, 200f);

        DrawFrame();

        // Top edge of the column is at +500; a starts 50 below it, b 20 below a.
        Assert.Equal(new Vector2(0f, 500f - 50f - 50f), a.rectTransform.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 500f - 50f - 100f - 20f - 100f), b.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void HorizontalGroupCanFitItsContentAndStretchChildren()
    {
        var canvas = NewCanvas();
        var row = Box("row", canvas, 0f, 0f, 100f, 80f);
        // With the pivot on the left edge, fitting the width to the content extends the row to the
        // right.
        row.rectTransform.Pivot = new Vector2(0f, 0.5f);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 10f;
        group.PaddingLeft = 5f;
        group.PaddingRight = 5f;
        group.FitContent = true;
        group.ControlChildCrossSize = true;
        var a = Box("a", row, 0f, 0f, 100f, 10f);
        var b = Box("b", row, 0f, 0f, 50f, 10f);

        var calls = DrawFrame();

        // The width is padding, children and spacing: 5 + 100 + 10 + 50 + 5 = 170. The height
        // stays 80, and the children are stretched to it from 10.
        Assert.Equal(new Vector2(170f, 80f), row.rectTransform.Size);
        Assert.Equal(new Vector2(100f, 80f), a.rectTransform.Size);
        // Recorded boxes are in pixels at half scale: 10 units of spacing give 5 px here, and 5
        // units of padding give 2.5 px below.
        Assert.Equal(calls[1].Rect.XMax + 5f, calls[2].Rect.X, 3);
        Assert.Equal(calls[0].Rect.X + 2.5f, calls[1].Rect.X, 3);
        Assert.Equal(b.rectTransform.Size.X / 2f, calls[2].Rect.Width, 3);
    }

    [Fact]
    public void GroupArrangesAgainWhenAChildIsShownResizedOrAddedAfterALayout()
    {
        var canvas = NewCanvas();
        var column = Box("column", canvas, 0f, 0f, 400f, 1000f);
        column.gameObject.AddComponent<VerticalLayoutGroup>().ChildAlignment = TextAnchor.UpperCenter;
        var a = Box("a", column, 0f, 0f, 200f, 100f);
        var hidden = Box("hidden", column, 0f, 0f, 200f, 100f);
        hidden.gameObject.SetActive(false);
        var b = Box("b", column, 0f, 0f, 200f, 100f);
        DrawFrame();
        // Without spacing or padding, b's centre is the top edge at 500 less the heights above it
        // and half its own: 500 - 100 - 50 = 350. Showing the hidden box lowers it to 250, and
        // growing a by 200 lowers it to 50.
        Assert.Equal(new Vector2(0f, 500f - 100f - 50f), b.rectTransform.AnchoredPosition);

        hidden.gameObject.SetActive(true);
        DrawFrame();
        Assert.Equal(new Vector2(0f, 500f - 200f - 50f), b.rectTransform.AnchoredPosition);

        a.rectTransform.SizeDelta = new Vector2(200f, 300f);
        DrawFrame();
        Assert.Equal(new Vector2(0f, 500f - 400f - 50f), b.rectTransform.AnchoredPosition);

        // The given position is overwritten by the group: 500 units of children lie above, so c
        // ends at (0, -50).
        var c = Box("c", column, 123f, 456f, 200f, 100f);
        DrawFrame();
        Assert.Equal(new Vector2(0f, 500f - 500f - 50f), c.rectTransform.AnchoredPosition);
    }
}
