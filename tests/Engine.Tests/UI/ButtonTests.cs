/*
 * Checks buttons and pointer handlers by sending them simulated input and comparing what they
 * recorded. A test places widgets on a canvas with the helpers inherited from UITest, drives
 * presses, drags and keys through Host, then compares a list of strings in the order they were
 * added. TwoButtons supplies the usual pair writing to one click list, while the nested Probe
 * records the pointer events themselves. Host takes window pixels while widgets are placed in
 * canvas units, here at half a pixel per unit.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class ButtonTests : UITest
{
    /// <summary>
    /// The canvas centre is at pixel (270, 480), and A's offset of -200 units is -100 pixels, which
    /// gives x = 170.
    /// </summary>
    private static readonly Vector2 OnA = new(270f - 100f, 480f);
    private static readonly Vector2 OnB = new(270f + 100f, 480f);

    private static (Button A, Button B, List<string> Clicks) TwoButtons()
    {
        var canvas = NewCanvas();
        var clicks = new List<string>();
        // 300 units are 150 pixels, so A spans 95–245 across and B 295–445: the two do not
        // overlap, and a point near the window's corner hits neither.
        var a = Widget<Button>("A", canvas, -200f, 0f, 300f, 200f);
        var b = Widget<Button>("B", canvas, 200f, 0f, 300f, 200f);
        a.onClick.AddListener(() => clicks.Add("A"));
        b.onClick.AddListener(() => clicks.Add("B"));
        return (a, b, clicks);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseOnTheSameButton()
    {
        var (_, _, clicks) = TwoButtons();

        Host.PointerDown(OnA);
        Assert.Empty(clicks);
        Host.PointerUp();
        Assert.Equal(["A"], clicks);

        // Neither a press on A released over B nor a press on empty canvas released over B may
        // click, so the list must still hold the single "A".
        Host.PointerDown(OnA);
        Host.DragTo(OnB, 1);
        Host.PointerUp();
        Host.PointerDown(new Vector2(5f, 5f));
        Host.DragTo(OnB, 1);
        Host.PointerUp();
        Assert.Equal(["A"], clicks);

        // Leaving and coming back before the release still clicks.
        Host.PointerDown(OnB);
        Host.DragTo(new Vector2(5f, 5f), 1);
        Host.DragTo(OnB, 1);
        Host.PointerUp();
        Assert.Equal(["A", "B"], clicks);
    }

    [Fact]
    public void NonInteractableOrGroupDisabledButtonFiresNothingButStillBlocks()
    {
        var (a, _, clicks) = TwoButtons();
        var under = Widget<Button>("under", a.transform.Parent!.GetComponent<Canvas>()!, -200f, 0f, 300f, 200f);
        under.onClick.AddListener(() => clicks.Add("under"));
        // As first sibling it lies beneath A in the same rectangle, so a click that A let through
        // would show up as "under".
        under.transform.SetAsFirstSibling();

        a.Interactable = false;
        Host.Click(OnA);
        Assert.Empty(clicks);

        a.Interactable = true;
        // A's own flag is true again here, so only the group on its object can be what disables
        // it.
        a.gameObject.AddComponent<CanvasGroup>().Interactable = false;
        Host.Click(OnA);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, a.CurrentState);
    }

    [Fact]
    public void PointerEventsArriveInOrder()
    {
        var canvas = NewCanvas();
        var probe = Widget<Probe>("probe", canvas);
        probe.Events = Events;

        Host.PointerDown(new Vector2(270f, 480f));
        Host.DragTo(new Vector2(5f, 5f), 1);
        Host.PointerUp();

        // The release comes outside the probe, yet it still gets "up" because it took the press;
        // no click follows.
        Assert.Equal(["enter", "down 1", "exit", "up"], Events);
    }

    [Fact]
    public void QuickSecondPressCountsAsDoubleClick()
    {
        var canvas = NewCanvas();
        var probe = Widget<Probe>("probe", canvas);
        probe.Events = Events;
        var at = new Vector2(270f, 480f);

        Host.Click(at);
        Host.Click(at);
        Host.Step(5);
        Host.Click(at);

        // The pointer stays over the probe, hence a single "enter". The second press counts 2, and
        // after the pause the count starts again at 1.
        Assert.Equal(["enter", "down 1", "up", "click 1", "down 2", "up", "click 2", "down 1", "up", "click 1"], Events);
    }

    [Fact]
    public void TintFollowsTheStateOnUnscaledTime()
    {
        var (a, _, _) = TwoButtons();
        var image = (Image)a.TargetGraphic!;
        // With scaled time stopped, a tint that ran on it would stay white through the steps
        // below.
        Time.TimeScale = 0f;
        Host.Step();
        Assert.Equal(Color.white, image.TintColor);

        Host.PointerDown(OnA);
        Host.Step();
        Assert.Equal(a.Colors.PressedColor, image.TintColor);
        Host.PointerUp();
        Host.Step();
        // The pointer still rests on A after the release, so the state is highlighted rather than
        // normal.
        Assert.Equal(a.Colors.HighlightedColor, image.TintColor);
    }

    [Fact]
    public void ConfirmKeySubmitsTheLastPressedButton()
    {
        var (_, _, clicks) = TwoButtons();
        Host.Click(OnB);
        Host.PressKey(KeyCode.Return);
        // The first "B" comes from the click itself, the second from the key.
        Assert.Equal(["B", "B"], clicks);
    }

    [Fact]
    public void WidgetsArePressedByPath()
    {
        var (_, _, clicks) = TwoButtons();
        Host.ClickWidget("Canvas/B");
        Host.ClickWidget("Canvas/A");
        Assert.Equal(["B", "A"], clicks);
        Assert.Throws<InvalidOperationException>(() => Host.ClickWidget("Canvas/C"));
    }

    [Fact]
    public void ACopiedButtonKeepsItsLookButNotTheOriginalsListeners()
    {
        var (a, _, clicks) = TwoButtons();
        ((RectTransform)a.transform).Anchor(new Vector2(0.5f, 1f), new Vector2(300f, 200f));
        var copy = Object.Instantiate(a, a.transform.Parent);
        // The path lookup goes by object name, so the copy needs one of its own to be told from A.
        copy.name = "copy";
        ((RectTransform)copy.transform).AnchoredPosition = new Vector2(0f, -400f);
        copy.onClick.AddListener(() => clicks.Add("copy"));

        Host.ClickWidget("Canvas/copy");
        Host.ClickWidget("Canvas/A");

        Assert.Equal(new Vector2(300f, 200f), ((RectTransform)copy.transform).Size);
        // Had the copy kept A's listener, its click would have added an extra "A".
        Assert.Equal(["copy", "A"], clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var (a, _, clicks) = TwoButtons();
        a.onClick.AddListener(() => throw new InvalidOperationException("listener broke"));
        a.onClick.AddListener(() => clicks.Add("after"));

        Host.Click(OnA);
        Host.Click(OnA);

        // The throwing listener sits between the other two and stays registered, so each of the
        // two clicks runs both neighbours and logs one error.
        Assert.Equal(["A", "after", "A", "after"], clicks);
        Assert.Equal(2, Errors().Length);
        Assert.Contains("listener broke", Errors()[0]);
    }

    public sealed class Probe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Tests replace this with the fixture's own list, so it must be set before any input is
        /// sent.
        /// </summary>
        public List<string> Events { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down " + eventData.ClickCount);

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click " + eventData.ClickCount);

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");
    }
}
