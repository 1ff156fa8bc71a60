using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop's sound devices: a stream on the PulseAudio (or PipeWire) server when libpulse is there, which
/// can be lost and opened again as the server comes and goes; else raylib's own device (ALSA and the rest),
/// tried once, as it can be opened only once per process. Everything runs on the sound thread of
/// <see cref="DeviceAudio"/>.
/// </summary>
public sealed class RaylibAudio : IAudioDevice
{
    // Samples per stream buffer of raylib's device: about 46 ms at the mix's rate.
    private const int STREAM_FRAMES = 2048;

    private static readonly object sGate = new();
    private static bool sRaylibTried;
    private static PulseAudioDevice? sLastPulse;

    private AudioStream mStream;
    private bool mOpen;

    private RaylibAudio()
    {
    }

    /// <summary>Makes the game's sound output for the desktop, feeding whichever device is there; the sound server lists it by name.</summary>
    public static DeviceAudio Create(string name) => new(() => NextDevice(name));

    // The server first, and again each time after it was lost; raylib's device once, when the server was not there.
    private static IAudioDevice? NextDevice(string name)
    {
        lock (sGate)
        {
            var serverMissing = sLastPulse is { Opened: false } || !PulseAudioDevice.Available;
            if (serverMissing && !sRaylibTried)
            {
                sRaylibTried = true;
                sLastPulse = null;
                return new RaylibAudio();
            }

            if (!PulseAudioDevice.Available)
            {
                return null;
            }

            sLastPulse = new PulseAudioDevice(name);
            return sLastPulse;
        }
    }

    public bool Open(int sampleRate, out string problem)
    {
        try
        {
            AlsaQuiet.Install();
            RL.SetAudioStreamBufferSizeDefault(STREAM_FRAMES);
            // raylib's own warning about a missing device would be a second line for the same news.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!RL.IsAudioDeviceReady())
            {
                problem = "no sound device";
                return false;
            }

            mOpen = true;
            mStream = RL.LoadAudioStream((uint)sampleRate, 32, 1);
            if (!RL.IsAudioStreamValid(mStream))
            {
                problem = "the sound device refused a stream";
                return false;
            }

            RL.PlayAudioStream(mStream);
            problem = string.Empty;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
    }

    public int Writable()
    {
        if (!RL.IsAudioDeviceReady())
        {
            return -1;
        }

        return RL.IsAudioStreamProcessed(mStream) ? STREAM_FRAMES : 0;
    }

    public unsafe void Write(ReadOnlySpan<float> samples)
    {
        fixed (float* data = samples)
        {
            RL.UpdateAudioStream(mStream, data, samples.Length);
        }
    }

    public void Close()
    {
        if (!mOpen)
        {
            return;
        }

        mOpen = false;
        if (RL.IsAudioStreamValid(mStream))
        {
            RL.UnloadAudioStream(mStream);
        }

        RL.CloseAudioDevice();
    }
}
