/*
 * Takes one RaylibAudio through opening, one-shots, music and disposal, and passes when no call
 * throws, whether or not the machine has a device.
 */
using Engine;
using Engine.Raylib;

namespace Lanework.Tests.Desktop;

/// <summary>The desktop audio output, on whatever device this machine has (often none).</summary>
[Collection("Global")]
public sealed class RaylibAudioTests
{
    [Fact]
    public void WithOrWithoutADeviceItOpensQuicklyAndEveryCallIsSafe()
    {
        var log = new CaptureLogSink();
        Debug.AddSink(log);
        var clip = new AudioClip("beep", 22050, [.. Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.3f) * 0.5f)]);
        var audio = new RaylibAudio();
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            var ready = audio.Open();
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "opening the audio device waited " + clock.Elapsed);
            // The returned result and the property must agree, since either may be what a caller
            // relies on.
            Assert.Equal(ready, audio.Ready);
            Assert.Single(log.Entries, e => e.Message is "Audio device opened" or "No audio device: the game runs silently");

            // Two plays more than a clip has voices, so the case of no voice left is met too.
            for (var i = 0; i < RaylibAudio.VoicesPerClip + 2; i++)
            {
                audio.PlayOneShot(clip, 0.5f, 1.1f);
            }

            audio.PlayOneShot(new AudioClip("empty", 22050, []), 1f, 1f);
            audio.PlayMusic(clip, 0.4f);
            audio.Update();
            audio.SetMusicVolume(0.1f);
            audio.StopMusic();
            // Stops again with no music playing, which must do nothing.
            audio.StopMusic();
        }
        finally
        {
            audio.Dispose();
            // A second Dispose must be harmless.
            audio.Dispose();
            Debug.RemoveSink(log);
        }
    }
}
