/*
 * Plays mono float samples through libpulse's threaded main loop, whose functions are looked up at
 * run time, so a machine without the library simply gets no device. A caller runs Open, then asks
 * Writable for room and passes that many samples to Write, and ends with Close, which also
 * releases whatever a failed Open had made. The library runs its own thread between start and
 * stop, so once that thread exists the context and stream are touched only while holding the
 * loop's lock. Loss of the server is reported by -1 from Writable or an exception from Write.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// A playback stream on the PulseAudio (or PipeWire) sound server through libpulse, driven by polling from
/// the sound thread: no callback ever runs managed code on the library's thread. A server that dies shows as
/// a failed context at once, so the stream reports itself gone and a new one can be tried later. The server is
/// never started by the game (no autospawn).
/// </summary>
/// <param name="name">How the sound server lists the stream: the window's title.</param>
internal sealed unsafe class PulseAudioDevice(string name) : IAudioDevice
{
    // libpulse's values: float32 little-endian samples, context and stream states, flags.
    private const int SAMPLE_FLOAT32LE = 5;
    private const int CONTEXT_READY = 4;
    private const int CONTEXT_FAILED = 5;
    private const int CONTEXT_TERMINATED = 6;
    /// <summary>
    /// Stream states are numbered apart from context states: 4 means ready for a context but
    /// terminated for a stream, so the two sets must not be mixed.
    /// </summary>
    private const int STREAM_READY = 2;
    private const int STREAM_FAILED = 3;
    private const int STREAM_TERMINATED = 4;
    private const int CONTEXT_NOAUTOSPAWN = 1;
    private const int STREAM_ADJUST_LATENCY = 0x2000;

    // How long connecting may take before the server counts as not there.
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Loading is tried once per process and a null result is kept too, so a library installed
    /// later is not noticed until a restart.
    /// </summary>
    private static readonly Lazy<Api?> sApi = new(Load);

    /// <summary>
    /// These three are native handles, with 0 for not made; Close relies on that to release only
    /// what exists.
    /// </summary>
    private nint mLoop;
    private nint mContext;
    private nint mStream;
    /// <summary>
    /// Tells Close whether the loop's thread was started and so has to be stopped before the loop
    /// is freed.
    /// </summary>
    private bool mStarted;

    /// <summary>True once the stream was opened on a server.</summary>
    public bool Opened { get; private set; }

    /// <summary>True when libpulse can be loaded on this machine.</summary>
    public static bool Available => sApi.Value is not null;

    /// <summary>
    /// Goes from loop to context to stream, each step needing the one before. It blocks the caller
    /// while it waits, up to about two seconds for the context and two more for the stream. On
    /// false, the handles made so far stay in the fields for Close.
    /// </summary>
    public bool Open(int sampleRate, out string problem)
    {
        var api = sApi.Value;
        if (api is null)
        {
            problem = "libpulse is not installed";
            return false;
        }

        mLoop = api.MainloopNew();
        if (mLoop == 0)
        {
            problem = "libpulse could not start";
            return false;
        }

        // One native string names both the context and the stream, so it is freed only after both
        // have been made, on success or failure alike.
        var label = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            mContext = api.ContextNew(api.MainloopGetApi(mLoop), label);
            // The tests run left to right: a missing context is never connected, and the loop's
            // thread starts last, which is why these calls need no lock. Server 0 means the
            // default one.
            if (mContext == 0 || api.ContextConnect(mContext, 0, CONTEXT_NOAUTOSPAWN, 0) < 0 || api.MainloopStart(mLoop) < 0)
            {
                problem = "no sound server";
                return false;
            }

            mStarted = true;
            if (!WaitFor(() => api.ContextGetState(mContext), CONTEXT_READY, CONTEXT_FAILED, CONTEXT_TERMINATED))
            {
                problem = "no sound server answered";
                return false;
            }

            // With one channel a frame is a single float, which is why the rest of the class
            // converts between samples and bytes with sizeof(float) alone.
            var format = new SampleFormat { Format = SAMPLE_FLOAT32LE, Rate = (uint)sampleRate, Channels = 1 };

            // About 50 ms queued at the server: short enough that a press sounds at once, long enough for a slow moment of the feeder.
            var queued = (uint)(sampleRate / 20 * sizeof(float));
            // Sizes are in bytes: at 48000 Hz the target is 48000 / 20 * 4 = 9600, and the server
            // asks for more in pieces of at least 2400. uint.MaxValue leaves a field to the
            // server's default.
            var attr = new BufferAttr { MaxLength = uint.MaxValue, TLength = queued, PreBuf = uint.MaxValue, MinReq = queued / 4, FragSize = uint.MaxValue };
            api.MainloopLock(mLoop);
            try
            {
                mStream = api.StreamNew(mContext, label, &format, 0);
                if (mStream == 0 || api.StreamConnectPlayback(mStream, 0, &attr, STREAM_ADJUST_LATENCY, 0, 0) < 0)
                {
                    problem = "the sound server refused a stream";
                    return false;
                }
            }
            finally
            {
                // Released before the wait below, because the loop's thread needs the lock to move
                // the stream on to ready.
                api.MainloopUnlock(mLoop);
            }

            if (!WaitFor(() => api.StreamGetState(mStream), STREAM_READY, STREAM_FAILED, STREAM_TERMINATED))
            {
                problem = "the sound server did not open a stream";
                return false;
            }

            problem = string.Empty;
            // Stays true after Close: RaylibAudio reads it to tell a server that was lost, which
            // is tried again, from one that never answered.
            Opened = true;
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(label);
        }
    }

    /// <summary>
    /// Answers in samples, not bytes: 0 when the queue is full, -1 when the context or stream is
    /// gone. Needs a successful Open first.
    /// </summary>
    public int Writable()
    {
        var api = sApi.Value!;
        api.MainloopLock(mLoop);
        try
        {
            var context = api.ContextGetState(mContext);
            var stream = api.StreamGetState(mStream);
            if (context is CONTEXT_FAILED or CONTEXT_TERMINATED || stream is STREAM_FAILED or STREAM_TERMINATED)
            {
                return -1;
            }

            // The library reports an error as the largest nuint, which must be caught before the
            // division turns it into a huge count. Otherwise 9600 free bytes give 2400 samples.
            var bytes = api.StreamWritableSize(mStream);
            return bytes == nuint.MaxValue ? -1 : (int)Math.Min(bytes / sizeof(float), int.MaxValue);
        }
        finally
        {
            api.MainloopUnlock(mLoop);
        }
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        var api = sApi.Value!;
        api.MainloopLock(mLoop);
        try
        {
            fixed (float* data = samples)
            {
                // With no free callback, libpulse copies the data during the call, so the span
                // need stay pinned only until it returns. The last two zeros append right after
                // what was written before.
                if (api.StreamWrite(mStream, data, (nuint)(samples.Length * sizeof(float)), 0, 0, 0) < 0)
                {
                    throw new IOException("the sound server took no more sound");
                }
            }
        }
        finally
        {
            api.MainloopUnlock(mLoop);
        }
    }

    /// <summary>
    /// Takes things down in the reverse order of Open. A second call returns at once, since the
    /// loop handle is 0 by then.
    /// </summary>
    public void Close()
    {
        var api = sApi.Value;
        if (api is null || mLoop == 0)
        {
            return;
        }

        api.MainloopLock(mLoop);
        if (mStream != 0)
        {
            api.StreamDisconnect(mStream);
            api.StreamUnref(mStream);
            mStream = 0;
        }

        if (mContext != 0)
        {
            api.ContextDisconnect(mContext);
            api.ContextUnref(mContext);
            mContext = 0;
        }

        // Stopping waits for the loop's thread to end, and that thread needs the lock, so stopping
        // while still holding it would deadlock.
        api.MainloopUnlock(mLoop);
        if (mStarted)
        {
            api.MainloopStop(mLoop);
        }

        api.MainloopFree(mLoop);
        mLoop = 0;
    }

    // Polls a state under the loop's lock until it is ready, failed or the time is up.
    private bool WaitFor(Func<int> state, int ready, int failed, int terminated)
    {
        var api = sApi.Value!;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < ConnectTimeout)
        {
            api.MainloopLock(mLoop);
            int now;
            try
            {
                now = state();
            }
            finally
            {
                api.MainloopUnlock(mLoop);
            }

            if (now == ready)
            {
                return true;
            }

            if (now == failed || now == terminated)
            {
                return false;
            }

            // Sleeps with the lock released, so the loop's thread can handle the server's replies
            // between polls.
            Thread.Sleep(5);
        }

        return false;
    }

    /// <summary>
    /// Null on systems other than Linux, without the library, or when it lacks one of the functions
    /// looked up in Api.
    /// </summary>
    private static Api? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libpulse.so.0", out var lib))
        {
            return null;
        }

        try
        {
            return new Api(lib);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Passed to C by pointer, so field order and widths must match libpulse's sample
    /// specification.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct SampleFormat
    {
        public int Format;
        public uint Rate;
        public byte Channels;
    }

    /// <summary>
    /// Also read directly by C: five 32-bit byte counts in this order. FragSize matters only for
    /// recording.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct BufferAttr
    {
        public uint MaxLength;
        public uint TLength;
        public uint PreBuf;
        public uint MinReq;
        public uint FragSize;
    }

    /// <summary>
    /// Each field is looked up when the object is made, and the first missing export throws, so an
    /// Api that exists is complete. Nothing checks the signatures against the library: a wrong
    /// parameter type here corrupts the call instead of failing to compile.
    /// </summary>
    private sealed class Api(nint lib)
    {
        public readonly delegate* unmanaged<nint> MainloopNew = (delegate* unmanaged<nint>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_new");
        public readonly delegate* unmanaged<nint, nint> MainloopGetApi = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_get_api");
        public readonly delegate* unmanaged<nint, int> MainloopStart = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_start");
        public readonly delegate* unmanaged<nint, void> MainloopStop = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_stop");
        public readonly delegate* unmanaged<nint, void> MainloopFree = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_free");
        public readonly delegate* unmanaged<nint, void> MainloopLock = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_lock");
        public readonly delegate* unmanaged<nint, void> MainloopUnlock = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_threaded_mainloop_unlock");
        public readonly delegate* unmanaged<nint, nint, nint> ContextNew = (delegate* unmanaged<nint, nint, nint>)NativeLibrary.GetExport(lib, "pa_context_new");
        public readonly delegate* unmanaged<nint, nint, int, nint, int> ContextConnect = (delegate* unmanaged<nint, nint, int, nint, int>)NativeLibrary.GetExport(lib, "pa_context_connect");
        public readonly delegate* unmanaged<nint, int> ContextGetState = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "pa_context_get_state");
        public readonly delegate* unmanaged<nint, void> ContextDisconnect = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_context_disconnect");
        public readonly delegate* unmanaged<nint, void> ContextUnref = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_context_unref");
        public readonly delegate* unmanaged<nint, nint, SampleFormat*, nint, nint> StreamNew = (delegate* unmanaged<nint, nint, SampleFormat*, nint, nint>)NativeLibrary.GetExport(lib, "pa_stream_new");
        public readonly delegate* unmanaged<nint, nint, BufferAttr*, int, nint, nint, int> StreamConnectPlayback = (delegate* unmanaged<nint, nint, BufferAttr*, int, nint, nint, int>)NativeLibrary.GetExport(lib, "pa_stream_connect_playback");
        public readonly delegate* unmanaged<nint, int> StreamGetState = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "pa_stream_get_state");
        public readonly delegate* unmanaged<nint, nuint> StreamWritableSize = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(lib, "pa_stream_writable_size");
        public readonly delegate* unmanaged<nint, void*, nuint, nint, long, int, int> StreamWrite = (delegate* unmanaged<nint, void*, nuint, nint, long, int, int>)NativeLibrary.GetExport(lib, "pa_stream_write");
        public readonly delegate* unmanaged<nint, int> StreamDisconnect = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "pa_stream_disconnect");
        public readonly delegate* unmanaged<nint, void> StreamUnref = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(lib, "pa_stream_unref");
    }
}
