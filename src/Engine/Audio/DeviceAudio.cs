using System.Diagnostics;

namespace Engine;

/// <summary>
/// The game's sound on a real device: an <see cref="AudioMixer"/> fed to the device by a thread of its own, so
/// nothing the game's thread does ever waits on it. When the device goes (the sound server died or hangs) it
/// says so once in the log, the game goes on silently, and a new device is tried every second until one opens.
/// Closing never waits on a device for longer than it is given.
/// </summary>
public sealed class DeviceAudio : IAudioOutput, IDisposable
{
    /// <summary>Samples per second of the mix.</summary>
    public const int SampleRate = 44100;

    private static readonly List<DeviceAudio> sClosing = [];

    private readonly Func<IAudioDevice?> mNextDevice;
    private readonly EngineContext mContext;
    private readonly TimeSpan mRetry;
    private readonly TimeSpan mStall;
    private readonly Thread mThread;
    private readonly ManualResetEventSlim mClosed = new();
    private readonly float[] mBuffer = new float[SampleRate / 20];
    private volatile bool mClosing;
    private volatile bool mPlaying;
    private int mOpens;
    private bool mToldSilent;

    /// <summary>
    /// Starts feeding devices made by the function (null when there is none to try). A device is tried again
    /// after the retry time, and counts as gone once it has taken nothing for the stall time.
    /// </summary>
    public DeviceAudio(Func<IAudioDevice?> nextDevice, TimeSpan? retry = null, TimeSpan? stall = null)
    {
        mNextDevice = nextDevice ?? throw new ArgumentNullException(nameof(nextDevice));
        mContext = EngineContext.Current;
        mRetry = retry ?? TimeSpan.FromSeconds(1);
        mStall = stall ?? TimeSpan.FromSeconds(2);
        Mixer = new AudioMixer(SampleRate);
        mThread = new Thread(Feed) { IsBackground = true, Name = "Sound" };
        mThread.Start();
    }

    /// <summary>What is mixed for the device.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>True while a device is open and playing the mix.</summary>
    public bool Playing => mPlaying;

    /// <summary>Devices opened so far; more than one means the sound came back after it was lost.</summary>
    public int Opens => Volatile.Read(ref mOpens);

    /// <summary>
    /// Waits, up to the deadline in all, for every output being closed to let its device go; false when one is
    /// still hanging. Its thread never keeps the process alive.
    /// </summary>
    public static bool WaitForClose(TimeSpan deadline)
    {
        DeviceAudio[] closing;
        lock (sClosing)
        {
            closing = [.. sClosing];
        }

        var clock = Stopwatch.StartNew();
        foreach (var audio in closing)
        {
            var left = deadline - clock.Elapsed;
            if (left <= TimeSpan.Zero || !audio.mClosed.Wait(left))
            {
                return false;
            }
        }

        return true;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (mPlaying)
        {
            Mixer.PlayOneShot(clip, volume, pitch);
        }
    }

    public void PlayMusic(AudioClip clip, float volume) => Mixer.PlayMusic(clip, volume);

    public void SetMusicVolume(float volume) => Mixer.SetMusicVolume(volume);

    public void StopMusic() => Mixer.StopMusic();

    public void SetMuted(bool muted) => Mixer.SetMuted(muted);

    /// <summary>Asks the thread to let the device go and returns at once; <see cref="WaitForClose"/> waits for it.</summary>
    public void BeginClose()
    {
        if (mClosing)
        {
            return;
        }

        lock (sClosing)
        {
            sClosing.Add(this);
        }

        mClosing = true;
    }

    /// <summary>Closes the device, waiting for it no more than a second.</summary>
    public void Dispose()
    {
        BeginClose();
        mClosed.Wait(TimeSpan.FromSeconds(1));
    }

    private void Feed()
    {
        IAudioDevice? device = null;
        var clock = Stopwatch.StartNew();
        var nextTry = TimeSpan.Zero;
        var lastTaken = TimeSpan.Zero;
        try
        {
            while (!mClosing)
            {
                if (device is null)
                {
                    if (clock.Elapsed < nextTry)
                    {
                        Thread.Sleep(20);
                        continue;
                    }

                    device = TryOpen();
                    nextTry = clock.Elapsed + mRetry;
                    lastTaken = clock.Elapsed;
                    continue;
                }

                string? lost = null;
                try
                {
                    var writable = device.Writable();
                    if (writable < 0)
                    {
                        lost = "the sound server went away";
                    }
                    else if (writable == 0)
                    {
                        if (clock.Elapsed - lastTaken > mStall)
                        {
                            lost = "it has taken no sound for " + mStall.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s";
                        }
                        else
                        {
                            Thread.Sleep(4);
                        }
                    }
                    else
                    {
                        var samples = mBuffer.AsSpan(0, Math.Min(writable, mBuffer.Length));
                        Mixer.Render(samples);
                        device.Write(samples);
                        lastTaken = clock.Elapsed;
                    }
                }
                catch (Exception e)
                {
                    lost = e.Message;
                }

                if (lost is not null)
                {
                    mPlaying = false;
                    Log(LogLevel.Warning, "The sound device was lost (" + lost + "): the game goes on silently and tries again every " + mRetry.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s");
                    LetGo(device);
                    device = null;
                    mToldSilent = true;
                    nextTry = clock.Elapsed + mRetry;
                }
            }
        }
        finally
        {
            mPlaying = false;
            if (device is not null)
            {
                // On its own thread, so a device that hangs as it closes keeps nobody waiting past their deadline.
                var closing = LetGo(device);
                closing.Join(TimeSpan.FromSeconds(1));
            }

            mClosed.Set();
            lock (sClosing)
            {
                sClosing.Remove(this);
            }
        }
    }

    private IAudioDevice? TryOpen()
    {
        IAudioDevice? device = null;
        string problem;
        try
        {
            device = mNextDevice();
            problem = device is null ? "there is none" : string.Empty;
            if (device is not null && device.Open(SampleRate, out problem))
            {
                var again = Interlocked.Increment(ref mOpens) > 1;
                Mixer.Resume();
                mPlaying = true;
                mToldSilent = false;
                Log(LogLevel.Info, again ? "The sound is back: the audio device opened again" : "Audio device opened");
                return device;
            }
        }
        catch (Exception e)
        {
            problem = e.Message;
        }

        if (device is not null)
        {
            LetGo(device);
        }

        // Said once: a machine with no sound at all tries again quietly.
        if (!mToldSilent)
        {
            mToldSilent = true;
            Log(LogLevel.Info, "No audio device (" + problem + "): the game runs silently");
        }

        return null;
    }

    private static Thread LetGo(IAudioDevice device)
    {
        var thread = new Thread(() =>
        {
            try
            {
                device.Close();
            }
            catch (Exception)
            {
                // A device that fails to close is gone all the same.
            }
        })
        { IsBackground = true, Name = "Sound close" };
        thread.Start();
        return thread;
    }

    private void Log(LogLevel level, string message)
    {
        using (mContext.Enter())
        {
            if (level == LogLevel.Warning)
            {
                Debug.LogWarning(message);
            }
            else
            {
                Debug.Log(message);
            }
        }
    }
}
