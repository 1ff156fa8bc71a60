namespace Engine.Tests.Audio;

/// <summary>The mix the device hears: fades, the mute, the voice limits and the limiter at the end.</summary>
public sealed class MixerTests
{
    private const int RATE = 8000;

    private static AudioClip Tone(string name, float seconds, float amplitude) =>
        new(name, RATE, [.. Enumerable.Range(0, (int)(seconds * RATE)).Select(i => amplitude * MathF.Sin(i * 2f * MathF.PI * 200f / RATE))]);

    // The loudest sample of each tenth of a second over the seconds rendered.
    private static float[] Peaks(AudioMixer mixer, float seconds)
    {
        var buffer = new float[RATE / 10];
        var peaks = new float[(int)Math.Round(seconds * 10)];
        for (var i = 0; i < peaks.Length; i++)
        {
            mixer.Render(buffer);
            peaks[i] = buffer.Max(MathF.Abs);
        }

        return peaks;
    }

    [Fact]
    public void MusicFadesInAndOutOverHalfASecondAndThenStops()
    {
        var mixer = new AudioMixer(RATE);
        mixer.PlayMusic(Tone("music", 1f, 0.5f), 1f);
        var rise = Peaks(mixer, 1f);
        Assert.InRange(rise[0], 0.02f, 0.15f);
        Assert.InRange(rise[2], 0.2f, 0.35f);
        Assert.All(rise[6..], p => Assert.InRange(p, 0.48f, 0.51f));

        mixer.StopMusic();
        var fall = Peaks(mixer, 0.7f);
        Assert.InRange(fall[0], 0.38f, 0.5f);
        Assert.InRange(fall[2], 0.15f, 0.32f);
        Assert.Equal(0f, fall[6]);
        Assert.False(mixer.MusicPlaying);

        // Started again while fading out, it comes back from where the fade was, without a jump.
        var again = Tone("music2", 1f, 0.5f);
        mixer.PlayMusic(again, 1f);
        Peaks(mixer, 1f);
        mixer.StopMusic();
        Peaks(mixer, 0.2f);
        mixer.PlayMusic(again, 1f);
        Assert.InRange(Peaks(mixer, 0.1f)[0], 0.28f, 0.42f);
    }

    [Fact]
    public void MutingFadesEverythingAwayAndUnmutingBringsTheMusicBack()
    {
        var mixer = new AudioMixer(RATE);
        mixer.PlayMusic(Tone("music", 1f, 0.5f), 1f);
        Peaks(mixer, 0.6f);
        mixer.SetMuted(true);
        mixer.PlayOneShot(Tone("fx", 0.4f, 0.5f), 1f, 1f);
        var muted = Peaks(mixer, 0.5f);
        Assert.All(muted[2..], p => Assert.Equal(0f, p));

        mixer.SetMuted(false);
        Assert.All(Peaks(mixer, 0.5f)[2..], p => Assert.InRange(p, 0.45f, 0.51f));
        Assert.True(mixer.MusicPlaying);
    }

    [Fact]
    public void TooManyCopiesOfOneEffectTakeOverTheOldestAndNothingClips()
    {
        var mixer = new AudioMixer(RATE);
        var fx = Tone("fx", 1f, 0.9f);
        for (var i = 0; i < AudioMixer.VoicesPerClip + 3; i++)
        {
            mixer.PlayOneShot(fx, 1f, 1f);
        }

        Assert.Equal(AudioMixer.VoicesPerClip, mixer.ActiveEffects);
        for (var i = 0; i < AudioMixer.MaxVoices + 5; i++)
        {
            mixer.PlayOneShot(Tone("other" + i, 1f, 0.9f), 1f, 1.5f);
        }

        Assert.Equal(AudioMixer.MaxVoices, mixer.ActiveEffects);

        // Two dozen effects at 0.9 sum far past full scale; what leaves the mixer stays under its ceiling.
        Assert.All(Peaks(mixer, 0.5f), p => Assert.InRange(p, 0.5f, AudioMixer.Ceiling));
        Assert.All(Peaks(mixer, 0.6f)[^1..], p => Assert.Equal(0f, p));
    }

    [Fact]
    public void TheLimiterLeavesQuietSoundAloneAndHoldsLoudSoundUnderItsCeiling()
    {
        var limiter = new PeakLimiter(RATE, 0.84f);
        var random = new System.Random(3);
        var quiet = Enumerable.Range(0, 4000).Select(_ => ((float)random.NextDouble() - 0.5f) * 1.6f).ToArray();
        var through = (float[])quiet.Clone();
        limiter.Process(through);
        Assert.Equal(quiet[..^limiter.Latency], through[limiter.Latency..]);

        // Loud bursts and lone spikes, a NaN among them: every sample out stays under the ceiling and is a number.
        var loud = Enumerable.Range(0, 20000).Select(i => i % 997 == 0 ? 3f : ((float)random.NextDouble() - 0.5f) * (i / 4000 % 2 == 0 ? 4f : 0.5f)).ToArray();
        loud[123] = float.NaN;
        limiter.Process(loud);
        Assert.All(loud, s => Assert.InRange(s, -0.84f, 0.84f));

        // A loud tone comes out as the same tone, quieter, not with its tops cut flat: the gain hardly moves within a wave.
        var tone = Tone("loud", 1f, 2f).Data.ToArray();
        var limited = (float[])tone.Clone();
        limiter.Process(limited);
        var gains = Enumerable.Range(RATE / 10, RATE / 2).Where(i => MathF.Abs(tone[i - limiter.Latency]) > 0.2f).Select(i => limited[i] / tone[i - limiter.Latency]).ToArray();
        Assert.InRange(gains.Min(), 0.4f, 0.42f);
        Assert.InRange(gains.Max() / gains.Min(), 1f, 1.05f);

        // After the loud part the gain comes back up within a fraction of a second.
        var after = Enumerable.Repeat(0.5f, RATE).ToArray();
        limiter.Process(after);
        Assert.Equal(1f, limiter.Gain, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void AVolumeSettingBecomesAGainOnADecibelScale(float setting, float gain)
    {
        Assert.Equal(gain, VolumeCurve.Gain(setting), 4);
    }

    [Fact]
    public void EveryVolumeStepIsTheSameNumberOfDecibels()
    {
        var decibels = Enumerable.Range(1, 9).Select(i => 20 * MathF.Log10(VolumeCurve.Gain((i + 1) / 10f) / VolumeCurve.Gain(i / 10f))).ToArray();
        Assert.All(decibels, d => Assert.Equal(VolumeCurve.RangeDb / 10f, d, 2));
        Assert.Equal(-VolumeCurve.RangeDb * 0.9f, 20 * MathF.Log10(VolumeCurve.Gain(0.1f)), 2);
    }
}
