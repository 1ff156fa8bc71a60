using System.Globalization;
using System.Text;
using Corvane;

/// <summary>
/// Asks before a key starts an advertisement. A click on an upgrade whose cash is short plays one at once, as the
/// button shows its ad badge under the finger; a key press may be a slip, so it asks first. Yes presses the
/// button as a click would, no does nothing. The question goes away by itself once it no longer holds (the cash
/// has come in meanwhile), so WATCH AD never spends cash.
/// </summary>
public class AdAskWindow : BaseWindowWrapper<AdAskWindow>
{
    /// <summary>The question, with the upgrade's caption.</summary>
    public const string TEXT = "Not enough cash for {0}. Watch an advertisement to get it for free?";

    private static readonly CompositeFormat sText = CompositeFormat.Parse(TEXT);

    public KQButton? btnYes;
    public KQButton? btnNo;
    public Engine.Text? txtDesc;

    private Action? mOnYes;
    private Func<bool>? mStillShort;
    private bool mBound;

    /// <summary>Opens the question for the upgrade of that caption; onYes runs once if the player says yes, and the window closes once stillShort says false.</summary>
    public void Ask(string caption, Action onYes, Func<bool>? stillShort = null)
    {
        mOnYes = onYes;
        mStillShort = stillShort;
        Util.SetText(txtDesc, string.Format(CultureInfo.InvariantCulture, sText, caption));
        WindowMgr.Instance.OpenWindow<AdAskWindow>();
    }

    public override void InitMsg()
    {
        if (mBound)
        {
            return;
        }

        mBound = true;
        btnYes?.onClick.AddListener(OnYesClick);
        btnNo?.onClick.AddListener(CloseWindow);
    }

    public override void OnPreClose()
    {
        base.OnPreClose();
        mOnYes = null;
        mStillShort = null;
    }

    public override void Update()
    {
        base.Update();
        if (hasOpen && mStillShort is { } stillShort && !stillShort())
        {
            CloseWindow();
        }
    }

    public void OnYesClick()
    {
        // Taken before closing, which forgets it.
        var yes = mOnYes;
        CloseWindow();
        yes?.Invoke();
    }
}
