using Corvane;
using Engine;

namespace Lanework.Tests.Boot;

/// <summary>
/// An hour of a full factory played minimized against an hour played focused, at the same step: the window
/// host's background runs the logic in the steps its pacer hands out for irregular wakes, draws nothing, and
/// loses and regains focus on the way.
/// </summary>
public sealed class BackgroundPlayTests : IDisposable
{
    private const float STEP = FramePacer.DefaultStep;
    private const int HOUR = 60 * 60 * 60;

    private readonly CaptureLogSink mLog = new();
    private readonly DateTime mStart = new(2026, 12, 23, 9, 0, 0);

    public void Dispose() => Debug.RemoveSink(mLog);

    [Fact]
    public void AMinimizedHourEarnsToTheLastDigitWhatAFocusedHourEarns()
    {
        var (focusedHost, focusedStartCash) = FullFactory();
        focusedHost.Step(HOUR);
        var focused = (Cash - focusedStartCash, Time.FrameCount, FactoryDataMgr.Instance!.CurFactoryInfo!.mHeroNum);

        var (hiddenHost, hiddenStartCash) = FullFactory();
        Debug.AddSink(mLog);
        hiddenHost.Focus(false);
        Screen.SetPresence(WindowPresence.Hidden);
        var pacer = new FramePacer(STEP);
        double[] wakes = [0.05, 0.0493, 0.0517, 0.0021, 0.1, 0.0166];
        var steps = 0;
        for (var i = 0; steps < HOUR; i++)
        {
            var due = Math.Min(pacer.Due(wakes[i % wakes.Length]), HOUR - steps);
            hiddenHost.Step(due);
            steps += due;
        }

        Screen.SetPresence(WindowPresence.Focused);
        hiddenHost.Focus(true);
        var hidden = (Cash - hiddenStartCash, Time.FrameCount, FactoryDataMgr.Instance!.CurFactoryInfo!.mHeroNum);

        Assert.True(focused.Item1 > 1e6, "the full factory earned only " + focused.Item1);
        Assert.Equal(focused, hidden);
        // The game ran the whole time, so coming back pays nothing as time away.
        Assert.Contains(mLog.Entries, e => e.Message == "passTime 0");
    }

    private static double Cash => DataMgr.Instance.mKeyCoin.Val;

    // A game on the top layout with every seat taken, its wall clock following the game's own real time.
    private (HeadlessHost Host, double Cash) FullFactory()
    {
        var host = new HeadlessHost(STEP);
        host.Context.MakeCurrent();
        PlayerPrefs.Store = new MemoryPrefStore();
        Util.LocalNow = () => mStart.AddSeconds(Time.RealtimeSinceStartup);
        StartUp.Game(host);
        var factory = FactoryDataMgr.Instance!.CurFactoryInfo!;
        while (!factory.IsMaxLayoutLevel)
        {
            factory.OnSuccessUpLayout();
            host.Step();
        }

        while (factory.OnSuccessUpSummon(1 + (factory.mHeroNum % 6), false) is not null)
        {
        }

        WindowMgr.Instance.CloseWindow("NewFloorWindow");
        host.Step(60);
        return (host, Cash);
    }
}
