using Corvane;
using Engine;

/// <summary>The floating earnings text over a hero that passed a checkpoint: "+" and the amount, gone after 2 s.</summary>
public sealed class FxEarnProxy : Behaviour
{
    /// <summary>Seconds a text shows before it goes back to the pool.</summary>
    public const float ShowTime = 2f;

    // Earnings repeat (one amount per hero level), so their texts are made once.
    private const int TextCacheLimit = 256;
    private static readonly Dictionary<double, string> sTexts = [];

    public string mPreStr = "+";
    public TextMesh? txtEarn;
    public FxEarnOnClear? OnClear;

    // The running timer, or null; the one timer object is kept for the next show.
    private CountDown? mDelayRoutine;
    private CountDown? mTimer;
    private bool mInPool;

    /// <summary>Seconds the text has shown, or -1 while it is not showing.</summary>
    public float ShownTime => mDelayRoutine?.CurTime ?? -1f;

    /// <summary>The text for an amount: the prefix directly followed by its short form with decimals.</summary>
    public static string EarnText(string preStr, double gain)
    {
        if (preStr != "+")
        {
            return preStr + Util.ShortStr(gain, true);
        }

        if (!sTexts.TryGetValue(gain, out var text))
        {
            if (sTexts.Count >= TextCacheLimit)
            {
                sTexts.Clear();
            }

            text = preStr + Util.ShortStr(gain, true);
            sTexts[gain] = text;
        }

        return text;
    }

    public override void Awake()
    {
        txtEarn = GetComponentInChildren<TextMesh>(true);
        mTimer = new CountDown(ShowTime, ClearData, "FxEarn");
    }

    /// <summary>Shows the amount and starts the 2 s timer; <paramref name="clearAction"/> hears when the text clears.</summary>
    public void SetData(double gain, FxEarnOnClear? clearAction)
    {
        OnClear = clearAction;
        if (txtEarn is not null)
        {
            txtEarn.Text = EarnText(mPreStr, gain);
        }

        mInPool = false;
        gameObject.SetActive(true);
        mTimer ??= new CountDown(ShowTime, ClearData, "FxEarn");
        mTimer.Reset();
        mDelayRoutine = mTimer;
    }

    /// <summary>Stops the timer, gives the text back to the pool under its holder and tells the owner.</summary>
    public void ClearData()
    {
        mDelayRoutine = null;

        // A second clear must not put the same object in the pool twice.
        if (mInPool)
        {
            return;
        }

        mInPool = true;
        ObjectPool.Instance.Recycle(gameObject, true);
        OnClear?.HideEarn(this);
    }

    public override void Update() => mDelayRoutine?.Tick();
}
