/*
 * Tests the Corvane.Util helpers that act on engine objects: filling a Text, finding child
 * controls, adding components, setting layers and asking whether the pointer is over the
 * interface. The base fixture supplies Host and Log. The pointer tests build a widget or an
 * overlay button, move the pointer, step the host once and only then ask, so that the frame has
 * seen the new position.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.Util;

public sealed class UtilInterfaceTests : EngineFixture
{
    /// <summary>
    /// Numbers are shown without binary noise: 0.1 + 0.2 prints as 0.3. With no arguments the
    /// format is used as it stands. Too few arguments or a named placeholder also leave the raw
    /// format in place, but log an error.
    /// </summary>
    [Theory]
    [InlineData("{0} coins", new object[] { 0.1 + 0.2 }, "0.3 coins")]
    [InlineData("{0}/{1}", new object[] { 3, 1.5f }, "3/1.5")]
    [InlineData("{0:F1}s", new object[] { 2.26 }, "2.3s")]
    [InlineData("x {0} y", new object[0], "x {0} y")]
    [InlineData("{0} of {1}", new object[] { 3 }, "{0} of {1}")]
    [InlineData("{coins}", new object[] { 3 }, "{coins}")]
    public void SetTextFormatsWithTheGamesNumberText(string format, object[] args, string expected)
    {
        var text = new GameObject("t").AddComponent<Text>();
        Corvane.Util.SetText(text, format, args);
        Assert.Equal(expected, text.text);
        // A null Text must be tolerated whether the format is good or bad.
        Corvane.Util.SetText(null, format, args);
        // Text equal to its format means that formatting failed, except in the row without
        // arguments, where nothing was to be formatted and no error may appear.
        Assert.Equal(expected == format && args.Length > 0, Log.Contains(LogLevel.Error, "SetText bad format: " + format));
    }

    [Fact]
    public void ChildControlIsFoundByPathOrIsNull()
    {
        var root = UIObject.Create("Root");
        var bg = UIObject.Create("BG", root.transform);
        var yes = UIObject.Create("btnYes", bg.transform).AddComponent<Button>();

        Assert.Same(yes, Corvane.Util.GetChildControl<Button>(root, "BG/btnYes"));
        Assert.Null(Corvane.Util.GetChildControl<Button>(root, "BG/btnNo"));
        // The path is right but the object has no Image, so finding the child is not enough.
        Assert.Null(Corvane.Util.GetChildControl<Image>(root, "BG/btnYes"));
        Assert.Null(Corvane.Util.GetChildControl<Button>(null, "BG/btnYes"));
    }

    [Fact]
    public void MissingComponentIsAddedOnceAndLayersReachEveryDescendant()
    {
        var root = new GameObject("root");
        var child = new GameObject("child");
        var grandchild = new GameObject("grandchild");
        child.transform.SetParent(root.transform);
        grandchild.transform.SetParent(child.transform);

        var group = Corvane.Util.AddMissingComponent<CanvasGroup>(root);
        Assert.Same(group, Corvane.Util.AddMissingComponent<CanvasGroup>(root));
        Assert.Single(root.GetComponents<CanvasGroup>());

        Corvane.Util.SetLayerRecursively(root, 5);
        Assert.All(new[] { root, child, grandchild }, go => Assert.Equal(5, go.layer));
    }

    /// <summary>
    /// The layer 0 row puts the pointer on a real target and still expects false, so the layer
    /// decides as well as the hit.
    /// </summary>
    [Theory]
    [InlineData(5, true, true)]
    [InlineData(3, true, true)]
    [InlineData(0, true, false)]
    [InlineData(5, false, false)]
    public void PointerIsOverUIOnlyAboveATargetOnLayerFiveOrThree(int layer, bool onWidget, bool expected)
    {
        var canvas = UIObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = UIObject.Create("Panel", canvas.transform, Vector2.Zero, new Vector2(200f, 200f));
        panel.gameObject.AddComponent<Image>();
        panel.gameObject.layer = layer;
        Host.MovePointer(onWidget ? HeadlessUI.WidgetCenter("Canvas/Panel") : new Vector2(3f, 3f));
        Host.Step();

        Assert.Equal(expected, Corvane.Util.IsPointerOverUIObject());
    }

    [Fact]
    public void ADebugOverlayButtonCountsAsInterface()
    {
        new GameObject("debug").AddComponent<OverlayMenu>();
        // The overlay rectangle is measured from the top and the pointer from the bottom, so the
        // height is flipped to hit its centre at (100, 100).
        Host.MovePointer(new Vector2(100f, Screen.Height - 100f));
        Host.Step();
        Assert.True(Corvane.Util.IsPointerOverUIObject());

        // At x = 400 the pointer is outside the button, which spans 50 to 150, whichever way y is
        // measured.
        Host.MovePointer(new Vector2(400f, 300f));
        Host.Step();
        Assert.False(Corvane.Util.IsPointerOverUIObject());
    }

    private sealed class OverlayMenu : Behaviour, IOverlayGui
    {
        public override void OnEnable() => Overlay.Add(this);

        public override void OnDisable() => Overlay.Remove(this);

        public void OnGUI() => Overlay.Button(new UIRect(50f, 50f, 100f, 100f), "x");
    }
}
