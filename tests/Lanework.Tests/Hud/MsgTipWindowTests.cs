/*
 * Drives the toast window through time and checks when it appears, fades and disappears. Each test
 * calls ShowTip, advances the scene's host by seconds or clicks the panel, then reads the window
 * through Toast and Shown. The checks bracket the timing instead of fixing it: the fade starts
 * between 1.45 and 1.75 seconds after ShowTip, and the window is gone between 1.9 and 2.05.
 */
using Corvane;
using Engine;
using Lanework.Tests.App;

namespace Lanework.Tests.Hud;

public sealed class MsgTipWindowTests : IDisposable
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    private const string PANEL = "UIRoot/TipCanvas/Win_MsgTipWindow/Panel";

    private readonly WindowScene mScene = new();

    public void Dispose() => mScene.Dispose();

    private static MsgTipWindow Toast => MsgTipWindow.Instance!;

    private static bool Shown => Toast.hasOpen && Toast.gameObject.activeSelf;

    [Fact]
    public void ToastShowsItsTextForItsTimeAndHidesWithAFade()
    {
        Toast.ShowTip("Not much diamonds");
        Assert.True(Shown);
        Assert.Equal("Not much diamonds", Toast.txtTitle!.text);
        Assert.Same(UIRootTwoD.Instance!.tipCanvas, Toast.transform.Parent);

        mScene.Host.RunSeconds(1.45f);
        Assert.Null(Toast.coDelay);
        Assert.Equal(1f, Toast.mPanelGroup!.Alpha);

        mScene.Host.RunSeconds(0.3f);
        // A non-null coDelay marks the closing phase: it is null while the text rests at full
        // alpha and null again once the window is hidden.
        Assert.NotNull(Toast.coDelay);
        Assert.True(Shown);
        Assert.InRange(Toast.mPanelGroup.Alpha, 0.01f, 0.99f);

        mScene.Host.RunSeconds(0.15f);
        Assert.True(Shown);
        mScene.Host.RunSeconds(0.15f);
        Assert.False(Shown);
        Assert.Null(Toast.coDelay);
        Assert.Empty(WindowMgr.Instance.openList);
    }

    [Theory]
    [InlineData(1.0f)] // a second toast while the first shows
    [InlineData(1.7f)] // a second toast while the first hides
    public void SecondToastReplacesTheTextButKeepsTheFirstOnesClock(float secondAt)
    {
        Toast.ShowTip("first");
        mScene.Host.RunSeconds(secondAt);
        Toast.ShowTip("second");
        Assert.Equal("second", Toast.txtTitle!.text);

        // Brings both cases to 1.9 seconds after the first toast. Had the second restarted the
        // clock at 1.0, the window would still be up at 2.15 and the last check would fail.
        mScene.Host.RunSeconds(1.9f - secondAt);
        Assert.True(Shown);
        mScene.Host.RunSeconds(0.25f);
        Assert.False(Shown);
    }

    [Fact]
    public void TappingTheToastStartsClosingAndASecondTapDoesNothing()
    {
        Toast.ShowTip("Please wait, AD not ready");
        mScene.Host.RunSeconds(0.4f);
        mScene.Host.ClickWidget(PANEL);
        mScene.Host.Step();
        var closing = Toast.coDelay;
        Assert.NotNull(closing);

        // This tap lands 0.2 seconds into a fade lasting over 0.35, so a restarted fade would
        // still show the window at the final check.
        mScene.Host.RunSeconds(0.2f);
        mScene.Host.ClickWidget(PANEL);
        Assert.Same(closing, Toast.coDelay);
        mScene.Host.RunSeconds(0.15f);
        Assert.True(Shown);
        mScene.Host.RunSeconds(0.15f);
        Assert.False(Shown);
    }

    [Fact]
    public void ToastShownAgainAfterHidingIsFullyVisible()
    {
        Toast.ShowTip("one");
        mScene.Host.RunSeconds(2.2f);
        Assert.False(Shown);

        Toast.ShowTip("two");
        mScene.Host.RunSeconds(0.3f);
        Assert.True(Shown);
        // The earlier fade lowered the alpha, so showing the window again has to bring it back to
        // 1.
        Assert.Equal(1f, Toast.mPanelGroup!.Alpha);
        Assert.Equal(1f, Toast.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Null(Toast.coDelay);
    }
}
