namespace Engine;

/// <summary>
/// A sound device as <see cref="DeviceAudio"/> drives it from its own thread: opened, fed mono samples as
/// fast as it takes them, closed. One instance is opened once; a device that comes back is a new instance.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Opens the device for mono samples at the rate; false with the reason when there is none. It may wait, but briefly.</summary>
    bool Open(int sampleRate, out string problem);

    /// <summary>Samples the device takes now without waiting; negative once the device is gone for good.</summary>
    int Writable();

    /// <summary>Hands the device samples, no more than <see cref="Writable"/> said.</summary>
    void Write(ReadOnlySpan<float> samples);

    /// <summary>Lets the device go; it may hang on a dead server, so it is never called where waiting would hurt.</summary>
    void Close();
}
