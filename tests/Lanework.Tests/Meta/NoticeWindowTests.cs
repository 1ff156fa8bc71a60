/*
 * Drives four pop-up windows in a headless engine and checks their texts, colours, events and the
 * models they take and return. The base scene starts the managers, then the constructor fills the
 * object pool and registers a small hero model. A test reaches its window through the static
 * Instance, gives it data or opens it, steps frames so that animations and timers run, and clicks
 * widgets by scene path. Time on the clock moves only where a test sets Now; stepping frames is
 * separate from that.
 */
using System.Numerics;
using Corvane;
using Engine;

namespace Lanework.Tests.Meta;

/// <summary>The new-hero, next-world, prestige and ad-free pop-ups: their texts, buttons and what they leave behind.</summary>
public sealed class NoticeWindowTests : NoticeScene
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    /// <summary>
    /// The last segment is what the caption test puts in ShowPrefab, so the window can match the
    /// model to its hero row.
    /// </summary>
    private const string ModelPath = "Lanework/Hero/Show_Test";

    /// <summary>
    /// Field initialisers of a derived class run before the base constructor, so mGame has entered
    /// the fresh context before NoticeScene starts its managers. This body runs after both.
    /// </summary>
    public NoticeWindowTests()
    {
        ObjectPool.Instance.Init();
        TemplateRegistry.Register(ModelPath, static () =>
        {
            // The child lets the pool test see that a layer change reaches below the model's root.
            var go = new GameObject("Show_Test");
            new GameObject("Part").transform.SetParent(go.transform, false);
            return go;
        });
    }

    /// <summary>
    /// The next stage is level + 1 and the bonus is (multiplier - 1) x 100, so 1.25 reads as 25%.
    /// In a double 1.1 - 1 is slightly above 0.1, so the last row also needs the percent text
    /// without that tail.
    /// </summary>
    [Theory]
    [InlineData(2, 1.25, "Stage 2 - MAX", "Stage 3", "Profit + 25%")]
    [InlineData(0, 1.5, "Stage 0 - MAX", "Stage 1", "Profit + 50%")]
    [InlineData(5, 1.1, "Stage 5 - MAX", "Stage 6", "Profit + 10%")]
    public void PrestigeShowsTheStagesAndTheBonus(int level, double multiplier, string current, string next, string profit)
    {
        var win = ResetFloorWindow.Instance!;
        win.SetData(1, 4, level, multiplier);
        Assert.Equal(current, win.txtCurStage!.text);
        Assert.Equal(next, win.txtNextStage!.text);
        Assert.Equal(profit, win.txtProfit!.text);
        // The icon belongs to the next stage, not the current one: level 2 shows sprite 3.
        Assert.Same(win.mLevelSprites[level + 1], win.imgIcon!.Sprite);
    }

    [Fact]
    public void PrestigeForAnAdAnnouncesTheUpgradeAndCloses()
    {
        GrantAdsAtOnce();
        var upgrades = new List<UIEventPrestigeUpgrade>();
        EventManager.AddListener<UIEventPrestigeUpgrade>(upgrades.Add);
        var win = ResetFloorWindow.Instance!;
        // The first two arguments, 3 and 7, come back unchanged in the upgrade event.
        win.SetData(3, 7, 1, 1.2);
        WindowMgr.Instance.OpenWindow<ResetFloorWindow>();
        Click("Win_ResetFloorWindow/Root/BG/Buttons/btnAD");

        Assert.Equal([new UIEventPrestigeUpgrade(3, 7)], upgrades);
        Assert.False(win.hasOpen);
        // Two delegates made from the same list and method compare equal, so this names the
        // listener added above.
        EventManager.RemoveListener<UIEventPrestigeUpgrade>(upgrades.Add);
    }

    [Fact]
    public void AStageBeyondTheMedalsKeepsTheIconAndLogs()
    {
        var win = ResetFloorWindow.Instance!;
        win.SetData(1, 1, 1, 1.2);
        var shown = win.imgIcon!.Sprite;
        // The icon index is level + 1, here Length + 1, while the last valid index is Length - 1.
        // The stage text has no such limit and still moves on.
        win.SetData(1, 1, win.mLevelSprites.Length, 1.2);
        Assert.Same(shown, win.imgIcon.Sprite);
        Assert.Equal("Stage " + (win.mLevelSprites.Length + 1), win.txtNextStage!.text);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void NewHeroSpinsOnItsStandAndGoesBackToThePool()
    {
        var win = NewFloorWindow.Instance!;
        win.OpenWindow(ModelPath, showAD: true);
        var model = win.mModel!;
        Assert.Same(win.mModelContainer, model.transform.Parent);
        Assert.Equal(Vector3.One, model.transform.LocalScale);
        Assert.Equal(5, model.transform.GetChild(0).gameObject.layer);
        Host.Step(10);
        // Ten steps must turn the stand by 50 to 100 degrees; the range leaves the exact speed
        // open.
        Assert.InRange(win.mModelContainer!.LocalEulerAngles.Y, 50f, 100f);

        Click("Win_NewFloorWindow/Root/BG/btnOK");
        Assert.False(win.hasOpen);
        Assert.Null(win.mModel);
        Assert.False(model.activeSelf);
        // The layer set for the stand is undone on the child too, so the pooled object is handed
        // out as it came.
        Assert.Equal(0, model.transform.GetChild(0).gameObject.layer);
        Assert.True(Logged("DataMgr  ShowInterstitialAD "));
        // The pool hands the same object out again.
        win.OpenWindow(ModelPath, showAD: false);
        Assert.Same(model, win.mModel);
    }

    [Fact]
    public void TheCaptionNamesTheLevelOfTheHeroRowShowingTheModel()
    {
        // The map is reached through the type and not through this test's objects, so the row is
        // removed in the finally block even when an assert fails.
        RefHero.cacheMap[9904] = new RefHero { HeroID = 9904, FactoryID = 99, Level = 4, ShowPrefab = "Show_Test" };
        try
        {
            var win = NewFloorWindow.Instance!;
            win.OpenWindow(ModelPath, showAD: false);
            Assert.Equal("LEVEL 4", win.txtLevel!.text);
            // Neither a template nor a hero row exists for this path: the caption is cleared and
            // the earlier model leaves the stand.
            win.OpenWindow("Lanework/Hero/Show_Unknown", showAD: false);
            Assert.Equal(string.Empty, win.txtLevel.text);
            Assert.Null(win.mModel);
        }
        finally
        {
            RefHero.cacheMap.Remove(9904);
        }
    }

    [Fact]
    public void ASecondUpgradeWhileOpenReturnsTheFirstHero()
    {
        var win = NewFloorWindow.Instance!;
        win.OpenWindow(ModelPath, showAD: false);
        var first = win.mModel!;
        win.OpenWindow(ModelPath, showAD: false);
        // The first one went back to the pool and came out again: one hero on the stand, not two.
        Assert.Same(first, win.mModel);
        Assert.True(first.activeSelf);
        Assert.Equal(1, win.mModelContainer!.ChildCount);

        // This opening passed showAD false, so closing must not ask for the interstitial that the
        // pool test sees.
        Click("Win_NewFloorWindow/Root/BG/btnOK");
        Assert.False(Logged("DataMgr  ShowInterstitialAD "));
    }

    [Fact]
    public void TheGateOpensOnlyWhenTheWorldCanBePaidAndShowsWhichItIs()
    {
        var entered = 0;
        void OnEnter(UIEventEnterNextWorld e) => entered++;
        EventManager.AddListener<UIEventEnterNextWorld>(OnEnter);
        var win = NewWorldWindow.Instance!;

        win.OpenWindow(false, 16000000);
        Assert.Equal("COMPLETE World\nTO ENTER\nNext World!", win.mTextInfo!.text);
        Assert.Equal(Util.ShortStr(16000000.0), win.mTextCost!.text);
        Host.Step(5);
        Assert.False(win.ShowsAffordable);
        var look = win.mPriceLook!;
        Assert.Equal(look.mShortPrice, win.mTextCost.Color);
        Assert.Equal(look.mGreyFace, look.mFace!.Color);
        // This window sits under NormalCanvas, so the Click helper, which puts ModalCanvas in
        // front, cannot reach it.
        Host.ClickWidget("UIRoot/NormalCanvas/Win_NewWorldWindow/Root/BG/btnEnter");
        Assert.Equal(0, entered);
        Assert.True(MsgTipWindow.Instance!.hasOpen, "no word on why the gate stays shut");
        Assert.EndsWith("more needed", MsgTipWindow.Instance.txtTitle!.text, StringComparison.Ordinal);

        // No cash is added between the two openings: the flag passed in changes the look and lets
        // the press through.
        win.OpenWindow(true, 16000000);
        Assert.True(win.ShowsAffordable);
        Assert.Equal(look.mFaceColor, look.mFace.Color);
        Host.ClickWidget("UIRoot/NormalCanvas/Win_NewWorldWindow/Root/BG/btnEnter");
        Assert.Equal(1, entered);
        EventManager.RemoveListener<UIEventEnterNextWorld>(OnEnter);
    }

    [Fact]
    public void AdFreeTimeCountsDownTwiceASecond()
    {
        NoAdMgr.Instance!.IncNoAdForSecs(90);
        WindowMgr.Instance.OpenWindow<NoAdWindow>();
        var label = NoAdWindow.Instance!.txtTmpClose!;
        Assert.Equal(Util.GetTimeDesc(90), label.text);

        // Moving the clock does not redraw the label; the five steps after it give the half-second
        // refresh time to run. 90 - 30 leaves 60, and the next 60 leave 0.
        Now = Now.AddSeconds(30);
        Host.Step(5);
        Assert.Equal(Util.GetTimeDesc(60), label.text);

        Now = Now.AddSeconds(60);
        Host.Step(5);
        Assert.Equal(Util.GetTimeDesc(0), label.text);
        Click("Win_NoAdWindow/Root/BG/btnClose");
        Assert.False(NoAdWindow.Instance.hasOpen);
    }
}
