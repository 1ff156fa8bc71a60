/*
 * Tests the data manager's wallet, timers, touch speed, status stack, guide level, ids and
 * vibration on the scene-free economy of EconomyTest. The launcher is disabled there, so nothing
 * ticks the manager by itself: tests set Host.Dt and call Frames to move time. Results are read
 * from the manager, from the memory store it writes to, and from the events and messages it sends.
 */
using Corvane;
using Engine;

namespace Lanework.Tests.Model;

public sealed class DataMgrTests : EconomyTest
{
    /// <summary>
    /// The host steps first so that the clock has moved by Host.Dt when LogicUpdate reads it.
    /// </summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Host.Step();
            Data.LogicUpdate();
        }
    }

    [Fact]
    public void WalletWritesThroughAndReportsEveryChange()
    {
        var changes = new List<(double, double, double)>();
        var diamonds = 0;
        Data.OnCoinChange3 += (n, o, c) => changes.Add((n, o, c));
        Send.RegisterMsg(SendType.DiamondChange, _ => diamonds++);

        Data.AddCoin(12.5);
        // Overdraws on purpose: 12.5 − 20 gives −7.5, as AddCoin does not stop at zero. The event
        // carries new value, old value and change, in that order.
        Data.AddCoin(-20);
        Data.AddDiamond(3);

        Assert.Equal([(12.5, 0.0, 12.5), (-7.5, 12.5, -20.0)], changes);
        Assert.Equal(("-7.5", "3", 1), (Store.GetString("Global_Coin", "?"), Store.GetString("Global_Diamond", "?"), diamonds));
    }

    [Fact]
    public void PlayTimeGrowsInWholeSteps()
    {
        // Four frames make 1.2 s, of which one whole step of a second is counted.
        Host.Dt = 0.3f;
        Frames(4);
        Assert.Equal(1, Data.mKeyPlaySeconds.Val);

        // One step a frame at most, even after a long frame.
        Host.Dt = 1f / 3f;
        Data._interval = 0.1f;
        Frames(1);
        // A third of a second spans three steps of 0.1, yet only one is added: 1 becomes 1.1. The
        // tolerance allows for rounding.
        Assert.Equal(1.1, Data.mKeyPlaySeconds.Val, 6);
    }

    [Fact]
    public void BoostRestartsWhenReopenedAndEndsOnce()
    {
        var sent = new List<bool>();
        Send.RegisterMsg(SendType.SpeedBoostOpen, args => sent.Add((bool)args[0]));
        Host.Dt = 0.25f;

        Data.OpenBoost();
        // 120 frames of 0.25 s use up 30 s. Reopening then sets the time back to 60 rather than
        // adding to the 30 left.
        Frames(120);
        Assert.True(Data.BoostOpen);
        Data.OpenBoost();
        Assert.Equal(60f, Data.GetBoostTime());
        // 239 frames are 59.75 s, just short of the end; the next five pass it. The message with
        // false must come once, though frames go on after the end.
        Frames(239);
        Assert.Equal((true, 2f), (Data.BoostOpen, Data.GetBoostSpeedMul()));
        Frames(5);

        Assert.Equal((false, 1f), (Data.BoostOpen, Data.GetBoostSpeedMul()));
        Assert.Equal([true, true, false], sent);

        Data.ResetMaxBoostTimeByAdd(30);
        Assert.Equal(90f, Data.GetBoostTime());
    }

    [Fact]
    public void TapsPushTouchSpeedToItsCeilingAndItDecaysWithout()
    {
        // Forty taps, one a frame, last 2 s, long enough to reach the ceiling of 2.
        Host.Dt = 0.05f;
        for (var i = 0; i < 40; i++)
        {
            Data.AddTouchAcc();
            Frames(1);
        }

        Assert.Equal(2f, Data.mTouchSpeed);
        // The last tap's acceleration runs out after about a third of a second, then the speed falls.
        Frames(5);
        Assert.Equal(2f, Data.mTouchSpeed);
        Frames(3);
        Assert.True(Data.mTouchSpeed < 2f);
        Frames(40);
        // Without taps the speed settles at 1, its resting value, while the acceleration stays at
        // −5.
        Assert.Equal(1f, Data.mTouchSpeed);
        Assert.Equal(-5f, Data.mTouchAcc);
    }

    [Fact]
    public void MoreThanTwoOpenWindowsStopTheSpeedUpEvenWhileTapping()
    {
        Host.Dt = 0.05f;
        // Three names exceed the limit of two. Removing the last one below leaves two, and a
        // single tap works again.
        WindowMgr.Instance.openList.AddRange(["MainWindow", "FlyWrapperWindow", "ShopWindow"]);
        for (var i = 0; i < 10; i++)
        {
            Data.AddTouchAcc();
            Frames(1);
        }

        Assert.Equal(1f, Data.mTouchSpeed);
        WindowMgr.Instance.openList.RemoveAt(2);
        Data.AddTouchAcc();
        Frames(1);
        Assert.True(Data.mTouchSpeed > 1f);
    }

    [Fact]
    public void StatusStackReportsEveryChange()
    {
        var seen = new List<GameStatusData>();
        Data.ActGameStatusChange += seen.Add;
        Assert.Equal((GameMainStatus.Idle, GameSubStatus.Idle), (Data.Status, Data.SubStatus));

        Data.Ready();
        Data.ChangeStatus(GameSubStatus.Continue);
        Data.PopStatus();
        Data.PopStatus();

        // Each entry holds the old main status, the new main status and the new sub status. The
        // second pop finds only Ready left, so it stays there but still reports a change.
        Assert.Equal(
            [
                new GameStatusData(GameMainStatus.Idle, GameMainStatus.Ready, GameSubStatus.Ready),
                new GameStatusData(GameMainStatus.Ready, GameMainStatus.Running, GameSubStatus.Continue),
                new GameStatusData(GameMainStatus.Running, GameMainStatus.Ready, GameSubStatus.Ready),
                new GameStatusData(GameMainStatus.Ready, GameMainStatus.Ready, GameSubStatus.Ready),
            ],
            seen);
        Assert.Contains(Log.Entries, e => e.Message == "DataMgr ChangeStatus Idle=>Ready Idle=>Ready");
    }

    [Fact]
    public void GuideItemIdsAndClearData()
    {
        Data.TriggerGuide(2);
        // A lower guide number after a higher one is ignored, so the level stays at 2.
        Data.TriggerGuide(1);
        Assert.Equal(2, Data.mKeyGuideLevel.Val);
        Assert.Equal((1, 2), (Data.NewItemID(), Data.NewItemID()));

        Store.SetInt("Fac_1_Layout", 4);
        Data.ClearData();

        Assert.False(Store.HasKey("Fac_1_Layout"));
        Assert.False(Store.HasKey("Global_MaxItemID"));
        // ClearData empties the store but leaves the value already held in memory.
        Assert.Equal(2, Data.mMaxItemID.Val);
    }

    [Theory]
    [InlineData(true, "Light Medium Heavy")]
    [InlineData(false, "")]
    public void VibrationPlaysEachImpactOnlyWhileSwitchedOn(bool on, string played)
    {
        var device = new RecordingHaptics();
        Haptics.Device = device;
        try
        {
            // Init already ran in the base constructor with the earlier device; this second call
            // reaches the recorder, which therefore counts one.
            Data.Init();
            Data.mKeyVibration.Val = on;
            Data.LightImpact();
            Data.MediumImpact();
            Data.HeavyImpact();

            Assert.Equal(1, device.Inits);
            Assert.Equal(played, string.Join(" ", device.Played));
        }
        finally
        {
            // The device is static, so it is put back even after a failure, or later tests would
            // play into this recorder.
            Haptics.Device = new LogHaptics();
        }
    }

    private sealed class RecordingHaptics : IHaptics
    {
        public int Inits { get; private set; }

        public List<HapticImpact> Played { get; } = [];

        public void Init() => Inits++;

        public void Play(HapticImpact impact) => Played.Add(impact);
    }
}
