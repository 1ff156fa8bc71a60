namespace Engine;

/// <summary>
/// A look-ahead peak limiter: no sample it lets out is louder than its ceiling. It delays the sound by a
/// millisecond and a half so the gain can come down smoothly before a peak instead of clipping it, and lets
/// the gain recover over a tenth of a second after it.
/// </summary>
public sealed class PeakLimiter
{
    private readonly float mCeiling;
    private readonly float[] mDelay;
    private readonly float[] mWanted;
    private readonly float[] mSmooth;
    private readonly float mRelease;
    private int mAt;
    private int mCutting;
    private float mHeld = 1f;
    private double mSmoothSum;

    /// <summary>Makes a limiter for a sample rate; the ceiling is a linear amplitude below 1.</summary>
    public PeakLimiter(int sampleRate, float ceiling)
    {
        if (sampleRate <= 0 || ceiling is <= 0f or > 1f)
        {
            throw new ArgumentOutOfRangeException(nameof(ceiling), "The sample rate must be positive and the ceiling from 0 to 1.");
        }

        mCeiling = ceiling;
        var lookahead = Math.Max(1, sampleRate * 3 / 2000);
        mDelay = new float[lookahead + 1];
        mWanted = new float[lookahead + 1];
        mSmooth = new float[lookahead + 1];
        Array.Fill(mWanted, 1f);
        Array.Fill(mSmooth, 1f);
        mSmoothSum = mSmooth.Length;
        mRelease = 1f - MathF.Exp(-1f / (0.1f * sampleRate));
    }

    /// <summary>Samples of delay between what goes in and what comes out.</summary>
    public int Latency => mDelay.Length - 1;

    /// <summary>The gain applied to the last sample, 1 when nothing is being held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits the samples in place; what comes out is what went in <see cref="Latency"/> samples before.</summary>
    public void Process(Span<float> samples)
    {
        var n = mDelay.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            if (!float.IsFinite(x))
            {
                x = 0f;
            }

            var size = MathF.Abs(x);
            var wanted = size > mCeiling ? mCeiling / size : 1f;

            // The lowest gain any sample in the window needs: the window spans the sample going out and all after it.
            if (mWanted[mAt] < 1f)
            {
                mCutting--;
            }

            mWanted[mAt] = wanted;
            if (wanted < 1f)
            {
                mCutting++;
            }

            var lowest = 1f;
            if (mCutting > 0)
            {
                foreach (var w in mWanted)
                {
                    lowest = MathF.Min(lowest, w);
                }
            }

            mHeld = MathF.Min(lowest, mHeld + ((1f - mHeld) * mRelease));

            // Averaging the held gain over the window ramps it down before a peak and never above what the peak needs.
            mSmoothSum += mHeld - mSmooth[mAt];
            mSmooth[mAt] = mHeld;
            var gain = (float)(mSmoothSum / n);
            var outgoing = mDelay[(mAt + 1) % n];
            mDelay[mAt] = x;
            mAt = (mAt + 1) % n;
            if (mAt == 0)
            {
                // Keeps the running sum from drifting over hours of rounding.
                mSmoothSum = 0;
                foreach (var s in mSmooth)
                {
                    mSmoothSum += s;
                }
            }

            Gain = gain;
            samples[i] = Math.Clamp(outgoing * gain, -mCeiling, mCeiling);
        }
    }
}
