/*
 * Checks the immediate-mode overlay: clients register with Overlay, and their OnGUI declares
 * labels and buttons anew in each pass. Those declarations then serve hit testing, which comes
 * before the canvases, and Overlay.Draw, which replays them on a drawer. The tests drive the
 * pointer through the host and read the clicks that Menu collects or the calls that Drawer
 * records.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class OverlayTests : UITest
{
    // Overlay rectangles count from the top-left; the pointer from the bottom-left of the 540 × 960 window.
    private static readonly UIRect ButtonRect = new(40f, 70f, 200f, 70f);
    /// <summary>
    /// The button's centre, turned over to count from the bottom: x is 40 + 200 / 2, and y is 960
    /// less 70 + 70 / 2.
    /// </summary>
    private static readonly Vector2 OnButton = new(140f, 960f - 105f);
    private static readonly Vector2 OffButton = new(400f, 300f);

    /// <summary>
    /// A client that is registered just while enabled. It declares one label and one button and
    /// notes each click.
    /// </summary>
    private sealed class Menu : Behaviour, IOverlayGui
    {
        public List<string> Clicks { get; } = [];

        public int Passes { get; private set; }

        public bool Throw { get; set; }

        public override void OnEnable() => Overlay.Add(this);

        public override void OnDisable() => Overlay.Remove(this);

        public void OnGUI()
        {
            // Counted before the possible throw, so a failing pass counts too.
            Passes++;
            if (Throw)
            {
                throw new InvalidOperationException("menu broke");
            }

            Overlay.Label(new UIRect(100f, 100f, 320f, 80f), "fps:60");
            // Button answers true in the pass that completes a click, so one press and release
            // adds a single entry.
            if (Overlay.Button(ButtonRect, "∨"))
            {
                Clicks.Add("open");
            }
        }
    }

    [Fact]
    public void ButtonClicksOnlyWhenPressedAndReleasedOnIt()
    {
        var menu = new GameObject("debug").AddComponent<Menu>();

        Host.PointerDown(OnButton);
        Assert.Empty(menu.Clicks);
        Host.PointerUp();
        Assert.Equal(["open"], menu.Clicks);
        // Further frames must not report the same click again.
        Host.Step(3);
        Assert.Equal(["open"], menu.Clicks);

        // Pressed elsewhere and released on it, or pressed on it and released elsewhere: nothing.
        Host.PointerDown(OffButton);
        Host.DragTo(OnButton, 1);
        Host.PointerUp();
        Host.PointerDown(OnButton);
        Host.DragTo(OffButton, 1);
        Host.PointerUp();
        Assert.Equal(["open"], menu.Clicks);

        // Outside a pass, the calls do nothing.
        Assert.False(Overlay.Button(ButtonRect, "x"));
    }

    [Fact]
    public void ButtonsAreHitTestedBeforeCanvasesButLabelsAreNot()
    {
        new GameObject("debug").AddComponent<Menu>();
        var canvas = NewCanvas();
        var clicks = new List<string>();

        // A full-screen canvas button under the overlay.
        var under = Widget<Button>("Under", canvas, 0f, 0f, 1080f, 1920f);
        under.onClick.AddListener(() => clicks.Add("under"));
        Host.Step();

        Host.PointerDown(OnButton);
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Equal(Overlay.Layer, EventSystem.RaycastTargetLayer);
        Host.PointerUp();
        Assert.Empty(clicks);

        // The fps label lies over the canvas too, but a tap there reaches the button below it.
        Host.Click(new Vector2(300f, 960f - 150f));
        // The tap is 150 from the top, inside the label (100 to 180) but below the button, which
        // ends at 140. Labels take no hits, so the canvas button gets it.
        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void AFailingClientIsLoggedAndTheOthersStillRun()
    {
        var broken = new GameObject("broken").AddComponent<Menu>();
        // The broken client was registered first, so the other menu works only if the exception is
        // caught for each client.
        broken.Throw = true;
        var menu = new GameObject("debug").AddComponent<Menu>();

        Host.Click(OnButton);

        Assert.Equal(["open"], menu.Clicks);
        Assert.Contains(Errors(), e => e.Contains("OnGUI of 'broken'", StringComparison.Ordinal) && e.Contains("menu broke", StringComparison.Ordinal));

        // Disabling runs OnDisable, which takes the menu out of the overlay, so its pass count
        // stands still.
        menu.enabled = false;
        var passes = menu.Passes;
        Host.Step(2);
        Assert.Equal(passes, menu.Passes);
        // The broken menu is still registered, but it throws before it declares its button, so no
        // button is left to hit.
        Assert.False(Overlay.IsOverButton(OnButton));
    }

    [Fact]
    public void DrawsLabelsLineByLineAndButtonsWithCentredText()
    {
        var client = new GameObject("lines").AddComponent<Menu>();
        Host.Step();
        // Clearing leaves only the calls of the explicit Draw below.
        Drawer.Calls.Clear();
        Overlay.Draw(Drawer);

        // The label makes the first four calls, with its text drawn twice because the skin has a
        // shadow. The button adds its face at index 4 and its caption at index 5.
        Assert.Equal(["clip", "text fps:60 24", "text fps:60 24", "unclip", "round 8", "text ∨ 24"], Drawer.Names);
        var (_, face, _) = Drawer.Calls[4];
        Assert.Equal(ButtonRect, face);
        var (_, caption, _) = Drawer.Calls[5];
        Assert.Equal(ButtonRect.Center.X, caption.Center.X, 3);
        Assert.Equal(ButtonRect.Center.Y, caption.Center.Y, 3);
        Object.Destroy(client.gameObject);
    }

    /// <summary>
    /// Changes the skin between two labels of the same pass, first by editing it in place and then
    /// by replacing it.
    /// </summary>
    private sealed class SizedLabels : Behaviour, IOverlayGui
    {
        public override void OnEnable() => Overlay.Add(this);

        public void OnGUI()
        {
            Overlay.Skin.FontSize = 10f;
            Overlay.Label(new UIRect(0f, 0f, 100f, 20f), "small");
            Overlay.Skin = new OverlaySkin { FontSize = 30f, ShadowColor = Color.clear };
            Overlay.Label(new UIRect(0f, 30f, 100f, 40f), "big");
        }
    }

    [Fact]
    public void EachLabelKeepsTheSkinItWasDeclaredWith()
    {
        new GameObject("sizes").AddComponent<SizedLabels>();
        Host.Step();
        Overlay.Draw(Drawer);

        // Drawing happens after the pass, when the skin already has size 30, yet "small" keeps 10.
        // The clear shadow colour of the second skin leaves "big" with one text call instead of
        // two.
        Assert.Equal(["clip", "text small 10", "text small 10", "unclip", "clip", "text big 30", "unclip"], Drawer.Names);
    }

    [Fact]
    public void EngineResetDropsClientsAndTheSkin()
    {
        new GameObject("debug").AddComponent<Menu>();
        Overlay.Skin = new OverlaySkin { FontSize = 40f };
        RenderSettings.Sky = new Sky(Color.blue, Color.white);
        Host.Step();

        EngineLoop.Reset();
        // A frame after the reset would declare the button again if the old client were still
        // registered.
        Host.Step();

        Assert.Equal(24f, Overlay.Skin.FontSize);
        Assert.Equal(RenderSettings.DefaultSky().Top, RenderSettings.Sky!.Top);
        Assert.False(Overlay.IsOverButton(OnButton));
    }
}
