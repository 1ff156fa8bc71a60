using Corvane;

/// <summary>The second question before progress is wiped: it names what is lost; the big button goes back, only the small red one goes on.</summary>
public class ResetProgressWindow : BaseWindowWrapper<ResetProgressWindow>
{
    public const string TEXT = "Everything you have built is lost for good: cash, diamonds, every world with its heroes and tracks, research, missions, achievements and play time. Your settings stay.";

    public KQButton? btnYes;
    public KQButton? btnNo;

    private bool mBound;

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

    public void OnYesClick()
    {
        CloseWindow();
        WindowMgr.Instance.CloseWindow(nameof(SettingsWindow));
        ProgressReset.Ask();
    }
}
