using System.Numerics;

namespace Engine.Tests;

public sealed class ScrollBarTests : UITest
{
    // A 600 × 400 list view at the canvas centre (pixels 120–420 across, 380–580 up) with a 40 × 400 bar just right of
    // it (pixels 425–445 across, 380–580 up), half a pixel per unit.
    private static (ScrollRect List, RectTransform Content, ScrollBar Bar) NewList(float contentHeight)
    {
        var canvas = NewCanvas();
        var view = Box("Scroll", canvas, 0f, 0f, 600f, 400f);
        var list = view.gameObject.AddComponent<ScrollRect>();
        list.Inertia = false;
        var content = UIObject.Create("Content", view.transform, Vector2.Zero, new Vector2(600f, contentHeight));
        list.Content = content;
        var holder = UIObject.Create("Bar", canvas.transform, new Vector2(330f, 0f), new Vector2(40f, 400f));
        var bar = holder.gameObject.AddComponent<ScrollBar>();
        var track = (RectTransform)UIObject.Create("Track", holder).transform;
        track.Stretch();
        track.gameObject.AddComponent<Image>();
        var thumb = (RectTransform)UIObject.Create("Thumb", track).transform;
        bar.View = list;
        bar.Track = track;
        bar.Thumb = thumb;
        return (list, content, bar);
    }

    private static UIRect Pixels(RectTransform rt)
    {
        UISystem.Layout();
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        return new UIRect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    [Fact]
    public void TheBarShowsOnlyWhileTheContentRunsPastTheViewWithAThumbAsLongAsTheShareInView()
    {
        var (list, content, bar) = NewList(300f);
        Host.Step();
        Assert.False(bar.Shown);

        content.SizeDelta = new Vector2(600f, 1600f);
        list.ScrollPosition = 0f;
        Host.Step();
        Assert.True(bar.Shown);
        var thumb = Pixels(bar.Thumb!);
        // A quarter of the content shows: a quarter of the bar's 200 pixels, at its top.
        Assert.Equal(50f, thumb.Height, 1);
        Assert.Equal(580f, thumb.Y + thumb.Height, 1);

        list.ScrollPosition = 1f;
        Host.Step();
        Assert.Equal(380f, Pixels(bar.Thumb!).Y, 1);
    }

    [Fact]
    public void APressBesideTheThumbBringsItThereAndDraggingTheThumbScrollsTheList()
    {
        var (list, _, bar) = NewList(1600f);
        Host.Step();

        // Pressed at 430 px up, the thumb's middle comes there: its top 125 of the 150 pixels it can travel down.
        Host.PointerDown(new Vector2(435f, 430f));
        Assert.Equal(125f / 150f, list.ScrollPosition, 2);
        Host.PointerUp();

        // Grabbed by its middle and dragged to the bar's top, it takes the list to its top.
        var thumb = Pixels(bar.Thumb!);
        Host.PointerDown(new Vector2(435f, thumb.Center.Y));
        Host.DragTo(new Vector2(435f, 620f), 6);
        Host.PointerUp();
        Assert.Equal(0f, list.ScrollPosition, 3);
        Assert.Equal(580f, Pixels(bar.Thumb!).Y + Pixels(bar.Thumb!).Height, 1);
    }
}
