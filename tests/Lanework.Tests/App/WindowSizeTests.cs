/*
 * Checks that presses land on the right widget whatever the window's size. A screen window with
 * one button is opened first and a masked modal pop-up with a card and two buttons over it; each
 * button adds its name to a shared list. The test measures the laid-out card, presses the widgets
 * by path, and reads the list and the pop-up's open state after the presses. RegisterWindows
 * builds both templates, and must run before either window is opened.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.App;

/// <summary>A masked pop-up over a screen button, pressed by path at window sizes from the smallest portrait to wide.</summary>
public sealed class WindowSizeTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// The part after the canvas comes from the template path "ui/Win_...", not from the name
    /// "Popup" given to the root. The modal type puts this window under ModalCanvas, while the
    /// screen window, which has no WindowInfo, goes under NormalCanvas.
    /// </summary>
    private const string CARD = "UIRoot/ModalCanvas/Win_SizedPopupWindow/Card";
    private const string SCREEN_BUTTON = "UIRoot/NormalCanvas/Win_SizedScreenWindow/btnBehind";

    [Theory]
    [InlineData(270, 480)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(2000, 480)]
    public void EachPressReachesTheWidgetUnderIt(int width, int height)
    {
        using var scene = new WindowScene(width, height);
        var fired = new List<string>();
        RegisterWindows(fired);
        WindowMgr.Instance.OpenWindow<SizedScreenWindow>();
        WindowMgr.Instance.OpenWindow<SizedPopupWindow>();
        var popup = SizedPopupWindow.Instance!;
        // One frame runs with both windows open before anything is measured or pressed.
        scene.Host.Step();

        // The whole card shows inside the window, and its two buttons do not overlap.
        var card = Rect(CARD);
        Assert.True(card.Min.X >= 0f && card.Min.Y >= 0f && card.Max.X <= width && card.Max.Y <= height, $"card {card.Min}–{card.Max} leaves {width}x{height}");
        var yes = Rect(CARD + "/btnYes");
        var no = Rect(CARD + "/btnNo");
        Assert.True(yes.Max.X < no.Min.X, $"Yes {yes.Min}–{yes.Max} overlaps No {no.Min}–{no.Max}");

        scene.Host.ClickWidget(CARD + "/btnYes");
        scene.Host.ClickWidget(CARD + "/btnNo");
        // The card takes this press itself: no button fires, and the press must not fall through
        // to the close button behind it.
        scene.Host.ClickWidget(CARD);
        Assert.Equal(["yes", "no"], fired);
        Assert.True(popup.hasOpen);

        // The screen button lies under the mask: the press closes the pop-up instead.
        scene.Host.ClickWidget(SCREEN_BUTTON);
        Assert.Equal(["yes", "no"], fired);
        Assert.False(popup.hasOpen);

        // With the pop-up and its mask gone, the same press now reaches the button.
        scene.Host.ClickWidget(SCREEN_BUTTON);
        Assert.Equal(["yes", "no", "behind"], fired);
    }

    private static void RegisterWindows(List<string> fired)
    {
        // The key is the window's type name, by which OpenWindow finds the template for its type
        // argument.
        WindowMgr.Instance.RegPrefab(nameof(SizedScreenWindow), new Template("ui/Win_SizedScreenWindow", () =>
        {
            var root = UITemplateKit.Stretched("Screen", null);
            root.gameObject.AddComponent<SizedScreenWindow>();
            // In the top-left corner, clear of the card in a tall window and in a wide one alike.
            var button = UITemplateKit.Box("btnBehind", root, Vector2.Zero, new Vector2(300f, 160f));
            button.AnchorMin = button.AnchorMax = new Vector2(0f, 1f);
            // Anchored to the corner, the offset is to the right and down. For a centred pivot the
            // 300x160 button spans 20 to 320 across and 10 to 170 down, just inside the screen.
            button.AnchoredPosition = new Vector2(170f, -90f);
            UITemplateKit.Fill(button, Color.white, raycast: true);
            button.gameObject.AddComponent<KQButton>().onClick.AddListener(() => fired.Add("behind"));
            return root.gameObject;
        }));
        WindowMgr.Instance.RegPrefab(nameof(SizedPopupWindow), new Template("ui/Win_SizedPopupWindow", () =>
        {
            var root = UITemplateKit.Stretched("Popup", null);
            var info = root.gameObject.AddComponent<WindowInfo>();
            info.windowType = WindowType.Modal;
            info.mask = true;
            info.closeOnEmpty = true;
            root.gameObject.AddComponent<SizedPopupWindow>();
            var card = UITemplateKit.Box("Card", root, Vector2.Zero, new Vector2(800f, 800f));
            // The card must be a raycast target, or a press on it would pass to the close button
            // and shut the pop-up.
            UITemplateKit.Fill(card, Color.white, 40f, raycast: true);
            // The two offsets are 400 apart and each button is 300 wide, which leaves a gap of 100
            // between them.
            AddButton(card, "btnYes", -200f, () => fired.Add("yes"));
            AddButton(card, "btnNo", 200f, () => fired.Add("no"));
            return root.gameObject;
        }));
    }

    private static void AddButton(RectTransform card, string name, float x, Action onClick)
    {
        var rt = UITemplateKit.Box(name, card, new Vector2(x, -250f), new Vector2(300f, 160f));
        UITemplateKit.Fill(rt, Color.black, raycast: true);
        rt.gameObject.AddComponent<KQButton>().onClick.AddListener(onClick);
    }

    /// <summary>
    /// Gives a widget's lower and upper corner for the bounds checks. The path must name an object
    /// that exists, since the lookup is not checked for null.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Rect(string path)
    {
        // Layout is brought up to date first, so the corners match the current window size.
        UISystem.Layout();
        var rt = (RectTransform)GameObject.Find(path)!.transform;
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so they are enough to bound an unrotated
        // rectangle.
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    public sealed class SizedScreenWindow : BaseWindowWrapper<SizedScreenWindow>;

    public sealed class SizedPopupWindow : BaseWindowWrapper<SizedPopupWindow>;
}
