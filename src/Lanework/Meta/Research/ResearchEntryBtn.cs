using Corvane;
using Engine;
using Lanework;

/// <summary>The HUD's research button: opens the lab and shows how many items the player can buy now.</summary>
public class ResearchEntryBtn : Behaviour
{
    public KQButton? btnMain;
    public GameObject? redPoint;
    public Text? txtCount;

    private readonly CountDown mCountDown;
    private int mShownCount = -1;

    public ResearchEntryBtn()
    {
        mCountDown = new CountDown(0.5f, Refresh, "ResearchEntryBtn");
    }

    public override void Start()
    {
        if (!UpgradeMgr.HasInstance)
        {
            gameObject.SetActive(false);
            return;
        }

        btnMain?.onClick.AddListener(OnClick);
        Refresh();
    }

    // Cash changes all the time, so the count is checked twice a second.
    public override void Update() => mCountDown.Tick();

    public void OnClick() => UpgradeWindow.OpenWindow();

    public void Refresh()
    {
        var count = UpgradeMgr.HasInstance ? UpgradeMgr.Instance!.GetCanUpgradeCount(FactoryMgr.Instance.CurFacID) : 0;
        if (count == mShownCount)
        {
            return;
        }

        mShownCount = count;
        redPoint?.SetActive(count > 0);
        Util.SetText(txtCount, NumberText.Of(count));
    }
}
