using System.Globalization;
using System.Text;
using Corvane;

/// <summary>
/// Asks before a key starts an advertisement. A click on an upgrade whose cash is short plays one at once, as the
/// button shows its ad badge under the finger; a key press may be a slip, so it asks first. Yes presses the
/// button as a click would, no does nothing.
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
    private bool mBound;

    /// <summary>Opens the question for the upgrade of that caption; onYes runs once if the player says yes.</summary>
    public void Ask(string caption, Action onYes)
    {
        mOnYes = onYes;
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
    }

    public void OnYesClick()
    {
        // Taken before closing, which forgets it.
        var yes = mOnYes;
        CloseWindow();
        yes?.Invoke();
    }
}
