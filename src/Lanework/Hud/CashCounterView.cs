using System.Numerics;
using Engine;

/// <summary>
/// The cash counter in the top bar: counts up to a gain over a short time, shows a spending at once and pulses when
/// a reward lands. A plain part of the HUD window, not a component, so the scene stays as the template built it.
/// </summary>
public sealed class CashCounterView(Func<MainTopView?> top)
{
    /// <summary>Seconds the counter takes to count up to a new sum.</summary>
    public const float CountTime = 0.35f;

    // A gain at least this share of the cash shown is a reward landing: the counter pulses.
    private const double PulseShare = 0.15;
    private const float PulseTime = 0.3f;

    private readonly NumberTextCache mCoinText = new();
    private double mCashFrom;
    private double mCashTo;
    private float mCashTime = -1f;
    private float mPulseTime = -1f;
    private Vector3 mCashScale = Vector3.One;

    /// <summary>The cash the counter shows now; NaN before its first count.</summary>
    public double Shown { get; private set; } = double.NaN;

    /// <summary>One frame of the count: follows the wallet's cash and writes the counter's label.</summary>
    public void Count()
    {
        var text = top()?.mCoinTxt;
        if (text is null)
        {
            return;
        }

        var actual = DataMgr.Instance.mKeyCoin.Val;
        if (double.IsNaN(Shown) || actual < Shown)
        {
            Shown = actual;
            mCashTo = actual;
            mCashTime = -1f;
        }
        else if (actual != mCashTo)
        {
            if (actual - Shown >= Math.Max(1d, Shown * PulseShare))
            {
                Pulse(text);
            }

            // A gain during a count moves its end, so steady earnings do not hold the counter back.
            if (mCashTime < 0f)
            {
                mCashFrom = Shown;
                mCashTime = 0f;
            }

            mCashTo = actual;
        }

        if (mCashTime >= 0f)
        {
            mCashTime += Time.UnscaledDeltaTime;
            var share = Math.Clamp(mCashTime / CountTime, 0f, 1f);
            // Eased out, so the number slows into its new value.
            var eased = 1f - ((1f - share) * (1f - share));
            Shown = share >= 1f ? mCashTo : mCashFrom + ((mCashTo - mCashFrom) * eased);
            if (share >= 1f)
            {
                mCashTime = -1f;
            }
        }

        HudText.Set(text, mCoinText.Short(Shown, true));

        if (mPulseTime >= 0f)
        {
            mPulseTime += Time.UnscaledDeltaTime;
            var p = Math.Clamp(mPulseTime / PulseTime, 0f, 1f);
            text.transform.LocalScale = mCashScale * (1f + (0.25f * MathF.Sin(MathF.PI * p)));
            if (p >= 1f)
            {
                mPulseTime = -1f;
            }
        }
    }

    private void Pulse(Text text)
    {
        if (mPulseTime < 0f)
        {
            mCashScale = text.transform.LocalScale;
        }

        mPulseTime = 0f;
    }
}
