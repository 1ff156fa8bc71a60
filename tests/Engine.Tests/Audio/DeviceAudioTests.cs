using System.Diagnostics;

namespace Engine.Tests.Audio;

/// <summary>The sound thread and its device: a server that vanishes and returns, one that hangs, and closing with a deadline.</summary>
[Collection("Global")]
public sealed class DeviceAudioTests : IDisposable
{
    private static readonly TimeSpan Retry = TimeSpan.FromMilliseconds(50);
    private static readonly TimeSpan Stall = TimeSpan.FromMilliseconds(300);

    // The sound thread logs into the game that made its device, so each test makes its own.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();
    private readonly CaptureLogSink mLog = new();
    private readonly FakeServer mServer = new();
    private readonly AudioClip mBeep = new("beep", 8000, [.. Enumerable.Range(0, 4000).Select(i => 0.5f * MathF.Sin(i * 0.3f))]);

    public DeviceAudioTests() => Debug.AddSink(mLog);

    public void Dispose()
    {
        mServer.Hang = false;
        Debug.RemoveSink(mLog);
        mGame.Dispose();
    }

    [Fact]
    public void AServerThatVanishesIsToldOnceTheGameGoesOnSilentlyAndTheSoundComesBackWithTheServer()
    {
        using var audio = new DeviceAudio(mServer.NewDevice, Retry, Stall);
        WaitUntil(() => audio.Playing && mServer.Samples > 4000);
        audio.PlayMusic(mBeep, 1f);
        WaitUntil(() => mServer.Peak > 0.3f);

        mServer.Up = false;
        WaitUntil(() => !audio.Playing);
        audio.PlayOneShot(mBeep, 1f, 1f);
        audio.SetMusicVolume(0.5f);
        Thread.Sleep(300);
        Assert.Single(mLog.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("The sound device was lost", StringComparison.Ordinal));

        // Many tries while it is away, each quiet; the first one after it is back opens.
        mServer.Up = true;
        mServer.Peak = 0f;
        WaitUntil(() => audio.Playing);
        Assert.Equal(2, audio.Opens);
        Assert.True(mServer.Tries > 3, "tries while away: " + mServer.Tries);
        WaitUntil(() => mServer.Peak > 0.1f);
        Assert.Equal(1, mLog.Count("The sound is back: the audio device opened again"));
        Assert.Equal(3, mLog.Entries.Count);
    }

    [Fact]
    public void AServerThatStopsTakingSoundCountsAsLostAndAMachineWithoutSoundIsToldOnce()
    {
        using (var audio = new DeviceAudio(mServer.NewDevice, Retry, Stall))
        {
            WaitUntil(() => audio.Playing);
            mServer.Stuck = true;
            WaitUntil(() => !audio.Playing);
            Assert.Contains(mLog.Entries, e => e.Message.Contains("has taken no sound for 0.3 s", StringComparison.Ordinal));
            mServer.Stuck = false;
            // The device counts as open a moment before its line is logged; wait for the line, so none lands after the clear.
            WaitUntil(() => mLog.Count("The sound is back: the audio device opened again") == 1);
            Assert.Equal(2, audio.Opens);
        }

        mLog.Clear();
        mServer.Up = false;
        using (var silent = new DeviceAudio(() => null, Retry, Stall))
        {
            Thread.Sleep(300);
            silent.PlayOneShot(mBeep, 1f, 1f);
            Assert.False(silent.Playing);
        }

        Assert.Equal(["No audio device (there is none): the game runs silently"], mLog.Entries.Select(e => e.Message));
    }

    [Fact]
    public void ClosingADeviceThatHangsWaitsNoLongerThanItsDeadline()
    {
        var audio = new DeviceAudio(mServer.NewDevice, Retry, Stall);
        WaitUntil(() => audio.Playing);
        mServer.Hang = true;

        var clock = Stopwatch.StartNew();
        audio.BeginClose();
        Assert.True(clock.Elapsed < TimeSpan.FromMilliseconds(500), "beginning to close waited " + clock.Elapsed);
        Assert.False(DeviceAudio.WaitForClose(TimeSpan.FromMilliseconds(300)));

        // The upper bounds leave room for a busy machine; a wait for the hanging device itself would never end.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.29, 2.0);

        // The sound thread gives its device a second and then lets it hang alone.
        WaitUntil(() => DeviceAudio.WaitForClose(TimeSpan.Zero) || clock.Elapsed > TimeSpan.FromSeconds(3));
        Assert.True(DeviceAudio.WaitForClose(TimeSpan.FromSeconds(2)));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0.9, 5.0);
        Assert.True(mServer.CloseStarted);
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "timed out");
            Thread.Sleep(5);
        }
    }

    // A sound server stand-in: takes samples at the pace of real time while up, loses its clients when it goes.
    private sealed class FakeServer
    {
        private int mGeneration;
        private volatile bool mUp = true;

        public bool Up
        {
            get => mUp;
            set
            {
                if (!value)
                {
                    Interlocked.Increment(ref mGeneration);
                }

                mUp = value;
            }
        }

        public volatile bool Stuck;
        public volatile bool Hang;
        public volatile bool CloseStarted;
        public volatile float Peak;
        private long mSamples;
        private int mTries;

        public long Samples => Interlocked.Read(ref mSamples);

        public int Tries => Volatile.Read(ref mTries);

        public IAudioDevice NewDevice() => new Device(this);

        private sealed class Device(FakeServer server) : IAudioDevice
        {
            private readonly Stopwatch mClock = new();
            private int mGeneration;
            private long mTaken;
            private int mRate;

            public bool Open(int sampleRate, out string problem)
            {
                Interlocked.Increment(ref server.mTries);
                mGeneration = Volatile.Read(ref server.mGeneration);
                mRate = sampleRate;
                mClock.Start();
                problem = server.Up ? string.Empty : "connection refused";
                return server.Up;
            }

            public int Writable()
            {
                if (!server.Up || mGeneration != Volatile.Read(ref server.mGeneration))
                {
                    return -1;
                }

                // What has played since, plus a 50 ms queue.
                var due = (long)(mClock.Elapsed.TotalSeconds * mRate) + (mRate / 20) - mTaken;
                return server.Stuck ? 0 : (int)Math.Clamp(due, 0, mRate);
            }

            public void Write(ReadOnlySpan<float> samples)
            {
                mTaken += samples.Length;
                Interlocked.Add(ref server.mSamples, samples.Length);
                foreach (var s in samples)
                {
                    server.Peak = MathF.Max(server.Peak, MathF.Abs(s));
                }
            }

            public void Close()
            {
                server.CloseStarted = true;
                while (server.Hang)
                {
                    Thread.Sleep(10);
                }
            }
        }
    }
}
