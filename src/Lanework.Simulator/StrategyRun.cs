using Corvane;
using Engine;

namespace Lanework.Simulator;

/// <summary>Plays one strategy in the real game on the headless host, with a clock of its own, and reports what happened.</summary>
public static class StrategyRun
{
    /// <summary>The player's clock at the start of every run, so timestamps in the save do not depend on when it ran.</summary>
    public static readonly DateTime ClockStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    private const int StartFrames = 200;

    /// <summary>Runs the game with the strategy for the settings' hours; progress gets the clock seconds done now and then.</summary>
    public static StrategyReport Play(RunSettings settings, IStrategy strategy, IPrefStore store, Action<double>? progress = null)
    {
        var report = new StrategyReport
        {
            Strategy = strategy.Name,
            Seed = settings.Seed,
            PressRate = double.IsPositiveInfinity(settings.PressesPerSecond) ? null : settings.PressesPerSecond,
        };
        var recorder = new RunRecorder(report, settings.FrameStep);
        var sink = new ErrorSink(recorder);
        var watch = settings.AdsAllowed && strategy.WatchesAds;
        Action onRewarded = () => report.RewardedAds++;
        Action onInterstitial = recorder.Interstitial;
        var dt = (double)settings.FrameStep;
        CashLedger? ledger = null;
        // Each run is a game of its own: its store, clock and log live in its context, entered on this thread for the run.
        using var game = EngineContext.EnterFresh();
        try
        {
            var host = new HeadlessHost(settings.FrameStep, reset: false);
            host.Draw = recorder.ObserveSelfOpened;
            if (settings.ResourceRoot is { } root)
            {
                Resources.Root = root;
            }

            PlayerPrefs.Store = store;
            Debug.AddSink(sink);
            Util.LocalNow = () => ClockStart.AddTicks((long)Math.Round(((host.Frames * dt) + recorder.ClosedSeconds) * 1e7));
            AdEventHandler.OnRVShownEvent += onRewarded;
            AdEventHandler.OnInterShownEvent += onInterstitial;

            var launch = GameScene.Load();
            // The launcher has just seeded the generator with its fixed seed; the run's own seed takes over from here.
            Engine.Random.InitState(settings.Seed);
            for (var i = 0; i < StartFrames && !launch.inited; i++)
            {
                host.Step();
            }

            if (!launch.inited)
            {
                throw new InvalidOperationException("the game did not finish starting");
            }

            ledger = new CashLedger(report);
            var hands = new PlayerHands(host, recorder, watch, new PressPacer(settings.PressesPerSecond, settings.Seed), ledger);
            var popups = new PopupHandler(hands, recorder, watch);
            var meta = new MetaRounds(hands, recorder, watch);
            var total = settings.TotalSeconds;
            var lastMinute = (int)Math.Floor(total / 60);
            var nextMinute = 0;
            var nextDecision = 0.0;
            var openedAt = 0.0;
            var tapCredit = 0.0;
            var lastLook = 0.0;
            var nextProgress = 0.0;
            double? wantedSince = null;
            while (true)
            {
                recorder.GameSeconds = host.Frames * dt;
                ledger.Settle();
                recorder.Observe();
                while (nextMinute <= lastMinute && recorder.ClockSeconds >= nextMinute * 60.0)
                {
                    SampleMinute(recorder, nextMinute++, true);
                }

                if (recorder.ClockSeconds >= total)
                {
                    break;
                }

                if (recorder.ClockSeconds >= nextProgress)
                {
                    nextProgress = recorder.ClockSeconds + 60;
                    progress?.Invoke(recorder.ClockSeconds);
                }

                if (settings.Offline.ClosesEver && recorder.GameSeconds - openedAt >= settings.Offline.OpenSeconds)
                {
                    // The player closes the game; the clock runs on, no frame does, and the return is paid by the game's own offline rules.
                    host.Focus(false);
                    var length = Math.Min(settings.Offline.ClosedSeconds, total - recorder.ClockSeconds);
                    var end = recorder.ClockSeconds + length;
                    while (nextMinute <= lastMinute && nextMinute * 60.0 <= end)
                    {
                        SampleMinute(recorder, nextMinute++, false);
                    }

                    recorder.ClosedSeconds += length;
                    report.Closures++;
                    wantedSince = null;
                    ledger.Returning = true;
                    host.Focus(true);
                    ledger.Settle();
                    ledger.Returning = false;
                    openedAt = recorder.GameSeconds;
                    continue;
                }

                if (recorder.GameSeconds >= nextDecision)
                {
                    nextDecision = recorder.GameSeconds + 1;
                    if (wantedSince is { } since)
                    {
                        report.CashWaitSeconds += recorder.GameSeconds - since;
                        wantedSince = null;
                    }

                    if (!strategy.IsLookingAt(recorder.GameSeconds))
                    {
                        lastLook = recorder.GameSeconds;
                    }
                    else
                    {
                        if (!popups.Handle() && !(watch && hands.Press(PlayerHands.BUBBLE)) && !meta.Tick())
                        {
                            var presses = hands.PressCount;
                            strategy.Play(hands);

                            // Nothing pressed while something only cash stands in the way of: the bot waits for cash until its next look.
                            if (hands.PressCount == presses && WantsUnaffordable(hands))
                            {
                                wantedSince = host.Frames * dt;
                            }
                        }

                        recorder.GameSeconds = host.Frames * dt;

                        // Taps come at the asked rate over the time looked at, however long the presses above took.
                        tapCredit += (recorder.GameSeconds - lastLook) * settings.TapsPerMinute / 60.0;
                        lastLook = recorder.GameSeconds;
                        while (tapCredit >= 1)
                        {
                            tapCredit--;
                            hands.TapScene();
                        }
                    }

                    continue;
                }

                host.Step();
            }

            if (wantedSince is { } waiting)
            {
                report.CashWaitSeconds += recorder.GameSeconds - waiting;
            }

            recorder.Finish();
            progress?.Invoke(recorder.ClockSeconds);
        }
        catch (Exception e)
        {
            report.Status = "failed";
            report.Error = e.GetType().Name + ": " + e.Message;
        }
        finally
        {
            ledger?.Dispose();
            AdEventHandler.OnRVShownEvent -= onRewarded;
            AdEventHandler.OnInterShownEvent -= onInterstitial;
            Debug.RemoveSink(sink);
        }

        report.GameSeconds = recorder.GameSeconds;
        report.ClockSeconds = recorder.ClockSeconds;
        if (report.Status == "ok")
        {
            report.FinalCash = DataMgr.Instance.mKeyCoin.Val;
            report.FinalWorld = FactoryDataMgr.Instance!.CurFacID;
        }

        return report;
    }

    private static bool WantsUnaffordable(PlayerHands hands)
    {
        foreach (var offer in hands.Offers())
        {
            if (offer.Buyable && !offer.Affordable)
            {
                return true;
            }
        }

        return false;
    }

    private static void SampleMinute(RunRecorder recorder, int minute, bool open)
    {
        if (minute % 60 == 0)
        {
            recorder.SampleHour(minute / 60);
        }

        recorder.Sample(minute, open);
    }

    /// <summary>Hands the errors the game logs to the report.</summary>
    private sealed class ErrorSink(RunRecorder recorder) : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                recorder.GameError(message);
            }
        }
    }
}
