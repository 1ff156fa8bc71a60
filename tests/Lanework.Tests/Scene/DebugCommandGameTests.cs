/*
 * Drives the debug commands of the loaded game scene and checks what they did to the factory, the
 * player's money and the save. The constructor builds a 540 by 960 host, makes its context current
 * and only then loads the scene with debugging on. Each test sends key presses or clicks through
 * that host and reads the outcome back from the game's singletons, so the tests depend on the
 * state a fresh scene starts with. Refusals are read from the toast window.
 */
using System.Numerics;
using Corvane;
using Engine;
using Lanework.Tests.Model;

namespace Lanework.Tests.Scene;

/// <summary>The launchers' debug commands in the real game, by key and from the overlay column.</summary>
public sealed class DebugCommandGameTests : IDisposable
{
    private readonly HeadlessHost mHost;
    /// <summary>
    /// Set only by tests that call SeatInstantly, so Dispose has to accept null here.
    /// </summary>
    private ViewStandIn? mView;

    public DebugCommandGameTests()
    {
        mHost = new HeadlessHost(0.1f, 540, 960);
        mHost.Context.MakeCurrent();
        StartUp.Finish(mHost, GameScene.Load(debug: true));
    }

    public void Dispose()
    {
        mView?.Dispose();
    }

    private static FactoryInfo Factory => FactoryDataMgr.Instance!.CurFactoryInfo!;

    /// <summary>
    /// The window's text counts only while the window is open, so a message left in a closed window
    /// cannot satisfy an assertion.
    /// </summary>
    private static string Toast => MsgTipWindow.Instance!.hasOpen ? MsgTipWindow.Instance.txtTitle!.text : string.Empty;

    [Fact]
    public void SummonTwiceThenMergeMakesALevelTwoHero()
    {
        SeatInstantly();
        // Level-one heroes may merge once the track allows level two.
        mHost.PressKey(KeyCode.Z);
        Assert.Equal(2, Factory.mLayoutLevel);
        mHost.PressKey(KeyCode.X);
        mHost.PressKey(KeyCode.X);
        // Two summons end at three heroes because the fresh factory already holds one.
        Assert.Equal(3, Factory.mHeroNum);
        var cash = DataMgr.Instance.mKeyCoin.Val;
        mHost.PressKey(KeyCode.C);
        Assert.Equal(1, Factory.mHeroNum);
        Assert.Equal(2, Factory.CurMaxHeroLevel);
        // Free, as after a rewarded ad.
        Assert.True(DataMgr.Instance.mKeyCoin.Val >= cash);

        // One hero is left and has no partner, so this second merge must be refused with a toast.
        mHost.PressKey(KeyCode.C);
        Assert.Equal("合成失败", Toast);
    }

    [Fact]
    public void FillingToTheTopTakesEverySeatAndThenRefusesMore()
    {
        mHost.PressKey(KeyCode.V);
        Assert.Equal(8, Factory.mLayoutLevel);
        Assert.Equal(Factory.mHeroMaxNum, Factory.mHeroNum);
        // One hero is left over below level 8, hence the minus one.
        Assert.Equal(Factory.mHeroNum - 1, Factory.mHeros.Count(h => h.mLevel == 8));

        // Every seat is taken and the track is at its top level, so both the summon and the size
        // upgrade are refused.
        mHost.PressKey(KeyCode.X);
        Assert.Equal("召唤失败", Toast);
        mHost.PressKey(KeyCode.Z);
        Assert.Equal("升级size失败", Toast);
    }

    [Fact]
    public void MoneyDiamondsBoostAndRatingKeys()
    {
        var diamondChanges = 0;
        BroadcastCallBack onDiamond = _ => diamondChanges++;
        Send.RegisterMsg(SendType.DiamondChange, onDiamond);
        SeatInstantly();
        mHost.Step(20);
        var data = DataMgr.Instance;
        var income = FactoryMgr.Instance.IncomeBasePerSec;
        Assert.True(income > 0);
        var cash = data.mKeyCoin.Val;
        mHost.PressKey(KeyCode.A);
        // The press pays one second of base income. The lower bound forgives a rounding loss of
        // 0.1 percent, and the upper one leaves 1000 coins for other earnings during the press.
        Assert.InRange(data.mKeyCoin.Val - cash, income * 0.999, income + 1000);

        mHost.PressKey(KeyCode.Q);
        Assert.True(data.mKeyCoin.Val >= 1e96);
        mHost.PressKey(KeyCode.W);
        Assert.Equal(1e30, data.mKeyDiamond.Val);
        Assert.Equal(1, diamondChanges);
        mHost.PressKey(KeyCode.R);
        Assert.True(data.BoostOpen);
        mHost.PressKey(KeyCode.I);
        Assert.True(RateWindow.Instance!.hasOpen);
        Send.UnregisterMsg(SendType.DiamondChange, onDiamond);
    }

    [Fact]
    public void ClearFromTheColumnWipesTheSave()
    {
        Assert.True(LocalSave.HasKey("Fac_1_Unlocked"));
        var menu = DebugMgr.Instance;
        // The command has no key, so it is found by its label, and its index then gives the row to
        // click.
        var clear = menu._menus.FindIndex(m => m.menuName == "清除");
        Assert.Equal(KeyCode.None, menu._menus[clear].key);

        mHost.Click(Row(1));
        // The expanded rows have to be drawn once before a click can land on one.
        mHost.Step();
        // The commands start in row 2.
        mHost.Click(Row(clear + 2));
        Assert.False(LocalSave.HasKey("Fac_1_Unlocked"));
    }

    [Fact]
    public void TheStatusLineCountsTheHeroesAndTheViewsRiders()
    {
        mHost.PressKey(KeyCode.X);
        mHost.Step(20);
        // Assert.Single returns the only registered line, which is a function, and the trailing
        // call produces its text.
        var line = Assert.Single(DebugMgr.Instance.mDebugInfoForever)();
        var view = GameViewMgr.Instance.mCurFacView!;
        Assert.True(view.mRobotQueue.Count > 0, "riders should be waiting at the gate after two seconds");
        Assert.Equal($"MaxSeat:2,q1:{view.mRobotQueue.Count},s:{view.mHeros.Count},q2:{view.mRobotEndQueue.Count}", line);
    }

    // Heroes take their seats the moment they are added, instead of after the riders' walk to the gate.
    private void SeatInstantly() => mView = new ViewStandIn();

    // The game's scene lowers the column under the HUD's top bar.
    private static Vector2 Row(int row) => new((40 + 100) * 0.5f, 960 - ((DebugMgr.Instance.initPosY + (row * 70) + 35) * 0.5f));
}
