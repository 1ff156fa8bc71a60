/*
 * Tests how WindowMgr creates, opens, animates, masks and closes windows. A test registers a
 * template with its settings, calls the manager, and reads the result from the window, the
 * manager's lists and the log. The probe windows write each hook they receive to the static
 * ProbeWindow.Journal, so whole call sequences can be compared. Windows are created on first use,
 * so Register has to come before that. Animations move on only when the test runs the rig's host
 * for some seconds.
 */
using System.Numerics;
using Engine;

namespace Corvane.Tests.UI;

public sealed class WindowMgrTests : IDisposable
{
    private readonly WindowTestRig mRig = new();

    /// <summary>
    /// The journal is static and would otherwise still hold the hooks of the previous test.
    /// </summary>
    public WindowMgrTests() => ProbeWindow.Journal.Clear();

    private static WindowMgr Mgr => WindowMgr.Instance;

    private static List<string> Journal => ProbeWindow.Journal;

    public void Dispose() => mRig.Dispose();

    [Fact]
    public void OpenAndCloseWithoutAnimationRunTheHooksInOrderAtOnce()
    {
        WindowTestRig.Register<WinPlain>(i => i.windowType = WindowType.Modal);
        Mgr.OpenWindow<WinPlain>();
        var win = WindowTestRig.Window<WinPlain>();
        // InitCtrl belongs to creation and the other three to opening. No frame is run in this
        // test, so without an animation the whole sequence finishes inside the call.
        Assert.Equal(["WinPlain.InitCtrl", "WinPlain.OnPreOpen", "WinPlain.InitMsg", "WinPlain.OnOpen"], Journal);
        Assert.True(win.gameObject.activeSelf);
        Assert.Equal("Win_WinPlain", win.gameObject.name);
        Assert.Same(mRig.Root.modalCanvas, win.transform.Parent);

        Journal.Clear();
        Mgr.CloseWindow<WinPlain>();
        // Closing mirrors this: messages are detached first, then come the two close hooks, and
        // the object is inactive when the call returns.
        Assert.Equal(["WinPlain.ClearMsg", "WinPlain.OnPreClose", "WinPlain.OnClose"], Journal);
        Assert.False(win.gameObject.activeSelf);
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void OpeningAnOpenWindowChangesNothing()
    {
        WindowTestRig.Register<WinPlain>();
        WindowTestRig.Register<WinFree>();
        Mgr.OpenWindow<WinPlain>();
        Mgr.OpenWindow<WinFree>();
        var plain = WindowTestRig.Window<WinPlain>();
        var index = plain.transform.GetSiblingIndex();
        Journal.Clear();

        // A repeated open must neither run hooks again nor bring the window in front of WinFree,
        // so both the list order and the sibling index stay as they were.
        Mgr.OpenWindow<WinPlain>();
        Assert.Empty(Journal);
        Assert.Equal(["WinPlain", "WinFree"], Mgr.openList);
        Assert.Equal(index, plain.transform.GetSiblingIndex());
    }

    [Fact]
    public void ClosingAWindowThatIsNotOpenDoesNothingAndCreatesItHidden()
    {
        WindowTestRig.Register<WinPlain>();
        // Looking up the window to close creates it if needed. That explains the lone InitCtrl and
        // the entry in allList, while no close hook runs because it was not open.
        Mgr.CloseWindow<WinPlain>();
        Assert.Equal(["WinPlain.InitCtrl"], Journal);
        Assert.True(Mgr.allList.ContainsKey("WinPlain"));
        Assert.False(WindowTestRig.Window<WinPlain>().gameObject.activeSelf);
    }

    [Fact]
    public void ScaleOpenFinishesAfterAnimTimeEvenWhenGameTimeIsStopped()
    {
        WindowTestRig.Register<WinAnim>(i =>
        {
            i.openAnimType = OpenAnimType.Scale;
            i.animTime = 0.3f;
        });
        // Window animations must not depend on game time, or a paused game could not open a
        // window.
        Time.TimeScale = 0f;
        Mgr.OpenWindow<WinAnim>();
        var win = WindowTestRig.Window<WinAnim>();
        Assert.DoesNotContain("WinAnim.OnOpen", Journal);

        // Halfway through the 0.3 s the scale lies between its ends; the range is wide so that the
        // easing curve is not fixed. The next 0.2 s bring the total to 0.35 s, past the end.
        mRig.Host.RunSeconds(0.15f);
        Assert.DoesNotContain("WinAnim.OnOpen", Journal);
        Assert.InRange(win.transform.LocalScale.X, 0.05f, 0.95f);

        mRig.Host.RunSeconds(0.2f);
        Assert.Equal("WinAnim.OnOpen", Journal[^1]);
        Assert.Equal(Vector3.One, win.transform.LocalScale);
    }

    // Each animation type ends where the table of animations says, opening and closing.
    [Theory]
    [InlineData(OpenAnimType.Position)]
    [InlineData(OpenAnimType.Scale)]
    [InlineData(OpenAnimType.Alpha)]
    [InlineData(OpenAnimType.ScaleAndAlpha)]
    public void EveryAnimationTypeOpensAndClosesToItsEndState(OpenAnimType type)
    {
        // The two positions differ only in height, so a position animation shows up in Y alone: it
        // starts at -900 and ends at 40.
        var off = new Vector3(0f, -900f, 0f);
        var on = new Vector3(0f, 40f, 0f);
        WindowTestRig.Register<WinAnim>(i =>
        {
            i.openAnimType = type;
            i.closeAnimType = type;
            i.animTime = 0.3f;
            i.defaultPos = off;
            i.openPos = on;
        });
        Mgr.OpenWindow<WinAnim>();
        var win = WindowTestRig.Window<WinAnim>();
        var group = win.GetComponent<CanvasGroup>()!;

        mRig.Host.RunSeconds(0.15f);
        Assert.True(win.IsAnimating);
        // The last arm serves both Scale and ScaleAndAlpha; the alpha half of the latter is
        // checked separately below.
        Assert.True(type switch
        {
            OpenAnimType.Position => win.transform.LocalPosition.Y is > -900f and < 40f,
            OpenAnimType.Alpha => group.Alpha is > 0f and < 1f,
            _ => win.transform.LocalScale.X is > 0f and < 1f,
        });
        if (type == OpenAnimType.ScaleAndAlpha)
        {
            Assert.InRange(group.Alpha, 0.01f, 0.99f);
        }

        mRig.Host.RunSeconds(0.2f);
        Assert.Contains("WinAnim.OnOpen", Journal);
        // Position, scale and alpha are checked for each type, so a window also has to reach
        // openPos and full alpha when its animation does not touch them.
        Assert.Equal(on, win.transform.LocalPosition);
        Assert.Equal(Vector3.One, win.transform.LocalScale);
        Assert.Equal(1f, group.Alpha);

        Mgr.CloseWindow<WinAnim>();
        // Closing with an animation keeps the object active until the animation ends; only then do
        // OnClose and the hiding follow.
        Assert.True(win.gameObject.activeSelf);
        mRig.Host.RunSeconds(0.35f);
        Assert.Equal("WinAnim.OnClose", Journal[^1]);
        Assert.False(win.gameObject.activeSelf);
        // On closing, each type is checked just for the property it animates: the window goes back
        // to defaultPos, to scale zero, to alpha zero, or to both of the last two.
        switch (type)
        {
            case OpenAnimType.Position:
                Assert.Equal(off, win.transform.LocalPosition);
                break;
            case OpenAnimType.Alpha:
                Assert.Equal(0f, group.Alpha);
                break;
            case OpenAnimType.Scale:
                Assert.Equal(Vector3.Zero, win.transform.LocalScale);
                break;
            default:
                Assert.Equal(Vector3.Zero, win.transform.LocalScale);
                Assert.Equal(0f, group.Alpha);
                break;
        }
    }

    [Theory]
    [InlineData(OpenAnimType.Scale)]
    [InlineData(OpenAnimType.ScaleAndAlpha)]
    public void ClosingDuringTheOpenAnimationSkipsOnOpen(OpenAnimType type)
    {
        WindowTestRig.Register<WinAnim>(i =>
        {
            i.openAnimType = type;
            i.closeAnimType = type;
        });
        Mgr.OpenWindow<WinAnim>();
        var win = WindowTestRig.Window<WinAnim>();
        mRig.Host.RunSeconds(0.1f);
        Mgr.CloseWindow<WinAnim>();
        // Long enough for either animation to have ended, so an OnOpen left over from the
        // interrupted one would have reached the journal by now.
        mRig.Host.RunSeconds(1f);

        Assert.DoesNotContain("WinAnim.OnOpen", Journal);
        Assert.Equal("WinAnim.OnClose", Journal[^1]);
        Assert.False(win.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, win.transform.LocalScale);
    }

    [Fact]
    public void OpeningDuringTheCloseAnimationSkipsOnCloseAndEndsOpen()
    {
        WindowTestRig.Register<WinAnim>(i =>
        {
            i.openAnimType = OpenAnimType.ScaleAndAlpha;
            i.closeAnimType = OpenAnimType.ScaleAndAlpha;
        });
        Mgr.OpenWindow<WinAnim>();
        // Lets the window open fully, so that the close begun next is what gets interrupted, 0.1 s
        // in.
        mRig.Host.RunSeconds(0.5f);
        Mgr.CloseWindow<WinAnim>();
        mRig.Host.RunSeconds(0.1f);
        // Drops the hooks of the first opening and of the close. What follows must be a plain
        // opening without InitCtrl, as the window is reused, and without the OnClose of the
        // abandoned close.
        Journal.Clear();

        Mgr.OpenWindow<WinAnim>();
        mRig.Host.RunSeconds(1f);
        var win = WindowTestRig.Window<WinAnim>();
        Assert.Equal(["WinAnim.OnPreOpen", "WinAnim.InitMsg", "WinAnim.OnOpen"], Journal);
        Assert.True(win.gameObject.activeSelf);
        Assert.Equal(Vector3.One, win.transform.LocalScale);
        Assert.Equal(1f, win.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(["WinAnim"], Mgr.openList);
    }

    [Fact]
    public void AMaskedWindowReopenedWhileClosingKeepsOneMaskShownUnderIt()
    {
        WindowTestRig.Register<WinMaskedA>(i =>
        {
            i.mask = true;
            i.closeAnimType = OpenAnimType.Scale;
        });
        Mgr.OpenWindow<WinMaskedA>();
        Mgr.CloseWindow<WinMaskedA>();
        // Stops in the middle of the close animation, the moment at which reopening could leave a
        // second mask behind or let the old close hide the one in use.
        mRig.Host.RunSeconds(0.1f);

        Mgr.OpenWindow<WinMaskedA>();
        mRig.Host.RunSeconds(1f);
        var win = WindowTestRig.Window<WinMaskedA>();
        var mask = Assert.Single(Mgr.maskItemViewList);
        Assert.Same(mask, win.mask);
        Assert.Equal(UIMaskState.Use, mask.State);
        Assert.True(mask.ItemGO!.activeSelf);
        // An index one below the window's means the mask is the sibling directly beneath it.
        Assert.Equal(win.transform.GetSiblingIndex() - 1, mask.ItemGO.transform.GetSiblingIndex());
    }

    [Fact]
    public void OpeningAWindowClosesTheOthersOfItsGroupOnly()
    {
        WindowTestRig.Register<WinGroupA>(i =>
        {
            i.group = 2;
            // The close animation keeps WinGroupA visible for a while, so the test can tell
            // leaving openList from becoming inactive.
            i.closeAnimType = OpenAnimType.Scale;
        });
        WindowTestRig.Register<WinGroupB>(i => i.group = 2);
        WindowTestRig.Register<WinFree>();
        Mgr.OpenWindow<WinGroupA>();
        Mgr.OpenWindow<WinFree>();
        Journal.Clear();

        Mgr.OpenWindow<WinGroupB>();
        // The new window is created first, then the other member of group 2 starts closing, and
        // only then does the new one open. WinGroupA.OnClose is missing because its animation is
        // still running.
        Assert.Equal(
            ["WinGroupB.InitCtrl", "WinGroupA.ClearMsg", "WinGroupA.OnPreClose", "WinGroupB.OnPreOpen", "WinGroupB.InitMsg", "WinGroupB.OnOpen"],
            Journal);
        // WinGroupA leaves the list as soon as its close starts, although its object stays active
        // until the animation ends. WinFree is in another group and is left alone.
        Assert.Equal(["WinFree", "WinGroupB"], Mgr.openList);
        Assert.True(WindowTestRig.Window<WinGroupA>().gameObject.activeSelf);

        mRig.Host.RunSeconds(0.4f);
        Assert.False(WindowTestRig.Window<WinGroupA>().gameObject.activeSelf);
        Assert.True(WindowTestRig.Window<WinFree>().gameObject.activeSelf);
    }

    [Fact]
    public void MasksSitDirectlyUnderTheirWindowsAndAreReused()
    {
        WindowTestRig.Register<WinMaskedA>(i => i.mask = true);
        WindowTestRig.Register<WinMaskedB>(i => i.mask = true);
        WindowTestRig.Register<WinPlain>();
        Mgr.OpenWindow<WinPlain>();
        Mgr.OpenWindow<WinMaskedA>();
        Mgr.OpenWindow<WinMaskedB>();
        var a = WindowTestRig.Window<WinMaskedA>();
        var b = WindowTestRig.Window<WinMaskedB>();
        Assert.NotNull(a.mask);
        Assert.NotNull(b.mask);
        // Two masked windows open together need a mask each; sharing one would leave the lower
        // window without.
        Assert.NotSame(a.mask!.ItemGO, b.mask!.ItemGO);
        foreach (var win in new BaseWindow[] { a, b })
        {
            var maskTR = win.mask!.ItemGO!.transform;
            Assert.Equal("Mask", maskTR.name);
            Assert.Same(win.transform.Parent, maskTR.Parent);
            Assert.Equal(win.transform.GetSiblingIndex() - 1, maskTR.GetSiblingIndex());
            Assert.Equal(UIMaskState.Use, win.mask.State);
        }

        Assert.Contains((LogLevel.Info, "AddMask True"), mRig.Log.Entries);
        Assert.Contains((LogLevel.Info, "AddMask False"), mRig.Log.Entries);

        // Kept in a local because closing the window sets its mask field to null.
        var firstMask = a.mask;
        Mgr.CloseWindow<WinMaskedA>();
        Mgr.CloseWindow<WinMaskedB>();
        Assert.Null(a.mask);
        // Closed windows give their masks back: the entries stay in the list, marked None and
        // hidden, ready for the next window.
        Assert.All(Mgr.maskItemViewList, m =>
        {
            Assert.Equal(UIMaskState.None, m.State);
            Assert.False(m.ItemGO!.activeSelf);
        });

        Mgr.OpenWindow<WinMaskedB>();
        // WinMaskedB now gets the mask that WinMaskedA had, not its own earlier one, and the list
        // stays at 2. A reused mask therefore has to be shown again and moved under its new
        // window.
        Assert.Same(firstMask, b.mask);
        Assert.Equal(2, Mgr.maskItemViewList.Count);
        Assert.True(b.mask!.ItemGO!.activeSelf);
        Assert.Equal(b.transform.GetSiblingIndex() - 1, b.mask.ItemGO.transform.GetSiblingIndex());
    }

    [Fact]
    public void EmptyAreaButtonIsTheFirstChildAndClosesTheWindow()
    {
        WindowTestRig.Register<WinPlain>(i => i.closeOnEmpty = true);
        Mgr.OpenWindow<WinPlain>();
        var win = WindowTestRig.Window<WinPlain>();
        var first = win.transform.GetChild(0);
        // As the first child, the button lies behind the window's other contents, so they can take
        // a click before it does.
        Assert.Equal("EmptyClose", first.name);
        Assert.Same(win.emptyClose, first.gameObject);

        // Fires the button's event directly, without pointer input; with no close animation set,
        // the window is inactive at once.
        first.GetComponent<Button>()!.onClick.Invoke();
        Assert.False(win.hasOpen);
        Assert.False(win.gameObject.activeSelf);
    }

    [Fact]
    public void MissingTemplateLogsOnceThenEveryOpenAndCloseFailsQuietly()
    {
        // No template was registered for this window. The missing resource is reported on the
        // first attempt only, whereas the general failure is logged by each call: two opens and
        // one close make 3, with the same text for closing.
        Mgr.OpenWindow<WinMissing>();
        Mgr.OpenWindow<WinMissing>();
        Mgr.CloseWindow<WinMissing>();

        Assert.Equal(1, mRig.Log.Count("无法获得窗口WinMissing资源！"));
        Assert.Equal(3, mRig.Log.Count("open window fail window is null WinMissing"));
        Assert.Null(Mgr.GetWindow("WinMissing"));
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void TemplateWithoutWindowComponentIsReportedAndNeverOpens()
    {
        // The factory returns an object without a WinPlain component, so creation gets past the
        // template lookup and fails at the component check. That gives its own error, followed by
        // the general one.
        Mgr.RegPrefab("WinPlain", new Template("ui/Win_WinPlain", static () => UIObject.Create("Bare")));
        Mgr.OpenWindow<WinPlain>();
        Assert.True(mRig.Log.Contains(LogLevel.Error, "预制上没有挂对应的脚本:WinPlain"));
        Assert.True(mRig.Log.Contains(LogLevel.Error, "open window fail window is null WinPlain"));
    }

    [Fact]
    public void FirstRegisteredTemplateWins()
    {
        WindowTestRig.Register<WinPlain>(i => i.group = 7);
        WindowTestRig.Register<WinPlain>(i => i.group = 9);
        // The second registration under the same name is ignored, so the window is built with
        // group 7.
        Assert.Equal(7, WindowTestRig.Window<WinPlain>().windowInfo.group);
    }

    [Fact]
    public void CustomAnimationReportsAndStillAdvances()
    {
        WindowTestRig.Register<WinAnim>(i =>
        {
            i.openAnimType = OpenAnimType.Custom;
            i.closeAnimType = OpenAnimType.Custom;
        });
        Mgr.OpenWindow<WinAnim>();
        Mgr.CloseWindow<WinAnim>();
        // Opening and closing each log once that the animation is not implemented, which makes 2.
        // Both still run to their end without a frame, so a Custom window does not get stuck.
        Assert.Equal(2, mRig.Log.Count("未实现"));
        Assert.Contains("WinAnim.OnOpen", Journal);
        Assert.False(WindowTestRig.Window<WinAnim>().gameObject.activeSelf);
    }

    [Fact]
    public void WrapperInstanceIsTheManagersWindowCreatedHidden()
    {
        WindowTestRig.Register<WinSingle>();
        // Reading Instance creates the window through the manager but does not open it, so it
        // stays hidden until OpenWindow is called.
        var single = WinSingle.Instance;
        Assert.NotNull(single);
        Assert.Same(Mgr.GetWindow("WinSingle"), single);
        Assert.False(single!.gameObject.activeSelf);
        WinSingle.OpenWindow();
        Assert.True(single.hasOpen);
    }

    [Fact]
    public void SecondRootDestroysItselfAndKeepsTheFirst()
    {
        var extra = new GameObject("UIRoot2").AddComponent<UIRootTwoD>();
        // The frame gives the second root's destruction time to take effect before its object is
        // checked; Instance must still be the rig's root.
        mRig.Host.Step();
        Assert.Same(mRig.Root, UIRootTwoD.Instance);
        Assert.False(Engine.Object.IsAlive(extra.gameObject));
        Assert.True(mRig.Log.Contains(LogLevel.Info, " UIRoot2D Already Awaked !!! "));
    }
}
