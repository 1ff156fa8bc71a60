using Corvane;
using Engine;

/// <summary>The offer of the profit buff: shown while no profit buff runs.</summary>
public class ProfitBtn : Behaviour
{
    public KQButton? btnMain;
    public Text? txtDesc;
    public Text? txtLeftTime;

    private bool mBound;

    public override void Start()
    {
        if (!mBound && btnMain is not null)
        {
            mBound = true;
            btnMain.onClick.AddListener(OnNormal);
        }
    }

    /// <summary>Opens the flying-reward offer of the profit buff.</summary>
    public void OnNormal() => GameCalls.OpenFlyRewardWindow(FlyRewardType.Profit);

    /// <summary>Shown and tappable while the multiplier is 1, hidden while the buff runs.</summary>
    public void RefreshView()
    {
        if (DataMgr.Instance.QueryProfitMulti() == 1f)
        {
            gameObject.SetActive(true);
            if (btnMain is not null)
            {
                btnMain.Interactable = true;
            }

            txtDesc?.gameObject.SetActive(false);
            txtLeftTime?.gameObject.SetActive(false);
        }
        else
        {
            gameObject.SetActive(false);
        }
    }

    /// <summary>Does nothing: the offer shows no count-down.</summary>
    public void SetLeftTime(float secs)
    {
    }
}
