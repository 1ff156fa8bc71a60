using Corvane;
using Engine;

/// <summary>An upgrade button paid with cash or, when cash is short, by watching a rewarded advertisement.</summary>
public class CommonBtn : Behaviour
{
    /// <summary>Placement of the rewarded advertisement that pays for the upgrade.</summary>
    public const string AD_NAME = "upgrade_commonlv";

    public KQButton? btnMain;
    public Text? txtDesc;
    public Text? txtSubDesc;
    public Text? txtCost;

    /// <summary>The coin beside the cost; hidden when the cost reads MAX.</summary>
    public GameObject? goCostIcon;

    /// <summary>Marks the advertisement option; shown while cash is short.</summary>
    public GameObject? goADInfo;

    /// <summary>The check result of the last refresh.</summary>
    public CheckResult mCheckResult;

    /// <summary>Raised with true when the advertisement paid for the action, false when cash pays.</summary>
    public UIEvent<bool> mCommonEvent;

    private bool mBound;

    public CommonBtn()
    {
        mCommonEvent = new UIEvent<bool>();
    }

    public override void Start()
    {
        Bind();
    }

    /// <summary>Shows the button for the action's check: hidden when locked, tappable on success or for an advertisement when cash is short.</summary>
    public void RefreshAD(CheckResult checkResult, bool forceDisableAD)
    {
        mCheckResult = checkResult;
        if (checkResult.mCheckStatus == CheckStatus.Fail_Locked)
        {
            gameObject.SetActive(false);
            return;
        }

        gameObject.SetActive(true);
        // Bound here too: a button first shown by this refresh may be tapped before its Start.
        Bind();
        var ad = checkResult.mCheckStatus == CheckStatus.Fail_CoinNotEnough;
        var interactable = ad || checkResult.mSuccess;
        var showAD = ad;
        if (forceDisableAD)
        {
            interactable = checkResult.mSuccess;
            showAD = false;
        }

        if (btnMain is not null)
        {
            btnMain.Interactable = interactable;
        }

        goADInfo?.SetActive(showAD);
    }

    /// <summary>A tap: counts it for the interstitial pacing, then pays by advertisement when cash is short, else raises the event.</summary>
    public void OnNormal()
    {
        GameCalls.CountUpgradeClick();

        if (mCheckResult.mCheckStatus == CheckStatus.Fail_CoinNotEnough)
        {
            DataMgr.Instance.ShowRewardAD(AD_NAME, SuccessAD);
        }
        else
        {
            mCommonEvent.Invoke(false);
        }

        DataMgr.Instance.LightImpact();
    }

    /// <summary>The advertisement was watched: the owner performs the action without charging cash.</summary>
    public void SuccessAD()
    {
        Debug.Log("SuccessAD");
        mCommonEvent.Invoke(true);
    }

    private void Bind()
    {
        if (mBound || btnMain is null)
        {
            return;
        }

        mBound = true;
        btnMain.onClick.AddListener(OnNormal);
    }
}
