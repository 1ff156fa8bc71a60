/*
 * Checks dragging, inertia and edge limits of a scroll view, and the reuse of cells in a list
 * placed on it. NewScrollView builds the view and its content; NewList adds a RecycleList whose
 * callbacks log the entries they fill and the cells clicked. Tests then drag with Host or set the
 * normalized position, and step so that the list can catch up before reading which entries are
 * shown. A normalized position of 1 is the top of the content and 0 its bottom.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class ScrollListTests : UITest
{
    // A 600 × 400 viewport at the canvas centre: pixels 120–420 across, 380–580 up from the bottom.
    private static (ScrollRect Scroll, RectTransform Content) NewScrollView()
    {
        var canvas = NewCanvas();
        var view = Box("Scroll", canvas, 0f, 0f, 600f, 400f);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UIObject.Create("Content", view.transform, Vector2.Zero, new Vector2(600f, 400f));
        scroll.Content = content;
        return (scroll, content);
    }

    private static (RecycleList List, List<int> Filled, List<string> Clicks) NewList(int count)
    {
        var (scroll, _) = NewScrollView();
        var list = scroll.gameObject.AddComponent<RecycleList>();
        var filled = new List<int>();
        var clicks = new List<string>();
        // The first callback makes a blank cell, and the second dresses it for an entry. Numbers
        // start at 1, and one cell may be filled many times.
        list.Init(
            () =>
            {
                var cell = UIObject.Create("cell");
                ((RectTransform)cell.transform).SizeDelta = new Vector2(600f, 100f);
                cell.AddComponent<Image>();
                cell.AddComponent<Button>();
                return cell;
            },
            (cell, number) =>
            {
                filled.Add(number);
                cell.name = "cell" + number;
                var button = cell.GetComponent<Button>()!;
                // A reused cell still carries the listener of its former entry; without this, one
                // click would be logged once per filling.
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => clicks.Add(cell.name));
            });
        list.SetCount(count);
        return (list, filled, clicks);
    }

    [Fact]
    public void OnlyVisibleCellsAreMadeAndScrollingReusesThem()
    {
        var (list, filled, _) = NewList(100);

        // Four 100-unit cells fill the 400-unit view and one more is made, whatever the count of
        // 100.
        Assert.Equal([1, 2, 3, 4, 5], filled);
        Assert.Equal(5, list.CellObjectCount);

        // Dragging up 150 px moves the content 300 units: entries 4 to 8 are in view.
        filled.Clear();
        Host.PointerDown(new Vector2(270f, 400f));
        // The threshold is added because the first pixels of a drag only start it and do not move
        // the content.
        Host.DragTo(new Vector2(270f, 550f + UISystem.DragThreshold), 4);
        var scroll = list.GetComponent<ScrollRect>()!;
        // Switched off before the release, or the content would run on past the 300 units checked
        // below.
        scroll.Inertia = false;
        Host.PointerUp();
        Host.Step();

        // Reuse can leave the indexes out of order, so a sorted copy is compared.
        var shown = new List<int>(list.ShownIndexes);
        shown.Sort();
        Assert.Equal([4, 5, 6, 7, 8], shown);
        // Entries 4 and 5 were already showing and must keep their cells without being filled
        // again.
        Assert.Equal([6, 7, 8], filled);
        Assert.True(list.CellObjectCount <= 6, $"{list.CellObjectCount} cells made");
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void ShrinkingTheCountDropsCellsAndAnEmptyListShowsNone()
    {
        var (list, filled, _) = NewList(3);
        Assert.Equal([1, 2, 3], filled);
        list.SetCount(0);
        Host.Step();
        Assert.Empty(list.ShownIndexes);
        list.SetCount(-4);
        // A negative count is taken as zero.
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void ATapClicksACellButADragDoesNot()
    {
        var (_, _, clicks) = NewList(20);
        // The view's top is at 580 and a cell is 50 pixels tall, so the second spans 480–530 with
        // its middle at 505.
        var secondCell = new Vector2(270f, 580f - 75f);

        Host.Click(secondCell);
        Assert.Equal(["cell2"], clicks);

        Host.PointerDown(secondCell);
        Host.DragTo(secondCell + new Vector2(0f, 60f), 3);
        Host.PointerUp();
        Assert.Equal(["cell2"], clicks);
    }

    [Fact]
    public void InertiaCarriesTheContentOnAndStopsAtTheEnd()
    {
        var (list, _, _) = NewList(30);
        var scroll = list.GetComponent<ScrollRect>()!;

        Host.PointerDown(new Vector2(270f, 400f));
        Host.DragTo(new Vector2(270f, 560f), 2);
        Host.PointerUp();
        var atRelease = scroll.VerticalNormalizedPosition;
        Host.Step(3);
        Assert.True(scroll.VerticalNormalizedPosition < atRelease, "the content kept moving after release");

        Host.Step(100);
        // The velocity must reach exactly zero, not merely become small.
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        scroll.VerticalNormalizedPosition = 0f;
        // The jump to the bottom only moves the content; the cells are checked after a step has
        // passed.
        Host.Step();
        var shown = new List<int>(list.ShownIndexes);
        shown.Sort();
        Assert.Equal(30, shown[^1]);
        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ContentCannotBeDraggedPastItsEdges()
    {
        var (scroll, content) = NewScrollView();
        content.SizeDelta = new Vector2(600f, 1000f);
        // The content was enlarged from 400 to 1000 units, which gives it room to scroll;
        // otherwise the edge check would prove little.
        Host.Step();
        scroll.VerticalNormalizedPosition = 1f;

        // Dragging down at the top keeps the top edge in place.
        Host.PointerDown(new Vector2(270f, 500f));
        Host.DragTo(new Vector2(270f, 300f), 4);
        Host.PointerUp();
        // These steps would expose a drift away from the edge after the release, not just during
        // the drag.
        Host.Step(20);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }
}
