/*
 * Runs the loading window in a windowed test scene: it opens the window, lets simulated time move
 * the bar, then closes it and samples the fade. Progress is sampled between timed steps, so the
 * order of calls matters.
 */
using Corvane;
using Engine;
using Lanework.Tests.App;

namespace Lanework.Tests.Hud;

public sealed class LoadingWindowTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// Field initializers run in textual order, so the fresh context above is entered before this
    /// scene is built.
    /// </summary>
    private readonly WindowScene mScene = new();

    public void Dispose() => mScene.Dispose();

    [Fact]
    public void LoadingScreenShowsTheTitleAndAMovingBarAndFadesOutOnClose()
    {
        WindowMgr.Instance.OpenWindow<LoadingWindow>();
        var win = LoadingWindow.Instance!;
        Assert.Same(UIRootTwoD.Instance!.systemCanvas, win.transform.Parent);
        Assert.Equal("Lanework", Util.GetChildControl<Text>(win.gameObject, "Title")!.text);

        var fill = (RectTransform)win.transform.Find("Bar/Fill")!;
        var before = fill.AnchoredPosition.X;
        mScene.Host.RunSeconds(0.3f);
        Assert.NotEqual(before, fill.AnchoredPosition.X);

        Send.SendMsg(SendType.LoadingProgress, 0.5f);
        WindowMgr.Instance.CloseWindow<LoadingWindow>();
        mScene.Host.RunSeconds(0.15f);
        Assert.InRange(win.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);
        // With the 0.15 s above, 0.4 s have now passed since the close, enough for the fade to end
        // and the object to go inactive.
        mScene.Host.RunSeconds(0.25f);
        Assert.False(win.gameObject.activeSelf);
        Assert.DoesNotContain(mScene.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
