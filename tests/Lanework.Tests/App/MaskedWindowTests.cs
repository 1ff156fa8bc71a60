/*
 * Opens a modal pop-up that has a mask and closes on a press in the empty area, then presses it
 * through the headless host. The constructor registers the pop-up's template with the window
 * manager, so it must run before the window is opened by type. The scene supplies the host, the
 * canvases and the mask and close prefabs.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.App;

/// <summary>A pop-up with the game's mask and empty-area close button, pressed like a player would.</summary>
public sealed class MaskedWindowTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private readonly WindowScene mScene = new();

    public MaskedWindowTests()
    {
        WindowMgr.Instance.RegPrefab(nameof(PopupWindow), new Template("ui/Win_PopupWindow", static () =>
        {
            var root = UITemplateKit.Stretched("Popup", null);
            var info = root.gameObject.AddComponent<WindowInfo>();
            info.windowType = WindowType.Modal;
            info.mask = true;
            info.closeOnEmpty = true;
            root.gameObject.AddComponent<PopupWindow>();
            UITemplateKit.Fill(UITemplateKit.Box("Card", root, Vector2.Zero, new Vector2(800f, 800f)), Color.white, 40f, raycast: true);
            return root.gameObject;
        }));
    }

    public void Dispose() => mScene.Dispose();

    [Fact]
    public void TapOnTheCardKeepsThePopupAndTapBesideItClosesIt()
    {
        WindowMgr.Instance.OpenWindow<PopupWindow>();
        var popup = PopupWindow.Instance!;
        mScene.Host.Step();

        mScene.Host.ClickWidget("UIRoot/ModalCanvas/Win_PopupWindow/Card");
        Assert.True(popup.hasOpen);

        // A point near a corner of the 540x960 window, outside the card, so the close button
        // behind the card takes the press.
        mScene.Host.Click(new Vector2(20f, 20f));
        Assert.False(popup.hasOpen);
        Assert.False(popup.gameObject.activeSelf);
        // Closing must also switch off the mask's object, or it would go on covering the screen.
        Assert.All(WindowMgr.Instance.maskItemViewList, m => Assert.False(m.ItemGO!.activeSelf));
    }

    public sealed class PopupWindow : BaseWindowWrapper<PopupWindow>;
}
